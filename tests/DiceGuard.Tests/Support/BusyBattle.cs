using System.Numerics;
using DiceGuard.Game.Battle;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A seeded battle kept busy the way an eager player keeps it: a dice bought every 1.2 s (or, on a
/// full board, two equal dice merged) and a power-up every 3.6 s, the
/// crystals topped up when short, lives given back so it never ends, and the boss on a short countdown
/// so its skills keep striking the board. <see cref="EveryKindOfWork"/> fires, slows, poisons,
/// splashes, lays mines and throws enemies about, so shots, hits, mine landings and routine starts
/// all come every few frames; without a deck the player's own (no mine kinds) is played.
/// </summary>
internal sealed class BusyBattle : IDisposable
{
    public const int BossSeconds = 30;
    private const int BuyEveryFrames = 72;
    private const int PowerUpEveryFrames = 216;
    private const int Lives = 3;

    public static readonly int[] EveryKindOfWork = [2, 3, 4, 9, 10, 11];

    private int frame;
    private int nextPowerUp;

    /// <summary>A busy battle; with <paramref name="logOn"/> false the game builds no debug-log line.</summary>
    public BusyBattle(ulong seed = 13, int[]? deck = null, bool logOn = true) =>
        Battle = new BattleHost(seed, tables: data =>
        {
            if (deck is not null)
            {
                DiceBoard.UseDeck(data, deck);
            }

            data.StageDB.StageDate_list[0].BossTime = BossSeconds;
        }, logOn: logOn);

    public BattleHost Battle { get; }

    /// <summary>
    /// Runs frames one at a time, doing the player's part between them; <paramref name="afterEach"/>
    /// sees each frame, and with <paramref name="beforeEach"/> the two enclose its step alone.
    /// </summary>
    public void RunFrames(int frames, Action<BusyBattle>? afterEach = null, Action<BusyBattle>? beforeEach = null)
    {
        for (var i = 0; i < frames; i++)
        {
            beforeEach?.Invoke(this);
            Battle.RunFrames(1);
            frame++;
            afterEach?.Invoke(this);
            Play();
        }
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds * 60));

    /// <summary>The player's part between two frames; kept out of any frame a test measures.</summary>
    private void Play()
    {
        var root = Battle.Root;
        if (root.life_count < Lives)
        {
            root.life_count = Lives;
        }

        if (frame % BuyEveryFrames == 0)
        {
            var dice = root.unitManager;
            if (dice.field_unit_list.Count < root.mapManager.unitFloor_list.Count)
            {
                Battle.Buy();
            }
            else if (DiceBoard.NewestEqualPair(dice) is var (dragged, onto))
            {
                // What a release of one on the other does; the drag itself has tests of its own.
                var eyes = onto.current_dice_eye;
                var cell = onto.node!;
                onto.Not_field_unit();
                dragged.Not_field_unit();
                dice.Upgrade_create_unit(eyes + 1, cell);
            }
        }

        if (frame % PowerUpEveryFrames == 0)
        {
            var buttons = root.gameUIUXManager.dice_upgrade;
            var upgrade = buttons[nextPowerUp++ % buttons.Length].GameObject.GetComponent<Dice_upgrade>()!;
            if (upgrade.upgradeLevel < upgrade.max_upgradeLevel)
            {
                if (root.Crystal < upgrade.upgrade_crystal)
                {
                    root.Crystal = upgrade.upgrade_crystal;
                }

                upgrade.Upgrade_button();
            }
        }
    }

    /// <summary>
    /// A fingerprint of what the player can see of the battle: crystals, lives, waves, bosses, every
    /// enemy's place and health, every dice's kind, eyes and cell, every bullet's and mine's place, and
    /// the count of log lines. Equal fingerprints frame after frame mean the same battle.
    /// </summary>
    public ulong Digest()
    {
        var hash = new Fnv();
        var root = Battle.Root;
        var waves = root.enemyManager;
        var dice = root.unitManager;
        hash.Add(root.crystal_count);
        hash.Add(root.life_count);
        hash.Add(waves.waveCount);
        hash.Add(waves.BoosCreate_count);
        hash.Add((int)Battle.Game.Host.Log.Written);
        foreach (var placed in waves.enemy_list)
        {
            hash.Add(placed.Transform.Position);
            hash.Add(placed.GetComponent<Enemy>()!.hp);
        }

        foreach (var placed in dice.field_unit_list)
        {
            var unit = placed.GetComponent<Unit>()!;
            hash.Add(unit.unitData!.Number);
            hash.Add(unit.current_dice_eye);
            hash.Add(unit.node!.GameObject.Name);
        }

        foreach (var flying in dice.bullet_tr_list)
        {
            hash.Add(flying.Transform.Position);
        }

        foreach (var laid in dice.mine_list)
        {
            hash.Add(laid.Transform.Position);
        }

        return hash.Value;
    }

    public void Dispose() => Battle.Dispose();

    /// <summary>64-bit FNV-1a: the same on every run and machine, unlike string hashes.</summary>
    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (var shift = 0; shift < 32; shift += 8)
            {
                Value = (Value ^ (byte)(value >> shift)) * 1099511628211UL;
            }
        }

        public void Add(string value)
        {
            foreach (var letter in value)
            {
                Add(letter);
            }
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector3 value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
        }
    }
}
