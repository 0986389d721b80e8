using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Battle;

/// <summary>One power-up button of the HUD: takes the payment, shows level and cost, raises the level.</summary>
public sealed class Dice_upgrade : Behaviour
{
    private const int FirstCost = 100;

    // "Lv." and any whole number.
    private const int LevelTextLength = 14;

    public Game_Manager game_Manager = null!;
    public Text level_text = null!;
    public int max_upgradeLevel;
    public int upgradeLevel;
    public Text upgrade_crystal_text = null!;
    public int upgrade_crystal;
    public int dice_number;
    public string? dice_name;
    public Sprite? dice_sprite;
    public Image Back_img = null!;

    /// <summary>Level 1 at the first cost, with the dice's picture on the button and on its back.</summary>
    public void Init_upgrade()
    {
        upgradeLevel = 1;
        upgrade_crystal = FirstCost;
        level_text = Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        upgrade_crystal_text = Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        ShowLevelAndCost();

        GetComponent<Image>()!.Sprite = dice_sprite;
        Back_img = Transform.Parent!.GameObject.GetComponent<Image>()!;
        Back_img.Sprite = dice_sprite;
    }

    /// <summary>Buys the next level when there is one and the crystals cover it; otherwise nothing happens.</summary>
    public void Upgrade_button()
    {
        if (upgradeLevel >= max_upgradeLevel)
        {
            return;
        }

        var left = game_Manager.Crystal - upgrade_crystal;
        if (left < 0)
        {
            return;
        }

        // The buttons are judged against the costs before this one doubles.
        game_Manager.Crystal = left;
        upgradeLevel++;
        upgrade_crystal *= 2;
        ShowLevelAndCost();
        game_Manager.upgradeManager.dice_upgrade_button(dice_number, upgradeLevel);
        game_Manager.Tally.PoweredUp();

        if (upgradeLevel == max_upgradeLevel)
        {
            ShowFinished();
            level_text.text = "Max";
            upgrade_crystal_text.text = "";
        }
    }

    /// <summary>Whether the top level is reached: the button shows it is finished and takes no clicks.</summary>
    public bool IsFinished => upgradeLevel >= max_upgradeLevel;

    /// <summary>
    /// Full and undimmed, so it reads as finished and not as waiting for crystals; disabled, so it takes no
    /// clicks. The crystal count leaves a finished button alone.
    /// </summary>
    private void ShowFinished()
    {
        var button = GetComponent<Button>()!;
        button.Interactable = true;
        button.Enabled = false;
        GetComponent<Image>()!.FillAmount = 1f;
    }

    private void ShowLevelAndCost()
    {
        var level = new CharWriter(stackalloc char[LevelTextLength]);
        level.Append("Lv.");
        level.Append(upgradeLevel);
        level_text.SetText(level.Written);
        upgrade_crystal_text.SetNumber(upgrade_crystal);
    }
}
