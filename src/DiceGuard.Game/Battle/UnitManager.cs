using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>Owns the battle deck, the dice price and the pools of dice, bullets and mines.</summary>
public sealed partial class UnitManager : Behaviour
{
    private const int FirstPrice = 10;
    private const int PriceStep = 10;

    // Lift and size of each body on its cell: the four-face body lifted in world space, the six-face
    // one in its parent's, the eight-face one nudged to sit in the middle of its cell.
    private const float FourFaceScale = 0.2f;
    private const float ManyFaceScale = 0.25f;
    private static readonly Vector3 FourFaceLift = new(-0.05f, 0.2f, -0.05f);
    private static readonly Vector3 SixFaceLift = new(0f, 0.25f, 0f);
    private static readonly Vector3 EightFaceLift = new(-0.01f, 0.3f, -0.095f);

    public Game_Manager game_Manager = null!;
    public Targeting targeting = null!;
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

    // Scratch lists reused by every purchase and every stop, so neither allocates.
    private readonly List<GameObject> freeCells = [];
    private readonly List<GameObject> returning = [];

    /// <summary>The price of the next dice; setting it shows it on the HUD and judges the create button against it.</summary>
    public int create_crystal
    {
        get => create_unit_crystal;
        set
        {
            create_unit_crystal = value;
            game_Manager.gameUIUXManager.create_crystal_text.SetNumber(value);
            game_Manager.ShowCreateButton();
        }
    }

