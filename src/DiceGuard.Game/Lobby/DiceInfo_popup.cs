/*
 * Shows one dice kind and, if the player owns it, lets its level be raised. Init_diceInfo_popup
 * has to run first, since it finds widgets and hooks up the buttons. Open_diceInfo_popup then
 * blanks everything, looks up the kind and lets ShowOwned and ShowSkills write their parts.
 * ShowOwned leaves user_index, exp, max_exp and lv_gold behind for OnLevelUp_button, which
 * therefore ends by opening the popup again to refresh them. The user record belongs to
 * MenuManager; it is changed in place and saved through there.
 */
using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// One dice kind in detail: picture, name, description, rating, targeting, power, speed, skills,
/// and for an owned dice its level, its cards against the next level's need and that level's gold
/// cost. The level-up spends both; the swap button enters swap mode.
/// </summary>
public sealed class DiceInfo_popup : Behaviour
{
    public MenuManager menuManager = null!;
    public Button add_button = null!;
    public Button levelUp_button = null!;
    public Text lvUpGold_text = null!;
    public Image dice_img = null!;
    public Text dice_name = null!;
    public Text dice_info = null!;
    public Text lv_text = null!;
    public Text exp_text = null!;
    public Text dice_rating = null!;
    public Text dice_targetTypeName = null!;
    public Text dice_power = null!;
    public Text dice_speed = null!;
    public Text dice_skill01 = null!;
    public Text dice_skill02 = null!;
    /// <summary>
    /// Position in UserUnitData_list as found by the last ShowOwned, or -1 when the dice is not
    /// owned; it must not be used as an index before HasNextLevel has been checked.
    /// </summary>
    public int user_index;
    public int dice_index;
    public bool is_user;
    /// <summary>
    /// Cards the next level needs; 0 once the level table has run out, where HasNextLevel is what
    /// stops a free level-up.
    /// </summary>
    public int max_exp;
    public SC_Bar exp_bar = null!;
    public int exp;
    public int lv_gold;

    /// <summary>Whether the shown dice has a next level in the table; past the table's end it shows "Max".</summary>
    public bool HasNextLevel { get; private set; }

    private UserDatabase User => menuManager.ex_userDB;

    /// <summary>
    /// Widgets are found by child position, so reordering the popup's children breaks these paths;
    /// a reference that is already set is kept. Call it once, as each call adds the button
    /// listeners again, and only after MenuManager has its menuPopupManager.
    /// </summary>
    public void Init_diceInfo_popup()
    {
        menuManager ??= Find.Find_behaviour<MenuManager>(Global.menuManager);
        add_button ??= Child.Widget<Button>(Transform, 17);
        levelUp_button ??= Child.Widget<Button>(Transform, 16);
        lvUpGold_text ??= Child.Widget<Text>(Transform, 19);
        dice_img ??= Child.Widget<Image>(Transform, 1);
        dice_name ??= Child.Widget<Text>(Transform, 2, 0);
        dice_info ??= Child.Widget<Text>(Transform, 3, 0);
        lv_text ??= Child.Widget<Text>(Transform, 6, 0);
        exp_text ??= Child.Widget<Text>(Transform, 5);
        dice_targetTypeName ??= Child.Widget<Text>(Transform, 10, 1, 0);
        dice_power ??= Child.Widget<Text>(Transform, 8, 1, 0);
        dice_speed ??= Child.Widget<Text>(Transform, 9, 1, 0);
        dice_skill01 ??= Child.Widget<Text>(Transform, 11, 1, 0);
        exp_bar ??= Child.Widget<SC_Bar>(Transform, 4);

        add_button.OnClick.AddListener(menuManager.menuPopupManager.OnDiceChange_popup);
        levelUp_button.OnClick.AddListener(OnLevelUp_button);
        Init_data();
    }

    /// <summary>
    /// Blanks every field so that nothing of the previous dice remains where a later step writes
    /// nothing, as for an unowned dice or an unknown number.
    /// </summary>
    public void Init_data()
    {
        dice_img.Sprite = null;
        dice_name.text = "";
        dice_info.text = "";
        lv_text.text = "";
        exp_text.text = "";
        lvUpGold_text.text = "";
        dice_rating.text = "";
        dice_targetTypeName.text = "";
        dice_power.text = "";
        dice_speed.text = "";
        dice_skill01.text = "";
        dice_skill02.text = "";
        exp_bar.Scale_value(0, 0);
    }

