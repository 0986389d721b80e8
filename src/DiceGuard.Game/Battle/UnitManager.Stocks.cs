using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The bullets and mines made while the battle loads, up to the most the board can keep busy at
/// once, so a busy battle's shots and mines take made objects rather than allocating mid-play.
/// </summary>
public sealed partial class UnitManager
{
    private const int DigitsShownPerShot = 2;

    private FreshStock bulletStock = null!;

    // A mine's blast is a hit type of its own: the laying dice's name and a 2, built once a name.
    private readonly List<(string Name, string Blast)> blastNames = [];

    /// <summary>The most shots in the air at once that the board was made ready for.</summary>
    public int MostShots { get; private set; }

    /// <summary>The waits between mine layings and teleport tries, shared by every dice.</summary>
    internal KeptWaits DiceWaits { get; } = new();
    private FreshStock plainMineStock = null!;
    private FreshStock splashMineStock = null!;

    /// <summary>A new bullet for the pool, with one effect child per deck slot, all as a first launch finds them.</summary>
    public Bullet NewShot()
    {
        var shot = bulletStock.TryTake(bullet_group.Transform, out var made) ? made : MakeShot();
        return shot.GetComponent<Bullet>()!;
    }

    /// <summary>A new mine for the pool, dressed as a splash mine or a plain one.</summary>
    public Mine NewMine(bool splash)
    {
        var stock = splash ? splashMineStock : plainMineStock;
        var mine = stock.TryTake(mine_group.Transform, out var made) ? made : MakeMine(splash);
        return mine.GetComponent<Mine>()!;
    }

    /// <summary>
    /// Each dice has one burst in the air at most, a shot for each of its eyes; a board of mine dice
    /// lays, on average, what a laying chance every skill delay gives over a mine's whole wait.
    /// </summary>
    private void FillStocks()
    {
        var cells = game_Manager.mapManager.unitFloor_list.Count;
        var mines = cells * MostMinesPerDice();
        var splashMines = HasDeckKind(Unit.ProMineKind) ? (mines + Unit.SplashMineOdds - 1) / Unit.SplashMineOdds : 0;
        bulletStock = new FreshStock("Bullet_stock", cells * max_upgrade_create, MakeShot);
        plainMineStock = new FreshStock("Mine_stock", mines, () => MakeMine(splash: false));
        splashMineStock = new FreshStock("Splash_mine_stock", splashMines, () => MakeMine(splash: true));

        // The pools' lists and groups hold every object made, in use or on standby.
        var shots = bulletStock.Count;
        MostShots = shots;
        returning.EnsureCapacity(shots);
        bullet_tr_list.EnsureCapacity(shots);
        standby_bullet_tr_list.EnsureCapacity(shots);
        bullet_group.Transform.EnsureChildCapacity(shots);
        mine_list.EnsureCapacity(mines + splashMines);
        standby_mine_list.EnsureCapacity(mines + splashMines);
        mine_group.Transform.EnsureChildCapacity(mines + splashMines);

        // Each shot's hit shows a number of a few digits that fades in a third of a second.
        game_Manager.enemyManager.FillGlyphStock(shots * DigitsShownPerShot);

        // A landing shot's hit effect is hidden by a delayed call, and each dice may run a laying or
        // teleport routine; a mine flies or waits, a shot flies, on routines of their own.
        var shared = shots + cells;
        Runtime.Routines.Reserve(running: shared + shots + (2 * (mines + splashMines)), shared);

        // Restarting every dice's firing runs it, and the older one it outdates, as this manager's routines.
        ReserveRoutineRoom(2 * cells);

        for (var i = 0; i < battleDiceInfo_list.Count; i++)
        {
            KeepMineWaits(battleDiceInfo_list[i].diceData!);
            DiceWaits.Of(Unit.TeleportSeconds(battleDiceInfo_list[i].unit_level));
            BlastNameOf(battleDiceInfo_list[i].diceData!.Name ?? string.Empty);
        }

        Runtime.ReserveFrameRoom();
    }

    private GameObject MakeShot()
    {
        var looks = game_Manager.resourceManager;
        var shot = GameObject.Instantiate(looks.bulle_obj);
        var flight = shot.AddComponent<Bullet>();
        var deck = game_Manager.dataManager.UserDB.BattleUnitData_list[game_Manager.dataManager.UserDB.Battle_number];
        var effects = looks.bulle_effect_list;
        for (var i = 0; i < deck.Battle_UnitNumber.Count; i++)
        {
            var number = deck.Battle_UnitNumber[i];
            if (number >= 0 && number < effects.Count && effects[number] is { } effect)
            {
                GameObject.Instantiate(effect, shot.Transform);
            }
            else
            {
                new GameObject(deck.Battle_UnitName[i] ?? "", shot.Transform);
            }
        }

        flight.TakeEffects();
        return shot;
    }

    private GameObject MakeMine(bool splash)
    {
        var looks = game_Manager.resourceManager;
        var mineObject = GameObject.Instantiate(looks.mine_obj);
        mineObject.AddComponent<Mine>();
        if (splash)
        {
            looks.Mine01(mineObject);
        }
        else
        {
            looks.Mine00(mineObject);
        }

        return mineObject;
    }

    /// <summary>The most mines one dice of the deck's mine kinds lays in a mine's wait, on average: none for a deck without them.</summary>
    private int MostMinesPerDice()
    {
        var skills = game_Manager.dataManager.SkillDB.skill_list;
        var most = 0.0;
        foreach (var slot in battleDiceInfo_list)
        {
            var kind = slot.diceData!;
            if (!Unit.IsMineKind(kind.Number))
            {
                continue;
            }

            foreach (var skill in skills)
            {
                var delay = Unit.MineDelay(skill.Skill_delay, kind.Max_eye);
                if (kind.Skill_numbe is { } numbers && Array.IndexOf(numbers, skill.Skill_number) >= 0 && delay > 0f)
                {
                    most = Math.Max(most, Mine.WaitingSeconds / delay * skill.Skill_probability / 100);
                }
            }
        }

        return (int)Math.Ceiling(most);
    }

    /// <summary>The waits between a mine kind's layings, one for each eye count, made now.</summary>
    private void KeepMineWaits(DiceData kind)
    {
        if (!Unit.IsMineKind(kind.Number))
        {
            return;
        }

        foreach (var skill in game_Manager.dataManager.SkillDB.skill_list)
        {
            if (kind.Skill_numbe is { } numbers && Array.IndexOf(numbers, skill.Skill_number) >= 0)
            {
                for (var eyes = 0; eyes <= kind.Max_eye; eyes++)
                {
                    DiceWaits.Of(Unit.MineDelay(skill.Skill_delay, eyes));
                }
            }
        }
    }

    /// <summary>The hit type of a blast of a mine laid by the dice named <paramref name="layer"/>; the deck's are made at load.</summary>
    public string BlastNameOf(string layer)
    {
        foreach (var (name, blast) in blastNames)
        {
            if (name == layer)
            {
                return blast;
            }
        }

        var made = layer + "2";
        blastNames.Add((layer, made));
        return made;
    }

    private bool HasDeckKind(int number)
    {
        foreach (var slot in battleDiceInfo_list)
        {
            if (slot.diceData!.Number == number)
            {
                return true;
            }
        }

        return false;
    }
}
