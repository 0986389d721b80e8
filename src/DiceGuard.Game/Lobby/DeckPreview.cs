/*
 * Polls the user record every frame and compares it with what was last drawn, so code that changes
 * the deck need not notify this view. Start finds the menu manager and sizes the per-slot caches,
 * which Update then indexes. Pictures and levels are parallel arrays: each picture slot needs a
 * level text at the same index.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The battle tab's look at the selected deck set: its six dice with their levels and the set's
/// name, following the user record as the set, the deck or a level changes. Texts are rebuilt only
/// when what they show changes.
/// </summary>
public sealed class DeckPreview : Behaviour
{
    public Image[] pictures = [];
    public Text[] levels = [];
    public Text set_title = null!;

    private int[] shownNumbers = [];
    private int[] shownLevels = [];
    /// <summary>
    /// No set index from 0 up equals -1, so the first update with a user record writes the title.
    /// </summary>
    private int shownSet = -1;
    private MenuManager menuManager = null!;

    public static string SetName(int set) => "덱 세트 " + LobbyTexts.Number(set + 1);

    protected override void Start()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        shownNumbers = new int[pictures.Length];
        shownLevels = new int[pictures.Length];
        // int.MinValue differs even from the -1 of an empty slot, so the first pass draws every
        // slot, empty ones included.
        Array.Fill(shownNumbers, int.MinValue);
        Array.Fill(shownLevels, int.MinValue);
    }

    protected override void Update()
    {
        var user = menuManager.ex_userDB;
        if (user is null)
        {
            return;
        }

        if (user.Battle_number != shownSet)
        {
            shownSet = user.Battle_number;
            set_title.text = SetName(shownSet);
        }

        var numbers = DiceRecords.DeckSet(user, user.Battle_number)?.Battle_UnitNumber;
        for (var i = 0; i < pictures.Length; i++)
        {
            // A missing set or a deck shorter than the slots gives -1, which clears the slot: with
            // four numbers, slots 4 and 5 go blank.
            var number = numbers is not null && i < numbers.Count ? numbers[i] : -1;
            if (number != shownNumbers[i])
            {
                shownNumbers[i] = number;
                var picture = number < 0 ? null : DiceRecords.Picture(menuManager.mainManager.diceInfoManager.Dice_img, number);
                pictures[i].Sprite = picture;
                pictures[i].Color = picture is null ? Color.Clear : Color.White;
            }

            // Runs even when the dice is unchanged, because its level can rise while it stays in
            // the slot.
            ShowLevel(i, number < 0 ? null : DiceRecords.Owned(user, number));
        }
    }

    private void ShowLevel(int slot, UserUnitData? owned)
    {
        // A dice that is not owned counts as level 0 and shows an empty text.
        var level = owned?.UnitLevel ?? 0;
        if (level != shownLevels[slot])
        {
            shownLevels[slot] = level;
            levels[slot].text = owned is null ? "" : LobbyTexts.SlotLevel(level);
        }
    }
}
