using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The dice tab: the selected deck set in six slots above, and below a scrolling grid with one entry
/// per dice kind, owned or not. In swap mode the slots can be pressed to put the chosen dice there.
/// </summary>
public sealed class DiceInfoScreen : Behaviour
{
    public const string GridName = "Grid";
    public const int Columns = 4;

    public static readonly Color Owned = Color.White;
    public static readonly Color NotOwned = new(0.5f, 0.5f, 0.5f, 1f);

    public MenuManager menuManager = null!;
    public Image[] battle_dice_Img = [];
    public Text[] battle_dice_lv = [];
    public int maxDice;
    public RectTransform Grid = null!;
    public List<GameObject> DiceInfoList = [];
    public GameObject DiceInfo_item = null!;
    public bool is_init;

    private UserDatabase User => menuManager.ex_userDB;

    private Sprite[] Pictures => menuManager.mainManager.diceInfoManager.Dice_img;

    /// <summary>The tint of a grid entry's background by rating (compared trimmed); none leaves the template's.</summary>
    public static Color? RatingTint(string? rating) => rating?.Trim() switch
    {
        "Normal" => new Color(1f, 1f, 1f, 1f),
        "Rare" => new Color(1f, 1f, 0.53333336f, 1f),
        "Unique" => new Color(0.85490197f, 0.64705884f, 0.1254902f, 1f),
        "Legend" => new Color(1f, 0f, 0f, 1f),
        _ => null,
    };

    /// <summary>Where entry <paramref name="index"/> stands, measured from the grid's top centre (y down).</summary>
    public static Vector2 EntryOffset(int index) =>
        new((320 * (index % Columns)) - 480, 240 + (300 * (index / Columns)));

    /// <summary>The grid's height for that many kinds.</summary>
    public static float GridHeight(int kinds) => (MathF.Ceiling(kinds / (float)Columns) * 240) + 450;

    public void Init_diceInfoScreen()
    {
        Grid = Find.Find_behaviour<RectTransform>(GridName);
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        maxDice = menuManager.ex_diceDB.diceData_list.Count;
        for (var i = 0; i < battle_dice_Img.Length; i++)
        {
            var slot = i;
            battle_dice_Img[i].GetComponent<Button>()!.OnClick.AddListener(() => Change_Battle_Button(slot));
        }

        Battle_dice_print(User.Battle_number);
        DiceInfoList.Clear();
        BuildGrid();
    }

    /// <summary>Shows deck set <paramref name="buttonCount"/>; every print after the first stores it as the selected set and saves.</summary>
    public void Battle_dice_print(int buttonCount)
    {
        var set = DiceRecords.DeckSet(User, buttonCount);
        if (set is null || set.Battle_UnitNumber.Count == 0)
        {
            for (var i = 0; i < battle_dice_Img.Length; i++)
            {
                ShowSlotPicture(i, null);
                battle_dice_lv[i].text = "";
            }
        }
        else
        {
            var count = Math.Min(set.Battle_UnitNumber.Count, battle_dice_Img.Length);
            for (var i = 0; i < count; i++)
            {
                var number = set.Battle_UnitNumber[i];
                ShowSlotPicture(i, DiceRecords.Picture(Pictures, number));
                if (DiceRecords.Owned(User, number) is { } owned)
                {
                    battle_dice_lv[i].text = LobbyTexts.SlotLevel(owned.UnitLevel);
                }
            }
        }

        if (is_init)
        {
            menuManager.Battle_number_update(buttonCount);
        }
        else
        {
            is_init = true;
        }
    }

    /// <summary>Redraws one kind's grid entry after a level-up or a purchase, then the deck (which saves).</summary>
    public void Dice_info_Change(int number)
    {
        var item = ItemOf(number);
        if (item is null)
        {
            return;
        }

        if (DiceRecords.Owned(User, number) is { } owned)
        {
            item.lv_txt.text = LobbyTexts.GridLevel(owned.UnitLevel);
            if (!item.user_dice)
            {
                item.Itam_img.Color = Owned;
                item.user_dice = true;
            }

            WriteCards(item, owned);
        }

        Battle_dice_print(User.Battle_number);
    }

    public void Change_battle_dice_on() => SetSlotButtons(true);

    public void Change_battle_dice_off() => SetSlotButtons(false);

    /// <summary>
    /// Puts the dice chosen in the grid at deck position <paramref name="num"/> of the selected set.
    /// A dice already in the deck moves there and the one it meets takes its old place, so a deck
    /// never holds a dice twice.
    /// </summary>
    public void Change_Battle_Button(int num)
    {
        menuManager.menuSoundManager.effect_audioSource_play(1);
        var popups = menuManager.menuPopupManager;
        var chosen = DiceRecords.Owned(User, popups.select_dice_number);
        var set = SelectedSet();
        if (chosen is not null && set is not null && num < set.Battle_UnitNumber.Count && set.Battle_UnitName.Count >= set.Battle_UnitNumber.Count)
        {
            Swap(set, num, chosen);
            var stored = User.BattleUnitData_list[User.Battle_number];
            stored.Battle_UnitNumber = [.. set.Battle_UnitNumber];
            stored.Battle_UnitName = [.. set.Battle_UnitName];
        }

        menuManager.UserDate_update();
        popups.diceChange_popup.Close_diceChange_popup();
        popups.OffDiseItem_popup();
    }

