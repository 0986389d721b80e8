/*
 * Pins down saturating arithmetic for the player's counters. Two theories call Counter.Add and
 * Counter.Spend directly, and the facts then drive a battle or the lobby with a counter at
 * int.MaxValue or just below it. Those scene tests seed UserDB through the host's data callback,
 * act through button clicks and read the result back from the saved user file, so the stored value
 * is covered too.
 */
using DiceGuard.Engine.UI;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data;

/// <summary>The player's counters at the end of int's range stay there instead of wrapping to the other sign.</summary>
public sealed class CounterTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Max - 5 plus Max would wrap to -7 in plain int arithmetic. The row 5 + -7 = -2 shows that
    /// Add has no floor at zero, unlike Spend.
    /// </summary>
    [Theory]
    [InlineData(Max, 1, Max)]
    [InlineData(Max - 5, Max, Max)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5, -7, -2)]
    public void A_sum_past_either_end_stops_there(int value, int amount, int sum) => Assert.Equal(sum, Counter.Add(value, amount));

    /// <summary>
    /// 3 - 10 stops at 0. In the last row the payment is negative, so the subtraction would exceed
    /// int and stays at Max.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7)]
    [InlineData(3, 10, 0)]
    [InlineData(0, Max, 0)]
    [InlineData(Max, int.MinValue, Max)]
    public void A_payment_never_leaves_a_debt(int value, int amount, int left) => Assert.Equal(left, Counter.Spend(value, amount));

    [Fact]
    public void A_battle_at_the_counters_end_keeps_its_waves_and_bosses_and_pays_a_reward_that_stops_there()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 2, count: 1, time: 0.5f, more: data =>
        {
            // Leaves room for 3 gold and 1 gem only. MaxWave starts at 12, so a saved Max shows
            // that the record was raised.
            data.UserDB.Gold = Max - 3;
            data.UserDB.Gem = Max - 1;
            data.UserDB.MaxWave = 12;
        });
        var waves = battle.Waves();
        // Set once the battle is running, so the next wave and boss count up from the very end.
        waves.waveCount = Max;
        waves.BoosCreate_count = Max;

        // One enemy a wave, so new waves open every few seconds; the boss comes after two.
        battle.RunUntil(() => waves.enemy_list.Exists(enemy => enemy.GetComponent<Enemy>()!.enemyDate.Number == EnemyTables.BossKind), 10);
        Assert.Equal((Max, Max), (waves.waveCount, waves.BoosCreate_count));
        Assert.Equal("Wave : " + Max, battle.Root.gameUIUXManager.wave_text.text);

        battle.Root.Life = -1;
        BattleHost.Click(battle.Root.gamePopupManager.gameOver_popup.GameObject.GetComponent<Button>()!);

        var saved = SavedFile.Read<UserDatabase>(Path.Combine(battle.Game.Folder, DataManager.UserFileName));
        Assert.Equal((Max, Max, Max), (saved.Gold, saved.Gem, saved.MaxWave));
    }

    [Fact]
    public void The_gold_gift_to_a_player_near_the_end_stops_there()
    {
        using var lobby = new LobbyHost(data =>
        {
            data.UserDB.Gold = Max - 10;
            ShopStock.Offer(data, ShopStock.Gold(250));
        });

        lobby.Script("click Shop_button\nclick Sales_button0\nclick Purchase_buy_button");

        Assert.Equal(Max, lobby.SavedUser().Gold);
        Assert.Equal(LobbyTexts.Number(Max), lobby.Menu.menuUIUX.gold_text.text);
    }

    [Fact]
    public void Cards_bought_for_a_dice_near_the_end_stop_there_and_the_price_is_paid()
    {
        using var lobby = new LobbyHost(data =>
        {
            data.UserDB.Gold = 1000;
            // The second offer is bought: 1000 - 300 leaves 700 gold, and Max - 1 plus 10 cards
            // stops at Max.
            data.UserDB.UserUnitData_list[2].Exp = Max - 1;
            ShopStock.Offer(data, ShopStock.Gold(100), ShopStock.Cards(data, 2, 10, 300));
        });

        lobby.Script("click Shop_button\nclick Sales_button1\nclick Purchase_buy_button");

        var saved = lobby.SavedUser();
        Assert.Equal((700, Max), (saved.Gold, DiceRecords.Owned(saved, 2)!.Exp));
    }

    [Fact]
    public void A_battle_start_at_the_end_of_the_play_count_still_asks_for_the_video()
    {
        // With no video ready, the notice is the visible sign that one was asked for.
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = Max, video: new FakeVideoService { Ready = false });

        lobby.Click("BattleBegins_button");

        // Wrapped, the count would read as a new player's and the battle would begin.
        Assert.Equal(Max, lobby.SavedUser().PlayCount);
        Assert.Equal(LobbyTexts.VideoUnavailable, lobby.Popups.notice_popup.Notice_text.text);
    }
}
