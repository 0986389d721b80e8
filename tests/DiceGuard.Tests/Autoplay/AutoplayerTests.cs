/*
 * Runs the automatic player in seeded headless battles and compares three independent counts: what
 * the player says it did, what the buttons' click listeners received, and what the battle's tally
 * recorded. Battle builds a host with a fixed deck and a strategy, Player fetches the player
 * component from the running scene, and ClickCounts listens on the buttons. Further tests cover
 * the reward press after defeat, repeatability for one seed, and choosing moves without
 * allocating.
 */
using DiceGuard.Game.App;
using DiceGuard.Game.Autoplay;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Autoplay;

/// <summary>
/// The automatic player plays minutes of a seeded battle headless, and every press and drag it
/// counts must have reached the game through the pointer and the hit test: the buttons count the
/// clicks they were handed, the battle counts what those clicks and drags bought, raised and merged.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class AutoplayerTests
{
    private const double BattleSeconds = 240;

    // No merge-summoning kind (14): its summons would buy dice that no press asked for.
    private static readonly int[] Deck = [0, 1, 4, 5, 7, 9];

    [Theory]
    [InlineData(AutoplayStrategy.MergeEarly, 41UL)]
    [InlineData(AutoplayStrategy.MergeFull, 42UL)]
    [InlineData(AutoplayStrategy.Best, 43UL)]
    public void Every_press_and_drag_it_claims_went_through_the_hit_test(AutoplayStrategy strategy, ulong seed)
    {
        using var battle = Battle(seed, strategy);
        // Attached before any time runs; a press made earlier would be missing from the count and
        // break the equalities below.
        var clicks = new ClickCounts(battle.Root);
        var player = Player(battle);

        battle.RunSeconds(BattleSeconds);
        var tally = battle.Root.Tally;

        // A floor for the equalities that follow, which would also hold if nothing had been
        // pressed.
        Assert.True(player.CreatePresses > 5, $"{player.CreatePresses} create presses");
        Assert.Equal(player.CreatePresses, clicks.Create);
        // A press that missed the button would leave clicks behind, and a click that bought
        // nothing would leave purchases behind.
        Assert.Equal(player.CreatePresses, tally.Purchases);

        Assert.True(player.PowerUpPresses > 0, "no power-up was pressed");
        Assert.Equal(player.PowerUpPresses, clicks.PowerUps);
        Assert.Equal(player.PowerUpPresses, tally.PowerUps);
        // Read from the buttons' own levels, so the tally is checked against a second source.
        Assert.Equal(player.PowerUpPresses, UpgradeSteps(battle.Root));

        Assert.True(player.MergesSeen > 0, $"{player.MergeDrags} drags, none merged");
        Assert.Equal(tally.Merges, player.MergesSeen);
        // Each drag ends as merged or missed, save one that may be unsettled when the run stops:
        // 12 drags, 10 merges and 1 miss leave 1. A negative rest would mean a drag counted twice.
        Assert.InRange(player.MergeDrags - player.MergesSeen - player.MissedDrags, 0, 1);
    }

    [Fact]
    public void Buying_only_never_presses_a_power_up_or_drags_and_none_touches_nothing()
    {
        // Both battles share a seed, so the strategy is what sets them apart.
        using var buyer = Battle(44, AutoplayStrategy.Buy);
        using var idle = Battle(44, AutoplayStrategy.None);
        var buyerClicks = new ClickCounts(buyer.Root);
        var idleClicks = new ClickCounts(idle.Root);

        buyer.RunSeconds(60);
        idle.RunSeconds(60);

        Assert.True(buyerClicks.Create > 3 && buyerClicks.PowerUps == 0 && buyer.Root.Tally.Merges == 0);
        Assert.Equal(0, idleClicks.Create + idleClicks.PowerUps);
        Assert.Empty(idle.Dice().field_unit_list);
    }

    [Fact]
    public void After_the_last_life_it_presses_the_reward_and_the_lobby_follows()
    {
        using var battle = Battle(47, AutoplayStrategy.None);
        var gold = battle.Data.UserDB.Gold;

        // No dice are bought, so enemies walk through until the life count falls below zero. The
        // budget of 3600 frames stops a battle that does not end.
        battle.Game.RunUntil(() => battle.Root.life_count < 0, frameBudget: 60 * 60);
        var time = battle.Game.Host.Runtime.Time;
        // Unscaled time keeps the measured wait right even if the game's time scale changes once
        // the battle is over.
        var over = time.UnscaledElapsed;
        battle.Game.RunUntil(() => battle.Game.ActiveScene == SceneNames.Lobby, frameBudget: 60 * 10);

        Assert.Equal(SceneNames.Lobby, battle.Game.ActiveScene);
        Assert.True(time.UnscaledElapsed - over >= 5, $"the reward was pressed {time.UnscaledElapsed - over:0.0} s after the end");
        Assert.True(battle.Data.UserDB.Gold > gold, "the reward was not paid");
    }

    [Fact]
    public void The_same_seed_and_strategy_play_the_same_battle()
    {
        // A static local function captures nothing, and its battle is disposed before the next
        // call, so the two runs share only the seed and the strategy.
        static string Transcript()
        {
            using var battle = Battle(45, AutoplayStrategy.Best);
            battle.RunSeconds(120);
            var tally = battle.Root.Tally;
            return string.Join(' ', tally.Purchases, tally.PowerUps, tally.Merges, battle.Root.Crystal, battle.Waves().waveCount, tally.CrystalsSpent);
        }

        Assert.Equal(Transcript(), Transcript());
    }

    [Fact]
    public void Looking_at_the_board_and_choosing_a_move_allocate_nothing()
    {
        using var battle = Battle(46, AutoplayStrategy.None);
        battle.RunSeconds(20);
        // Dice on the board and enemies on the road give the plans something to weigh; an empty
        // board could hide allocations.
        for (var i = 0; i < 8; i++)
        {
            battle.Buy();
        }

        var board = new BoardView();
        // Built into an array up front, so the query's own allocations stay out of the measured
        // loop.
        var plans = AutoplayStrategies.All.Select(AutoplayStrategies.Plan).ToArray();
        // One unmeasured round first, so that buffers filled on first use are not counted.
        board.Read(battle.Root);
        foreach (var plan in plans)
        {
            plan.Next(board);
        }

        // The counter covers this thread only, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            board.Read(battle.Root);
            foreach (var plan in plans)
            {
                plan.Next(board);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static BattleHost Battle(ulong seed, AutoplayStrategy strategy) =>
        new(seed, data => DiceBoard.UseDeck(data, Deck), new GameOptions { Autoplay = strategy });

    /// <summary>
    /// Throws rather than returning null, so a battle without its player fails here with a clear
    /// message.
    /// </summary>
    private static Autoplayer Player(BattleHost battle) =>
        battle.Game.Scenes.FindActive("Autoplayer")?.GetComponent<Autoplayer>() ?? throw new InvalidOperationException("no automatic player in the battle");

    private static int UpgradeSteps(Game_Manager root)
    {
        var steps = 0;
        foreach (var button in root.gameUIUXManager.dice_upgrade)
        {
            // A level starts at 1, so the steps bought are the level less one: levels 3, 1 and 2
            // give 2 + 0 + 1 = 3.
            steps += button.GameObject.GetComponent<Dice_upgrade>()!.upgradeLevel - 1;
        }

        return steps;
    }

    /// <summary>Clicks the HUD's buttons were handed by the event system.</summary>
    private sealed class ClickCounts
    {
        public ClickCounts(Game_Manager root)
        {
            // Added beside the game's own listeners, so the count rises with each click the button
            // is handed and the purchase still runs.
            root.gameUIUXManager.createButton.OnClick.AddListener(() => Create++);
            foreach (var button in root.gameUIUXManager.dice_upgrade)
            {
                button.OnClick.AddListener(() => PowerUps++);
            }
        }

        public int Create { get; private set; }

        public int PowerUps { get; private set; }
    }
}