    private void Swap(BattleUnitData set, int num, UserUnitData chosen)
    {
        var numbers = set.Battle_UnitNumber;
        var names = set.Battle_UnitName;
        var k = numbers.IndexOf(chosen.UnitNumber);
        if (k == num)
        {
            return;
        }

        if (k < 0)
        {
            numbers[num] = chosen.UnitNumber;
            names[num] = chosen.UnitName;
        }
        else
        {
            (numbers[num], numbers[k]) = (numbers[k], numbers[num]);
            (names[num], names[k]) = (names[k], names[num]);
            if (k < battle_dice_Img.Length)
            {
                ShowSlotPicture(k, battle_dice_Img[num].Sprite);
                battle_dice_lv[k].text = battle_dice_lv[num].text;
            }
        }

        ShowSlotPicture(num, DiceRecords.Picture(Pictures, chosen.UnitNumber));
        battle_dice_lv[num].text = LobbyTexts.SlotLevel(chosen.UnitLevel);
    }

    private BattleUnitData? SelectedSet()
    {
        var buttons = menuManager.menuUIUX.Select_battle_button;
        var index = User.Battle_number;
        return (uint)index < (uint)buttons.Length ? buttons[index].GetComponent<Battle_set>()?.battle : null;
    }

    private void BuildGrid()
    {
        var kinds = menuManager.ex_diceDB.diceData_list;
        var height = GridHeight(maxDice);
        Grid.Size = new Vector2(1200, height);
        for (var j = 0; j < kinds.Count; j++)
        {
            var kind = kinds[j];
            var entry = GameObject.Instantiate(DiceInfo_item, Grid.Transform);
            entry.Name = "DiceItem" + kind.Number.ToString("00", CultureInfo.InvariantCulture);
            entry.SetActive(true);
            var item = entry.AddComponent<DiceItem>();
            item.menuManager = menuManager;
            item.Init_diceItem();
            item.dice_number = kind.Number;
            item.Itam_img.Sprite = DiceRecords.Picture(Pictures, kind.Number);
            var offset = EntryOffset(j);
            entry.Transform.LocalPosition = new Vector3(offset.X, offset.Y - (height / 2), 0);
            if (RatingTint(kind.Rating) is { } tint)
            {
                item.back.Color = tint;
            }

            ShowOwnership(item, kind.Number);
            DiceInfoList.Add(entry);
        }

        menuManager.menuPopupManager.diseItem_popup.Transform.SetAsLastSibling();
    }

    private void ShowOwnership(DiceItem item, int number)
    {
        if (User.UserUnitData_list.Count == 0)
        {
            return;
        }

        if (DiceRecords.Owned(User, number) is { } owned)
        {
            item.lv_txt.text = LobbyTexts.GridLevel(owned.UnitLevel);
            WriteCards(item, owned);
            item.Itam_img.Color = Owned;
            item.user_dice = true;
        }
        else
        {
            item.Itam_img.Color = NotOwned;
            item.user_dice = false;
        }
    }

    /// <summary>The cards against the next level's need, for the four ratings; "Max" once the levels run out.</summary>
    private void WriteCards(DiceItem item, UserUnitData owned)
    {
        var kind = DiceRecords.Kind(menuManager.ex_diceDB, owned.UnitNumber);
        if (DiceRecords.LevelRows(menuManager.ex_levelupDB, kind?.Rating) is not { } rows)
        {
            return;
        }

        item.exp_txt.text = DiceRecords.NextStep(rows, owned.UnitLevel) is { } step
            ? LobbyTexts.Cards(owned.Exp, step.DiceCount)
            : LobbyTexts.Max;
    }

    private DiceItem? ItemOf(int number)
    {
        foreach (var entry in DiceInfoList)
        {
            var item = entry.GetComponent<DiceItem>();
            if (item?.dice_number == number)
            {
                return item;
            }
        }

        return null;
    }

    private void SetSlotButtons(bool enabled)
    {
        foreach (var slot in battle_dice_Img)
        {
            slot.GetComponent<Button>()!.Enabled = enabled;
        }
    }

    /// <summary>An emptied slot keeps its place and its button but shows nothing.</summary>
    private void ShowSlotPicture(int slot, Sprite? picture)
    {
        var image = battle_dice_Img[slot];
        image.Sprite = picture;
        image.Color = picture is null ? Color.Clear : Color.White;
    }
}
