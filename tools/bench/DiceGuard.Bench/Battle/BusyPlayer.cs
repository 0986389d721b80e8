using DiceGuard.Engine.Input;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Bench.Battle;

/// <summary>
/// Keeps a battle busy the way a quick player would: a dice bought every 1.2 s (a pair merged first
/// when the board is full), a power-up every 3.6 s, crystals and lives topped up so neither ever
/// runs out. It acts between frames on game time and allocates nothing itself.
/// </summary>
internal sealed class BusyPlayer
{
    public const double BuyEverySeconds = 1.2;
    public const double PowerUpEverySeconds = 3.6;

    /// <summary>Slow, poison, splash, both mine layers and stop: every kind of effect the board has.</summary>
    public static readonly int[] Deck = [2, 3, 4, 9, 13, 15];

    // Far above what a frame can take, so a burst of losses never ends the battle.
    private const int Lives = 1_000_000;

    private readonly Game_Manager root;
    private readonly PointerEventData pointer = new();
    private double nextBuy;
    private double nextPowerUp = PowerUpEverySeconds;
    private int nextButton;

    public BusyPlayer(Game_Manager root)
    {
        this.root = root;
        root.life_count = Lives;
    }

    public int Bought { get; private set; }

    public int Merged { get; private set; }

    public int PoweredUp { get; private set; }

    /// <summary>The chosen deck set holds <see cref="Deck"/>, every kind owned at level 1.</summary>
    public static void UseDeck(DataManager data)
    {
        var user = data.UserDB;
        var deck = user.BattleUnitData_list[user.Battle_number];
        deck.Battle_UnitNumber = [.. Deck];
        deck.Battle_UnitName = [.. Deck.Select(kind => data.DiceDB.diceData_list[kind].Name)];
        foreach (var kind in Deck)
        {
            if (!user.UserUnitData_list.Exists(owned => owned.UnitNumber == kind))
            {
                user.UserUnitData_list.Add(new UserUnitData { UnitNumber = kind, UnitName = data.DiceDB.diceData_list[kind].Name, UnitLevel = 1 });
            }
        }
    }

    /// <summary>Does what is due at <paramref name="battleAge"/> seconds of battle.</summary>
    public void Act(double battleAge)
    {
        if (root.life_count < Lives / 2)
        {
            root.life_count = Lives;
        }

        if (battleAge >= nextBuy)
        {
            nextBuy += BuyEverySeconds;
            Buy();
        }

        if (battleAge >= nextPowerUp)
        {
            nextPowerUp += PowerUpEverySeconds;
            PowerUp();
        }
    }

    private void Buy()
    {
        var dice = root.unitManager;
        if (dice.field_unit_list.Count >= root.mapManager.unitFloor_list.Count && !MergeAPair())
        {
            return;
        }

        if (root.Crystal < dice.create_crystal)
        {
            root.Crystal = dice.create_crystal;
        }

        var before = dice.field_unit_list.Count;
        dice.CreateCheck();
        if (dice.field_unit_list.Count > before)
        {
            Bought++;
        }
    }

    /// <summary>Drops the newest dice that has an equal partner onto it, as the drag's release does.</summary>
    private bool MergeAPair()
    {
        var dice = root.unitManager;
        var board = dice.field_unit_list;
        for (var i = board.Count - 1; i > 0; i--)
        {
            var dragged = board[i].GetComponent<Unit>()!;
            if (dragged.current_dice_eye >= dice.max_upgrade_create)
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                var onto = board[j].GetComponent<Unit>()!;
                if (dragged.MergesWith(onto))
                {
                    var before = board.Count;
                    dragged.OnPointerDown(pointer);
                    dragged.Transform.Position = onto.Transform.Position;
                    dragged.OnPointerUp(pointer);
                    if (board.Count < before)
                    {
                        Merged++;
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>The next power-up button, in turn, that still has a level to buy.</summary>
    private void PowerUp()
    {
        var buttons = root.gameUIUXManager.dice_upgrade;
        for (var tried = 0; tried < buttons.Length; tried++)
        {
            var upgrade = buttons[nextButton].GameObject.GetComponent<Dice_upgrade>()!;
            nextButton = (nextButton + 1) % buttons.Length;
            if (upgrade.upgradeLevel >= upgrade.max_upgradeLevel)
            {
                continue;
            }

            if (root.Crystal < upgrade.upgrade_crystal)
            {
                root.Crystal = upgrade.upgrade_crystal;
            }

            upgrade.Upgrade_button();
            PoweredUp++;
            return;
        }
    }
}
