using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Game.App;
using DiceGuard.Game.Autoplay;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content;
using DiceGuard.Game.Data;

namespace DiceGuard.Balance;

/// <summary>
/// Plays one battle without a window, the debug log off, on a fixed frame step and a seeded random
/// source: the battle scene starts with the setup's deck and lobby level and the automatic player
/// at the controls, and runs until the lives are gone or the cap is reached.
/// </summary>
internal static class HeadlessBattle
{
    public const double SampleSeconds = 30;

    public static BattleResult Play(BattleSetup setup)
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-balance-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(HeadlessHost.DefaultStart);
        using var runtime = new Runtime(new SeededRandom(setup.Seed), clock, log: null, ScreenSize.Design);
        try
        {
            runtime.PersistentDataPath = folder;
            EventSystem.Install(runtime).AddPhysicsRaycaster();
            GameScenes.Install(runtime, new GameOptions { Autoplay = setup.Strategy, NoVideo = true });
            runtime.Start(SceneNames.Battle);

            // The boot object has loaded the data; the battle's managers start with the next frame.
            UseDeck(MainManager.GetInstane.dataManager, setup.Deck, setup.LobbyLevel);
            Step(runtime, clock);
            var root = runtime.Scenes.FindActive(Global.gameManager)?.GetComponent<Game_Manager>()
                ?? throw new InvalidOperationException("the battle scene has no GameManager");
            var player = runtime.Scenes.FindActive("Autoplayer")?.GetComponent<Autoplayer>()
                ?? throw new InvalidOperationException("the battle has no automatic player");

            var samples = (int)(setup.CapSeconds / SampleSeconds) + 1;
            var earned = new long[samples];
            var spent = new long[samples];
            var frames = HeadlessHost.FramesIn(setup.CapSeconds);
            var framesPerSample = HeadlessHost.FramesIn(SampleSeconds);
            var frame = 0;
            for (; frame < frames && root.life_count >= 0; frame++)
            {
                if (frame % framesPerSample == 0)
                {
                    earned[frame / framesPerSample] = root.Tally.CrystalsEarned;
                    spent[frame / framesPerSample] = root.Tally.CrystalsSpent;
                }

                Step(runtime, clock);
            }

            // From the end on (the last sample is the cap itself) the counts stay as they were.
            for (var sample = 0; sample < samples; sample++)
            {
                if (sample * framesPerSample >= frame)
                {
                    earned[sample] = root.Tally.CrystalsEarned;
                    spent[sample] = root.Tally.CrystalsSpent;
                }
            }

            var tally = root.Tally;
            return new BattleResult(
                setup,
                root.enemyManager.waveCount,
                frame * (double)HeadlessHost.FrameStep,
                root.life_count >= 0,
                root.enemyManager.BoosCreate_count,
                tally.BossesBeaten,
                tally.Losses.ToArray(),
                tally.DamageByKind.ToArray(),
                earned,
                spent,
                root.Crystal,
                tally.Purchases,
                tally.PowerUps,
                tally.Merges,
                player.MissedDrags);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Step(Runtime runtime, ManualClock clock)
    {
        clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FrameStep));
        runtime.Step(HeadlessHost.FrameStep);
    }

    /// <summary>The chosen deck set holds exactly these kinds, each owned at the given level.</summary>
    private static void UseDeck(DataManager data, int[] deck, int level)
    {
        var user = data.UserDB;
        var set = user.BattleUnitData_list[user.Battle_number];
        set.Battle_UnitNumber.Clear();
        set.Battle_UnitName.Clear();
        foreach (var kind in deck)
        {
            var name = data.DiceDB.diceData_list[kind].Name;
            set.Battle_UnitNumber.Add(kind);
            set.Battle_UnitName.Add(name);
            var owned = user.UserUnitData_list.Find(unit => unit.UnitNumber == kind);
            if (owned is null)
            {
                user.UserUnitData_list.Add(new UserUnitData { UnitNumber = kind, UnitName = name, UnitLevel = level });
            }
            else
            {
                owned.UnitLevel = level;
            }
        }
    }
}
