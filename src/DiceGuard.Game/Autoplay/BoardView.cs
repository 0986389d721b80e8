using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Autoplay;

/// <summary>
/// What a player sees of the battle when choosing a move: the dice on the board with their kinds and
/// eyes, the free cells, the crystals, the dice price, and each power-up slot's kind, level and cost.
/// Read afresh before every move into arrays made once, so reading it allocates nothing.
/// </summary>
internal sealed class BoardView
{
    private Unit[] dice = [];
    private int[] diceKind = [];
    private int[] diceEyes = [];
    private int[] diceBuffer = [];
    private int[] slotKind = [];
    private int[] slotCost = [];
    private int[] slotLevel = [];
    private int[] slotLobbyLevel = [];
    private bool[] slotOpen = [];
    private bool[] slotFirstOfKind = [];

    public int Crystals { get; private set; }

    public int Price { get; private set; }

    public int CellCount { get; private set; }

    public int DiceCount { get; private set; }

    public int FreeCells => CellCount - DiceCount;

    /// <summary>The eye count no dice of this deck can be merged past.</summary>
    public int MaxEyes { get; private set; }

    public int SlotCount { get; private set; }

    /// <summary>The dice table, for the kinds' powers and delays as the lobby's detail popup shows them.</summary>
    public IReadOnlyList<DiceData> Kinds { get; private set; } = [];

    /// <summary>The skill table, for the mine kinds' laying interval and odds.</summary>
    public IReadOnlyList<SkillData> Skills { get; private set; } = [];

    public Unit Dice(int index) => dice[index];

    public int Kind(int index) => diceKind[index];

    public int Eyes(int index) => diceEyes[index];

    /// <summary>The board index of the support dice whose buff marker the dice shows, or -1.</summary>
    public int Buffer(int index) => diceBuffer[index];

    public int SlotKind(int slot) => slotKind[slot];

    public int SlotCost(int slot) => slotCost[slot];

    public int SlotLevel(int slot) => slotLevel[slot];

    public int SlotLobbyLevel(int slot) => slotLobbyLevel[slot];

    /// <summary>The slot's button takes presses and its kind has no earlier slot (a later one would set the kind back).</summary>
    public bool SlotUsable(int slot) => slotOpen[slot] && slotFirstOfKind[slot];

    public bool CanBuy => FreeCells > 0 && Crystals >= Price;

    public bool CanPowerUp(int slot) => SlotUsable(slot) && Crystals >= slotCost[slot];

    /// <summary>The slot that powers up <paramref name="kind"/>, or -1.</summary>
    public int SlotOf(int kind)
    {
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (slotKind[slot] == kind && slotFirstOfKind[slot])
            {
                return slot;
            }
        }

        return -1;
    }

    /// <summary>Eyes of every dice of <paramref name="kind"/> on the board, added up.</summary>
    public int EyesOf(int kind)
    {
        var eyes = 0;
        for (var i = 0; i < DiceCount; i++)
        {
            if (diceKind[i] == kind)
            {
                eyes += diceEyes[i];
            }
        }

        return eyes;
    }

    /// <summary>Whether the dice at board index <paramref name="index"/> can be picked up and merged.</summary>
    public bool Mergeable(int index) => DiceCount >= 2 && diceEyes[index] < MaxEyes;

    public void Read(Game_Manager root)
    {
        var units = root.unitManager;
        Crystals = root.Crystal;
        Price = units.create_crystal;
        CellCount = root.mapManager.unitFloor_list.Count;
        MaxEyes = units.max_upgrade_create;
        Kinds = root.dataManager.DiceDB.diceData_list;
        Skills = root.dataManager.SkillDB.skill_list;

        var board = units.field_unit_list;
        Grow(ref dice, board.Count);
        Grow(ref diceKind, board.Count);
        Grow(ref diceEyes, board.Count);
        Grow(ref diceBuffer, board.Count);
        DiceCount = 0;
        for (var i = 0; i < board.Count; i++)
        {
            var unit = board[i].GetComponent<Unit>();
            if (unit?.unitData is not { } record)
            {
                continue;
            }

            dice[DiceCount] = unit;
            diceKind[DiceCount] = record.Number;
            diceEyes[DiceCount] = unit.current_dice_eye;
            DiceCount++;
        }

        for (var i = 0; i < DiceCount; i++)
        {
            diceBuffer[i] = -1;
            var buffer = dice[i].buff_unit;
            if (buffer is not null && (dice[i].is_supportSkill || dice[i].is_por_supportSkill))
            {
                for (var j = 0; j < DiceCount; j++)
                {
                    if (dice[j] == buffer)
                    {
                        diceBuffer[i] = j;
                        break;
                    }
                }
            }
        }

        ReadSlots(root);
    }

    private void ReadSlots(Game_Manager root)
    {
        var buttons = root.gameUIUXManager.dice_upgrade;
        var deck = root.unitManager.battleDiceInfo_list;
        SlotCount = buttons.Length;
        Grow(ref slotKind, SlotCount);
        Grow(ref slotCost, SlotCount);
        Grow(ref slotLevel, SlotCount);
        Grow(ref slotLobbyLevel, SlotCount);
        Grow(ref slotOpen, SlotCount);
        Grow(ref slotFirstOfKind, SlotCount);
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var upgrade = buttons[slot].GameObject.GetComponent<Dice_upgrade>()!;
            slotKind[slot] = upgrade.dice_number;
            slotCost[slot] = upgrade.upgrade_crystal;
            slotLevel[slot] = upgrade.upgradeLevel;
            slotLobbyLevel[slot] = slot < deck.Count ? Math.Max(1, deck[slot].unit_level) : 1;
            slotOpen[slot] = buttons[slot].Enabled && upgrade.upgradeLevel < upgrade.max_upgradeLevel;
            slotFirstOfKind[slot] = true;
            for (var earlier = 0; earlier < slot; earlier++)
            {
                if (slotKind[earlier] == slotKind[slot])
                {
                    slotFirstOfKind[slot] = false;
                    break;
                }
            }
        }
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            array = new T[Math.Max(count, array.Length * 2)];
        }
    }
}
