using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>Owns the battle deck, the dice price and the pools of dice, bullets and mines.</summary>
public sealed class UnitManager : Behaviour
{
    private const int FirstPrice = 10;

    public Game_Manager game_Manager = null!;
    public List<UserDiceInfo> battleDiceInfo_list = [];
    public List<GameObject> field_unit_list = [];
    public List<GameObject> not_field_unit_list = [];
    public List<GameObject> bullet_tr_list = [];
    public List<GameObject> standby_bullet_tr_list = [];
    public List<GameObject> mine_list = [];
    public List<GameObject> standby_mine_list = [];
    public int max_upgrade_create;
    public int create_unit_crystal;
    public GameObject unit_group = null!;
    public GameObject bullet_group = null!;
    public GameObject mine_group = null!;

    /// <summary>The price of the next dice; setting it shows it on the HUD (the create button follows the next crystal change).</summary>
    public int create_crystal
    {
        get => create_unit_crystal;
        set
        {
            create_unit_crystal = value;
            game_Manager.gameUIUXManager.create_crystal_text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Builds the battle deck from the chosen deck set and the groups the pools live under.</summary>
    public void init_unitManager()
    {
        game_Manager = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        bullet_group = new GameObject("Bullet_group");

        var data = game_Manager.dataManager;
        var user = data.UserDB;
        var deck = user.BattleUnitData_list[user.Battle_number].Battle_UnitNumber;
        for (var i = 0; i < deck.Count; i++)
        {
            var slot = new UserDiceInfo { diceData = data.DiceDB.diceData_list[deck[i]] };
            var owned = FirstOwned(user, deck[i]);
            if (owned is not null)
            {
                max_upgrade_create = Math.Max(max_upgrade_create, slot.diceData.Max_eye);
                slot.unit_level = owned.UnitLevel;
            }

            battleDiceInfo_list.Add(slot);
        }

        unit_group = new GameObject("Unit_group");
        mine_group = new GameObject("Mine_group");
        create_crystal = FirstPrice;
    }

    private static UserUnitData? FirstOwned(UserDatabase user, int number)
    {
        var owned = user.UserUnitData_list;
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i].UnitNumber == number)
            {
                return owned[i];
            }
        }

        return null;
    }
}
