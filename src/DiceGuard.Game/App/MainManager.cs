using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;
using DiceGuard.Game.Device;

namespace DiceGuard.Game.App;

/// <summary>
/// The boot object: it survives every scene load, owns the data store, the scene switcher, the
/// dice pictures and the store version check, loads all data once, and leaves the title screen
/// after two seconds.
/// </summary>
public sealed class MainManager : Singleton<MainManager>
{
    public DataManager dataManager = null!;
    public SceneController sceneController = null!;
    public DiceInfoManager diceInfoManager = null!;

    private const float TitleSeconds = 2f;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();

        // Made here, not by the title scene, so a game started in any scene checks its version once.
        GameObject.AddComponent<CVersionCheckMgr>();
        DateLoad();
        if (Scenes.ActiveScene.Name == SceneNames.Title)
        {
            Invoke(LeaveTitle, TitleSeconds);
        }
    }

    public void DateLoad()
    {
        if (Transform.ChildCount == 0)
        {
            new GameObject("DataManager", Transform).AddComponent<DataManager>();
            new GameObject("SceneController", Transform).AddComponent<SceneController>();
            new GameObject("DiceInfoManager", Transform).AddComponent<DiceInfoManager>();
        }

        dataManager = Transform.GetChild(0).GameObject.GetComponent<DataManager>()!;
        sceneController = Transform.GetChild(1).GameObject.GetComponent<SceneController>()!;
        diceInfoManager = Transform.GetChild(2).GameObject.GetComponent<DiceInfoManager>()!;

        dataManager.DiceData_load();
        Debug.Log("DiceData_load");
        dataManager.EnemyDate_load();
        Debug.Log("EnemyDate_load");
        dataManager.SkillData_load();
        Debug.Log("SkillData_load");
        dataManager.StageData_load();
        Debug.Log("StageData_load");
        dataManager.LevelupFata_load();
        Debug.Log("LevelupFata_load");
        dataManager.ShopItemData_load();
        Debug.Log("ShopItemData_load");
        dataManager.OptionData_load();
        Debug.Log("OptionData_load");
        dataManager.UserDate_load();
    }

    public void Next_Scene() => sceneController.SceneChange();

    // A developer key may have left the title already; that scene must not then be sent on to transit.
    private void LeaveTitle()
    {
        if (Scenes.ActiveScene.Name == SceneNames.Title)
        {
            Next_Scene();
        }
    }
}
