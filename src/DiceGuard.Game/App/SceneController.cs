using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.App;

/// <summary>
/// Switches between lobby and battle through the transit scene, and carries out a requested change
/// in the transit scene's first frame. Keys "1" and "2" jump straight to the lobby or the battle,
/// unless a text field is taking the keys.
/// </summary>
public sealed class SceneController : Behaviour
{
    public string sceneName = "";
    public string next_SceneName = "";
    public bool Next_go;

    private string ActiveSceneName => Scenes.ActiveScene.Name;

    protected override void Awake()
    {
        Next_go = false;
        sceneName = ActiveSceneName;
    }

    protected override void Update()
    {
        if (!string.IsNullOrEmpty(next_SceneName) && !Next_go && ActiveSceneName == SceneNames.Transit)
        {
            Next_go = true;
            sceneName = ActiveSceneName;
            SceneChange();
        }

        // Typing a nickname is not pressing a developer key.
        if (EventSystem.Of(Runtime)?.TextFocus is not null)
        {
            return;
        }

        if (Keyboard.GetKeyDown(Key.Alpha1))
        {
            JumpTo(SceneNames.Lobby);
        }
        else if (Keyboard.GetKeyDown(Key.Alpha2))
        {
            JumpTo(SceneNames.Battle);
        }
    }

    public void SceneChange()
    {
        switch (ActiveSceneName)
        {
            case SceneNames.Title:
                Scenes.LoadScene(SceneNames.Lobby);
                break;
            case SceneNames.Lobby or SceneNames.Battle:
                Scenes.LoadScene(SceneNames.Transit);
                break;
            case SceneNames.Transit when next_SceneName == SceneNames.Lobby:
                Next_go = false;
                next_SceneName = "";
                Scenes.LoadScene(SceneNames.Lobby);
                break;
            case SceneNames.Transit when next_SceneName == SceneNames.Battle:
                Next_go = false;
                next_SceneName = "";
                Find.Find_gameobject(SceneNames.TitleObject)?.SetActive(false);
                Scenes.LoadScene(SceneNames.Battle);
                break;
        }
    }

    /// <summary>A developer jump straight to the scene, at full speed even from a paused battle.</summary>
    private void JumpTo(string scene)
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(scene);
    }
}
