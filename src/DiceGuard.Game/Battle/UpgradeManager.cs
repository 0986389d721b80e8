using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>The power-up level of every deck slot's dice kind for this battle.</summary>
public sealed class UpgradeManager : Behaviour
{
    public Game_Manager game_Manager = null!;
    public List<Unit_levelInfo> unit_LevelInfo = [];

    /// <summary>One record per deck slot, every kind at power-up level 1.</summary>
    public void Init_upgradeManager()
    {
        game_Manager = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var data = game_Manager.dataManager;
        var user = data.UserDB;
        var deck = user.BattleUnitData_list[user.Battle_number].Battle_UnitNumber;
        for (var i = 0; i < deck.Count; i++)
        {
            var dice = InfoLoad_diceData(data.DiceDB, deck[i]);
            unit_LevelInfo.Add(new Unit_levelInfo
            {
                unitNumber = dice.Number,
                unitName = dice.Name,
                unitLevel = LobbyLevel(user, deck[i]),
                unitUpgradeLevel = 1,
            });
        }
    }

    /// <summary>The last table entry with that number, or an empty record when there is none.</summary>
    public DiceData InfoLoad_diceData(DiceDatabase table, int number)
    {
        DiceData? found = null;
        var dice = table.diceData_list;
        for (var i = 0; i < dice.Count; i++)
        {
            if (dice[i].Number == number)
            {
                found = dice[i];
            }
        }

        return found ?? new DiceData();
    }

    /// <summary>Raises the first record of that dice number; a deck holding the kind twice shares it through that record.</summary>
    public void dice_upgrade_button(int number, int level)
    {
        for (var i = 0; i < unit_LevelInfo.Count; i++)
        {
            if (unit_LevelInfo[i].unitNumber == number)
            {
                unit_LevelInfo[i].unitUpgradeLevel = level;
                return;
            }
        }
    }

    /// <summary>The kind's level from the lobby, so the level formulas see what the player earned; 1 when not owned.</summary>
    private static int LobbyLevel(UserDatabase user, int number)
    {
        var owned = user.UserUnitData_list;
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i].UnitNumber == number)
            {
                return owned[i].UnitLevel;
            }
        }

        return 1;
    }
}