    /// <summary>Whether a dice cell of the board stands free for a purchase.</summary>
    public bool HasFreeCell
    {
        get
        {
            var cells = game_Manager.mapManager.unitFloor_list;
            for (var i = 0; i < cells.Count; i++)
            {
                if (cells[i].GetComponent<Node>()!.floor_unit is null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Builds the battle deck from the chosen deck set and the groups the pools live under.</summary>
    public void init_unitManager()
    {
        game_Manager = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        bullet_group = new GameObject("Bullet_group");
        targeting = GameObject.GetComponent<Targeting>()!;
        targeting.game_Manager = game_Manager;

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
        FillStocks();
    }

    /// <summary>Buys a dice if the crystals cover the price, reusing a standby dice before making one.</summary>
    public void CreateCheck()
    {
        if (game_Manager.Crystal - create_unit_crystal < 0)
        {
            Debug.Log("크리스탈이 부족합니다.");
            return;
        }

        if (not_field_unit_list.Count > 0)
        {
            Recycle_unit();
        }
        else
        {
            Create_unit();
        }
    }

    /// <summary>A new dice of a random deck kind on a random free cell, at the current price.</summary>
    public void Create_unit()
    {
        if (!DrawCellAndKind("빈자리 없음!!!", out var cell, out var kind))
        {
            return;
        }

        var template = game_Manager.resourceManager.Dice_obj;
        if (template is null)
        {
            Debug.Log("유닛 생성 실패");
            return;
        }

        var dice = StandbyPool.MakeNew(template, field_unit_list);
        var node = cell.GetComponent<Node>()!;
        node.floor_unit = dice;
        dice.Tag = "Unit";
        dice.Name = kind.Name ?? "";
        dice.Transform.Position = cell.Transform.Position;

        var unit = dice.AddComponent<Unit>();
        unit.game_Manager = game_Manager;
        Prepare(unit, node, kind, 1);
        Dice_Body_Setting(kind.Number, dice);
        dice.Transform.SetParent(unit_group.Transform);
        Dice_setting(dice, kind.Max_eye, 1);
        unit.Init_unit();
        Charge();
        CheckSupportsIfAny();
    }

    /// <summary>The oldest standby dice back on the board as a random deck kind on a random free cell, at the current price.</summary>
    public void Recycle_unit()
    {
        if (!DrawCellAndKind("빈자리 없음!!!(재활용)", out var cell, out var kind))
        {
            return;
        }

        var dice = TakeStandby("유닛 생성 실패(재활용)");
        if (dice is null)
        {
            return;
        }

        var node = cell.GetComponent<Node>()!;
        Place(dice, node, kind);
        var unit = dice.GetComponent<Unit>()!;
        unit.game_Manager = game_Manager;
        Prepare(unit, node, kind, 1);
        Dice_Body_Setting(kind.Number, dice);
        Dice_setting(dice, kind.Max_eye, 1);
        unit.Init_unit();
        Charge();
        CheckSupportsIfAny();
    }

    /// <summary>The dice a merge makes: a random deck kind with enough faces for <paramref name="dice_eye_count"/>, on <paramref name="node"/>; free of charge.</summary>
    public void Upgrade_create_unit(int dice_eye_count, Node node)
    {
        // Drawn again until a kind has enough faces: uniform over the slots that qualify.
        DiceData kind;
        do
        {
            kind = battleDiceInfo_list[Random.NextInt(0, battleDiceInfo_list.Count - 1)].diceData!;
        }
        while (kind.Max_eye < dice_eye_count);

        var dice = TakeStandby("유닛 생성 실패(합치기)");
        if (dice is null)
        {
            return;
        }

        Place(dice, node, kind);
        var unit = dice.GetComponent<Unit>()!;
        Prepare(unit, node, kind, dice_eye_count);
        Dice_Body_Setting(kind.Number, dice);
        Dice_setting(dice, kind.Max_eye, dice_eye_count);
        unit.Init_unit();
        MergeBurst.Play(dice);
        CheckSupportsIfAny();
        game_Manager.ShowCreateButton();
    }

    /// <summary>Dresses the dice in the look of kind <paramref name="number"/>; any other number leaves it as it is.</summary>
    public void Dice_Body_Setting(int number, GameObject obj)
    {
        var looks = game_Manager.resourceManager;
        switch (number)
        {
            case 0:
                looks.Dice_number00(obj);
                break;
            case 1:
                looks.Dice_number01(obj);
                break;
            case 2:
                looks.Dice_number02(obj);
                break;
            case 3:
                looks.Dice_number03(obj);
                break;
            case 4:
                looks.Dice_number04(obj);
                break;
            case 5:
                looks.Dice_number05(obj);
                break;
            case 6:
                looks.Dice_number06(obj);
                break;
            case 7:
                looks.Dice_number07(obj);
                break;
            case 8:
                looks.Dice_number08(obj);
                break;
            case 9:
                looks.Dice_number09(obj);
                break;
            case 10:
                looks.Dice_number10(obj);
                break;
            case 11:
                looks.Dice_number11(obj);
                break;
            case 12:
                looks.Dice_number12(obj);
                break;
            case 13:
                looks.Dice_number13(obj);
                break;
            case 14:
                looks.Dice_number14(obj);
                break;
            case 15:
                looks.Dice_number15(obj);
                break;
        }
    }

    /// <summary>
    /// Sets the dice on its cell, sized and lifted for its body, turned to show the face with
    /// <paramref name="dice_eye_count"/> pips. It starts again from the cell every time, so it can be repeated.
    /// </summary>
    public void Dice_setting(GameObject tr, int max_eye, int dice_eye_count)
    {
        var dice = tr.Transform;
        dice.Position = tr.GetComponent<Unit>()!.node!.Transform.Position;
        var body = dice.GetChild(0);
        var turns = DiceFaceTurns.For(max_eye);
        // More eyes than faces (boss skills can do that): the highest face shows, the badge tells the count.
        var face = Math.Min(dice_eye_count, turns.Length);
        var shows = face >= 1;
        switch (max_eye)
        {
            case 4:
                dice.Position += FourFaceLift;
                dice.LocalScale = new Vector3(FourFaceScale);
                if (shows)
                {
                    body.LocalEulerAngles = turns[face - 1];
                }

                break;
            case 6:
                dice.LocalPosition += SixFaceLift;
                dice.LocalScale = new Vector3(ManyFaceScale);
                if (shows)
                {
                    body.EulerAngles = turns[face - 1];
                }

                break;
            case 8:
                dice.Position += EightFaceLift;
                dice.LocalScale = new Vector3(ManyFaceScale);
                if (shows)
                {
                    body.EulerAngles = turns[face - 1];
                }

                break;
        }

        if (shows)
        {
            game_Manager.resourceManager.ShowFacePips(tr, face);
        }

        EyeBadge.Show(tr, dice_eye_count, max_eye);
    }

    /// <summary>
    /// Every support and pro-support dice offers its buff again, in placement order, so a later one may
    /// take over a neighbour an earlier one buffed.
    /// </summary>
    public void Support_check()
    {
        for (var i = 0; i < field_unit_list.Count; i++)
        {
            var unit = field_unit_list[i].GetComponent<Unit>()!;
            switch (unit.unitData!.Number)
            {
                case Unit.ProSupportKind:
                    unit.Por_supportSkill();
                    break;
                case Unit.SupportKind:
                    unit.SupportSkill();
                    break;
            }
        }
    }

    /// <summary>Every dice stops firing and every bullet in flight goes back to standby; mine dice keep laying mines.</summary>
    public void Stop_all_attacks()
    {
        for (var i = 0; i < field_unit_list.Count; i++)
        {
            var unit = field_unit_list[i].GetComponent<Unit>()!;
            unit.is_fire = false;
            unit.target = null;
        }

        // Each bullet takes itself off the flight list, so they are walked from a copy.
        returning.AddRange(bullet_tr_list);
        for (var i = 0; i < returning.Count; i++)
        {
            returning[i].GetComponent<Bullet>()!.add_standby_bullet();
        }

        returning.Clear();
    }

    /// <summary>
    /// Every dice on the board fires again, through a routine of this manager's that takes over from any
    /// the dice still runs. Mine dice never stopped laying mines and fire nothing.
    /// </summary>
    public void Start_all_attacks()
    {
        for (var i = 0; i < field_unit_list.Count; i++)
        {
            var unit = field_unit_list[i].GetComponent<Unit>()!;
            unit.is_fire = true;
            if (!Unit.IsMineKind(unit.unitData!.Number))
            {
                unit.Fire(this);
            }
        }
    }

    /// <summary>Draws a free cell, then a deck kind; false, with <paramref name="boardFull"/> in the log when no cell is free.</summary>
    private bool DrawCellAndKind(string boardFull, out GameObject cell, out DiceData kind)
    {
        cell = null!;
        kind = null!;
        var cells = game_Manager.mapManager.unitFloor_list;
        if (cells.Count == 0)
        {
            return false;
        }

        freeCells.Clear();
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].GetComponent<Node>()!.floor_unit is null)
            {
                freeCells.Add(cells[i]);
            }
        }

        if (freeCells.Count == 0)
        {
            Debug.Log(boardFull);
            return false;
        }

        cell = freeCells[Random.NextInt(0, freeCells.Count - 1)];
        kind = battleDiceInfo_list[Random.NextInt(0, battleDiceInfo_list.Count - 1)].diceData!;
        freeCells.Clear();
        return true;
    }

    /// <summary>The oldest standby dice, on the board's list and active; none, with <paramref name="failure"/> in the log, when there is none.</summary>
    private GameObject? TakeStandby(string failure)
    {
        if (not_field_unit_list.Count == 0)
        {
            Debug.Log(failure);
            return null;
        }

        return StandbyPool.TakeFirstStandby(not_field_unit_list, field_unit_list);
    }

    /// <summary>A dice taken from standby onto its cell, named for its kind.</summary>
    private static void Place(GameObject dice, Node node, DiceData kind)
    {
        node.floor_unit = dice;
        dice.Name = kind.Name ?? "";
        dice.Transform.Position = node.Transform.Position;
    }

    /// <summary>What every placement gives the dice: its cell, templates, targeting, its own copy of the kind's record and its eye count.</summary>
    private void Prepare(Unit unit, Node node, DiceData kind, int eyes)
    {
        unit.node = node;
        unit.bullet = game_Manager.resourceManager.bulle_obj;
        unit.targeting = targeting;
        unit.Take_kind(kind);
        unit.current_dice_eye = eyes;
    }

    /// <summary>A placement re-runs the support check once while any support dice is on the board.</summary>
    private void CheckSupportsIfAny()
    {
        for (var i = 0; i < field_unit_list.Count; i++)
        {
            if (field_unit_list[i].GetComponent<Unit>()!.unitData!.Number is Unit.SupportKind or Unit.ProSupportKind)
            {
                Support_check();
                return;
            }
        }
    }

    private void Charge()
    {
        game_Manager.Crystal -= create_unit_crystal;
        create_crystal = create_unit_crystal + PriceStep;
        game_Manager.Tally.Bought();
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