    /// <summary>
    /// A number outside the dice table still opens the popup, only with its texts blank and both
    /// buttons following user_dice.
    /// </summary>
    public void Open_diceInfo_popup(int number, bool user_dice)
    {
        Init_data();
        dice_index = number;
        is_user = user_dice;
        add_button.Interactable = user_dice;
        levelUp_button.Interactable = user_dice;
        // Reset here because ShowOwned returns early for an unowned dice and would otherwise leave
        // the previous dice's answer standing.
        HasNextLevel = false;

        var kind = DiceRecords.Kind(menuManager.ex_diceDB, number);
        dice_img.Sprite = DiceRecords.Picture(menuManager.mainManager.diceInfoManager.Dice_img, number);
        if (kind is not null)
        {
            dice_name.text = kind.Name ?? "";
            dice_info.text = kind.Dice_info ?? "";
            ShowOwned(kind);
            dice_rating.text = kind.Rating ?? "";
            dice_targetTypeName.text = kind.Targeting ?? "";
            dice_power.text = LobbyTexts.Number(kind.Power);
            dice_speed.text = kind.Attack_delay.ToString(CultureInfo.InvariantCulture);
            ShowSkills(kind);
        }

        GameObject.SetActive(true);
    }

    public void Close_diceInfo_popup()
    {
        menuManager.menuSoundManager.effect_audioSource_play(2);
        GameObject.SetActive(false);
        menuManager.menuPopupManager.Popup_panelActive_off();
    }

    /// <summary>Spends the next level's cards and gold; surplus cards carry over.</summary>
    public void OnLevelUp_button()
    {
        // Checked again here rather than relying on the button's state, which was worked out when
        // the popup last opened. With 9 cards of 10 needed, nothing is spent.
        if (!is_user || !HasNextLevel || exp < max_exp || User.Gold < lv_gold)
        {
            return;
        }

        var owned = User.UserUnitData_list[user_index];
        owned.Exp = Counter.Spend(exp, max_exp);
        owned.UnitLevel += 1;
        User.Gold = Counter.Spend(User.Gold, lv_gold);
        menuManager.menuUIUX.gold_text.text = LobbyTexts.Number(User.Gold);

        // Reopening reloads exp, max_exp and lv_gold for the new level, so a second press is
        // judged by the new cost. It also sets the picture again, which the announcement takes
        // from dice_img on the next line.
        Open_diceInfo_popup(dice_index, is_user);
        menuManager.menuPopupManager.levelup_popup.Open_levelup_popup(dice_img.Sprite, owned.UnitName ?? "", owned.UnitLevel);
        menuManager.diceInfoScreen.Dice_info_Change(dice_index);
        // Saved last, so one write holds the new level, the remaining cards and the remaining gold
        // together.
        menuManager.UserDate_update();
    }

    private void ShowOwned(DiceData kind)
    {
        user_index = DiceRecords.OwnedIndex(User, kind.Number);
        if (user_index < 0)
        {
            return;
        }

        var owned = User.UserUnitData_list[user_index];
        lv_text.text = LobbyTexts.PopupLevel(owned.UnitLevel);
        exp = owned.Exp;
        // An unknown rating has no rows and ends up in the same "Max" branch as a finished dice.
        // With three rows, level 3 reads row 2 and can still rise, while level 4 finds no row.
        var rows = DiceRecords.LevelRows(menuManager.ex_levelupDB, kind.Rating);
        var step = rows is null ? null : DiceRecords.NextStep(rows, owned.UnitLevel);
        HasNextLevel = step is not null;
        if (step is null)
        {
            // The table has no row past this level: nothing more to spend on.
            max_exp = 0;
            lv_gold = 0;
            lvUpGold_text.text = LobbyTexts.Max;
            exp_text.text = LobbyTexts.Max;
            exp_bar.Scale_value(1, 1);
            levelUp_button.Interactable = false;
            return;
        }

        max_exp = step.DiceCount;
        lv_gold = step.Gold;
        lvUpGold_text.text = LobbyTexts.Number(lv_gold);
        exp_text.text = LobbyTexts.Cards(exp, max_exp);
        exp_bar.Scale_value(max_exp, exp);
        // Only ever switches the button off; Open_diceInfo_popup has already set it from
        // ownership.
        if (exp < max_exp || User.Gold < lv_gold)
        {
            levelUp_button.Interactable = false;
        }
    }

    /// <summary>
    /// Skill_count decides how many lines are filled, and a missing name becomes blank: a count of
    /// 2 with one name fills only the first line. Any count other than 1 or 2 leaves both lines as
    /// Init_data cleared them.
    /// </summary>
    private void ShowSkills(DiceData kind)
    {
        var names = kind.Skill_name;
        string SkillName(int i) => names is not null && i < names.Length ? names[i] ?? "" : "";
        switch (kind.Skill_count)
        {
            case 1:
                dice_skill01.text = SkillName(0);
                break;
            case 2:
                dice_skill01.text = SkillName(0);
                dice_skill02.text = SkillName(1);
                break;
        }
    }
}
