/*
 * Covers the daily shop: the countdown to the reset just after midnight, the regeneration of the
 * stock, the look of the offer buttons and the wait once the regeneration count is full. Every
 * case that depends on time starts the lobby at a fixed clock and moves it on by running frames or
 * seconds, so the expected texts and dates are exact. Stock and player data are set before the
 * lobby opens, because the shop reads them in its first frame. Results are read from the screen,
 * from the stock in memory and from the saved file.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The daily shop: offers, countdown, regenerations and their wait.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// One hour and one second before the next reset, which falls at 00:00:01.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 14, 23, 0, 0, DateTimeKind.Local);

    /// <summary>A clock start that puts the lobby's first frame, where the countdown first writes, exactly at 23:00:00.</summary>
    private static readonly DateTime FirstFrameAtEvening = Evening - TimeSpan.FromSeconds(HeadlessHost.FrameStep);

    [Fact]
    public void The_countdown_shows_the_time_left_to_the_daily_reset()
    {
        using var lobby = new LobbyHost(now: FirstFrameAtEvening);

        Assert.Equal(new DateTime(2026, 3, 15, 0, 0, 1), lobby.Stock.ResetDay);
        Assert.Equal("01시간00분01초", lobby.Shop.reset_time_text.text);
        lobby.RunSeconds(65);
        // 3601 seconds less 65 leaves 3536, which is 58 minutes and 56 seconds.
        Assert.Equal("00시간58분56초", lobby.Shop.reset_time_text.text);
    }

    /// <summary>
    /// Whole days are dropped, so 26 hours reads as 02, and a part of a second is cut off, so 0.4
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(5 * 3600 + 3 * 60 + 9, "05시간03분09초")]
    [InlineData(26 * 3600, "02시간00분00초")]
    [InlineData(0.4, "00시간00분00초")]
    public void The_countdown_reads_hours_minutes_and_seconds_of_the_day(double seconds, string text) =>
        Assert.Equal(text, ShopScreen.Countdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_lobby_opened_after_the_reset_clears_the_count_then_regenerates_and_saves_in_its_second_frame()
    {
        // The stored reset time, 22:59, has already passed. The first frame only clears the count
        // of 3; the new stock and the save come one frame later, so the old stock must still be in
        // place in between.
        using var lobby = new LobbyHost(data =>
        {
            data.ShopItemDB.ResetDay = Evening.AddMinutes(-1);
            data.ShopItemDB.Reset_count = 3;
        }, now: FirstFrameAtEvening);
        var old = lobby.Stock;
        Assert.Equal(0, lobby.Shop.Reset_count);
        Assert.False(lobby.Shop.is_Reset_time);
        Assert.Same(old, lobby.Stock);

        lobby.RunFrames(1);

        Assert.NotSame(old, lobby.Stock);
        // The shop's stock and the one in the data tables must be the same object, or later
        // changes would miss the save.
        Assert.Same(lobby.Data.ShopItemDB, lobby.Stock);
        Assert.True(lobby.Shop.is_Reset_time);
        var saved = lobby.SavedStock();
        Assert.Equal((0, new DateTime(2026, 3, 15, 0, 0, 1)), (saved.Reset_count, saved.ResetDay));
        Assert.Equal(lobby.Stock.ShopItemData_list.Select(offer => offer.Number), saved.ShopItemData_list.Select(offer => offer.Number));
        // One frame after 23:00:00 slightly less than 1:00:01 is left, and the cut-off fraction
        // makes it read 1:00:00.
        Assert.Equal("01시간00분00초", lobby.Shop.reset_time_text.text);
    }

    [Fact]
    public void The_daily_reset_regenerates_the_stock_at_its_moment_and_counts_down_to_the_next_day()
    {
        // Twelve seconds on, the clock is at about 00:00:02, just past the reset at 00:00:01, so
        // the next one is almost a full day away. The seconds are left out of the text check
        // because they depend on the frame.
        using var lobby = new LobbyHost(now: new DateTime(2026, 3, 14, 23, 59, 50, DateTimeKind.Local));
        var old = lobby.Stock;

        lobby.RunSeconds(12);

        Assert.NotSame(old, lobby.Stock);
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 1), lobby.Stock.ResetDay);
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 1), lobby.SavedStock().ResetDay);
        Assert.StartsWith("23시간59분", lobby.Shop.reset_time_text.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Offers_show_their_count_price_and_rating_tint_and_the_gold_gift_is_grey_and_free()
    {
        // One offer of each tint after the gift. The dice number picks the picture and the rating
        // picks the tint.
        using var lobby = new LobbyHost(data => ShopStock.Offer(data,
            ShopStock.Gold(250),
            ShopStock.Cards(data, 1, 12, 1200),
            ShopStock.Cards(data, 7, 3, 3000),
            ShopStock.Cards(data, 11, 2, 2400),
            ShopStock.Cards(data, 15, 1, 50000)));
        var buttons = lobby.Shop.SalesButton;

        Assert.Equal(("250골드", "무료", Sales_button.GoldOffer), Look(buttons[0]));
        Assert.Equal(("X12", "1200", Color.White), Look(buttons[1]));
        Assert.Equal(("X3", "3000", new Color(1f, 1f, 0.53333336f, 1f)), Look(buttons[2]));
        Assert.Equal(("X2", "2400", new Color(0.85490197f, 0.64705884f, 0.1254902f, 1f)), Look(buttons[3]));
        Assert.Equal(("X1", "50000", new Color(1f, 0.6666667f, 0f, 1f)), Look(buttons[4]));
        Assert.Same(lobby.Menu.mainManager.diceInfoManager.Gold_img, buttons[0].dice_img.Sprite);
        Assert.Same(lobby.Menu.mainManager.diceInfoManager.Dice_img[7], buttons[2].dice_img.Sprite);
        Assert.All(buttons[..5], button => Assert.Equal(Color.Black, button.count_text.Color));

        // Five offers on six buttons: the sixth is not shown.
        Assert.False(buttons[5].GameObject.ActiveSelf);
    }

    [Fact]
    public void More_offers_than_buttons_show_the_first_ones_and_an_unknown_dice_shows_no_picture()
    {
        // Nine offers meet six buttons. The last button shows offer 5, and as the gift and the
        // unknown dice take places 0 and 1, that is dice number 3. An unknown number leaves the
        // picture empty instead of failing.
        using var lobby = new LobbyHost(data => ShopStock.Offer(data,
            [ShopStock.Gold(100), new() { Active = true, ItmeType = "Dice", Number = 99, Count = 1, Price = 1, Rating = "Normal" }, .. Enumerable.Range(0, 7).Select(i => ShopStock.Cards(data, i, 1, 100))]));

        Assert.All(lobby.Shop.SalesButton, button => Assert.True(button.GameObject.ActiveSelf));
        Assert.Null(lobby.Shop.SalesButton[1].dice_img.Sprite);
        Assert.Equal(3, lobby.Shop.SalesButton[^1].shopItemData!.Number);
    }

    [Fact]
    public void An_offer_above_the_players_gold_stays_pressable_and_says_so_on_every_press()
    {
        using var lobby = new LobbyHost(data =>
        {
            data.UserDB.Gold = 999;
            ShopStock.Offer(data, ShopStock.Gold(100), ShopStock.Cards(data, 1, 1, 1000));
        });
        lobby.Click("Shop_button");

        // The second round shows that the refusal did not disable the button. The notice is closed
        // each time so that the next press can reach the offer.
        for (var press = 0; press < 2; press++)
        {
            lobby.Click("Sales_button1");
            Assert.Equal(Sales_button.TooLittleGold, lobby.Popups.notice_popup.Notice_text.text);
            Assert.False(lobby.Popups.purchase_Popup.GameObject.ActiveSelf);
            lobby.Click("Notice_popup");
        }

        Assert.True(lobby.Shop.SalesButton[1].GetComponent<Button>()!.Interactable);
        Assert.Equal(999, lobby.User.Gold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_count_waits_an_hour_from_the_stored_time_before_it_clears(bool waitOver)
    {
        // The stored time is either 22:55, already over when the lobby opens at 23:00, or 23:30,
        // still ahead.
        var until = waitOver ? Evening.AddMinutes(-5) : Evening.AddMinutes(30);
        using var lobby = new LobbyHost(data =>
        {
            data.ShopItemDB.Reset_count = 5;
            data.ShopItemDB.ResetButtonTime = until;
        }, now: Evening, video: new FakeVideoService { Ready = false });
        var reset = lobby.Shop.reset_button;

        Assert.Equal(waitOver ? 0 : 5, lobby.Shop.Reset_count);
        // No video is ready in this test, so the button's state comes from the wait alone.
        Assert.Equal(waitOver, reset.Interactable);
        if (waitOver)
        {
            Assert.Equal(0, lobby.SavedStock().Reset_count);
            return;
        }

        // This stops just short of 23:30, when the count must still be 5. Three more seconds pass
        // the mark, and the count clears, is saved and frees the button.
        lobby.RunSeconds((29 * 60) + 58);
        Assert.Equal(5, lobby.Shop.Reset_count);
        lobby.RunSeconds(3);
        Assert.Equal((0, 0, true), (lobby.Shop.Reset_count, lobby.Stock.Reset_count, reset.Interactable));
        Assert.Equal(0, lobby.SavedStock().Reset_count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_count_below_five_starts_no_wait(int count)
    {
        // The clock starts at 18:00 and the stored time is 22:30. Although that lies ahead, it has
        // no effect below a count of five, and nothing is written to disk.
        using var lobby = new LobbyHost(data =>
        {
            data.ShopItemDB.Reset_count = count;
            data.ShopItemDB.ResetButtonTime = Evening.AddMinutes(-30);
        }, now: Evening.AddHours(-5));

        lobby.RunSeconds(2);

        Assert.Equal(count, lobby.Shop.Reset_count);
        Assert.Equal(0, lobby.Count(LobbyHost.ShopSaved));
    }

    /// <summary>
    /// Gathers what a button shows into one tuple, so a single assertion compares count, price and
    /// tint.
    /// </summary>
    private static (string Count, string Price, Color Tint) Look(Sales_button button) =>
        (button.count_text.text, button.price_text.text, button.button_img.Color);
}
