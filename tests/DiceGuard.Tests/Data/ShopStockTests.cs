/*
 * Has DataManager draw shop stocks from seeded random numbers and checks the six offers: gold
 * first, four plain dice from 0 to 9, then one special die from 10 to 15. Ratings come from a dice
 * table that the tests must put in DiceDB before calling Create_ShopItemData, and they decide
 * count and price. One test replays the recorded draws against the finished offers, so the order
 * of draws is fixed as well as their ranges. The remaining tests cover odd ratings, seeding, reset
 * times under several cultures, and that nothing is written to disk.
 */
using System.Globalization;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data;

/// <summary>The daily shop stock the data store draws.</summary>
public class ShopStockTests
{
    /// <summary>
    /// Indexed by the dice number modulo 2, matching the standard table: die 4 takes entry 0 and
    /// counts 1 to 20, die 7 takes entry 1 and counts 1 to 10.
    /// </summary>
    private static readonly (int Min, int Max)[] PlainCountRange = [(1, 20), (1, 10)];

    [Fact]
    public void Generated_stocks_follow_the_offer_rules()
    {
        using var data = new DataHost(seed: 7);
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();
        var offer1Zero = 0;
        // Sixteen entries let the dice number serve as the index; only 10 to 15 are ever counted.
        var special = new int[16];

        for (var run = 0; run < 3000; run++)
        {
            dm.Create_ShopItemData();
            var offers = dm.ShopItemDB.ShopItemData_list;
            Assert.Equal(6, offers.Count);
            Assert.All(offers, o =>
            {
                Assert.Equal("DayShop", o.ShopType);
                Assert.True(o.Active);
            });

            var gold = offers[0];
            Assert.Equal(("Gold", "Gold", 0, 0, null), (gold.ItmeType, gold.Name, gold.Number, gold.Price, gold.Rating));
            Assert.InRange(gold.Count, 50, 499);

            var plain = offers.Skip(1).Take(4).ToList();
            // The four plain offers must show different dice, so a number drawn twice has to be
            // drawn again.
            Assert.Equal(4, plain.Select(o => o.Number).Distinct().Count());
            Assert.All(plain, o => Assert.InRange(o.Number, 0, 9));
            Assert.All(plain.Skip(1), o => Assert.NotEqual(0, o.Number));
            offer1Zero += plain[0].Number == 0 ? 1 : 0;
            foreach (var o in plain)
            {
                Assert.Equal("Dice", o.ItmeType);
                Assert.Equal("주사위" + o.Number, o.Name);
                // In the standard table even plain dice are Normal at 100 apiece and odd ones Rare
                // at 1000, so die 3 with a count of 4 costs 4000.
                if (o.Number % 2 == 0)
                {
                    Assert.Equal("Normal", o.Rating);
                    Assert.InRange(o.Count, 1, 20);
                    Assert.Equal(o.Count * 100, o.Price);
                }
                else
                {
                    Assert.Equal("Rare", o.Rating);
                    Assert.InRange(o.Count, 1, 10);
                    Assert.Equal(o.Count * 1000, o.Price);
                }
            }

            var last = offers[5];
            Assert.Equal("Dice", last.ItmeType);
            Assert.InRange(last.Number, 10, 15);
            Assert.Equal("주사위" + last.Number, last.Name);
            special[last.Number]++;
            // Dice 10 to 13 are Unique with a drawn count, so 3 of them cost 3600; 14 and 15 are
            // Legend, with one fixed count and price.
            if (last.Number < 14)
            {
                Assert.Equal("Unique", last.Rating);
                Assert.InRange(last.Count, 1, 4);
                Assert.Equal(last.Count * 1200, last.Price);
            }
            else
            {
                Assert.Equal(("Legend", 1, 50000), (last.Rating, last.Count, last.Price));
            }
        }

        // Dice 0 does turn up, but only ever as offer 1; 14 and 15 come in about 10 of 99 stocks.
        Assert.InRange(offer1Zero, 1, 3000);
        // About 3000 × 10 / 99, or 303, are expected. The bounds work out at 150 and 480, wide
        // enough for chance but narrow enough to notice a changed probability.
        var rare = special[14] + special[15];
        Assert.InRange(rare, 3000 * 5 / 100, 3000 * 16 / 100);
        // The end of the range is exclusive, so this covers 10 to 15 and requires every special
        // die to have come up.
        Assert.All(special[10..16], n => Assert.True(n > 0));
    }

    [Fact]
    public void Every_draw_goes_through_the_behaviour_random_over_the_inclusive_ranges()
    {
        // The recorder wraps the seeded source, so the store sees ordinary random values while the
        // test keeps each range and result.
        var random = new RecordingRandom(new SeededRandom(3));
        using var runtime = new Runtime(random, new ManualClock(HeadlessHost.DefaultStart), new CapturedLog(), ScreenSize.Design);
        var dm = new GameObject("DataManager").AddComponent<DataManager>();
        dm.DiceDB = DiceTables.Standard();

        for (var run = 0; run < 200; run++)
        {
            // The list is emptied before each stock, so the queue below holds the draws of this
            // one stock only.
            random.Draws.Clear();
            dm.Create_ShopItemData();
            var offers = dm.ShopItemDB.ShopItemData_list;
            var draws = new Queue<(int Min, int Max, int Value)>(random.Draws);

            Assert.Equal((50, 499, offers[0].Count), draws.Dequeue());
            for (var slot = 1; slot <= 4; slot++)
            {
                // Redraws for a taken number, then the accepted number, then its count.
                (int Min, int Max, int Value) draw;
                // Consumes draws until one equals the offer's number. With 3 already taken, draws
                // of 3, 3 and 7 are read up to the 7. A refused number cannot end the loop early,
                // because the slot never ends up holding it.
                do
                {
                    draw = draws.Dequeue();
                    Assert.Equal((0, 9), (draw.Min, draw.Max));
                }
                while (draw.Value != offers[slot].Number);

                var count = draws.Dequeue();
                Assert.Equal(PlainCountRange[offers[slot].Number % 2], (count.Min, count.Max));
                Assert.Equal(offers[slot].Count, count.Value);
            }

            var chance = draws.Dequeue();
            Assert.Equal((1, 99), (chance.Min, chance.Max));
            // The chance draw picks the range of this one: 10 gives 14 to 15, while 11 gives 10 to
            // 13.
            var number = draws.Dequeue();
            Assert.Equal(chance.Value <= 10 ? (14, 15) : (10, 13), (number.Min, number.Max));
            Assert.Equal(offers[5].Number, number.Value);
            // Only dice below 14 draw a count; a Legend offer's count is fixed at 1, so reading
            // another draw here would find the queue empty.
            if (number.Value < 14)
            {
                Assert.Equal((1, 4, offers[5].Count), draws.Dequeue());
            }

            // An empty queue proves that the stock made no draws beyond those accounted for above.
            Assert.Empty(draws);
        }
    }

    [Fact]
    public void All_normal_table_prices_every_plain_offer_between_100_and_2000()
    {
        using var data = new DataHost(seed: 11);
        // With dice 0 to 9 all Normal, odd numbers lose their Rare price as well, which leaves
        // counts of 1 to 20 at 100 each.
        data.Manager.DiceDB = DiceTables.WithRatings(i => i < 10 ? "Normal" : "Unique");
        for (var run = 0; run < 300; run++)
        {
            data.Manager.Create_ShopItemData();
            foreach (var offer in data.Manager.ShopItemDB.ShopItemData_list.Skip(1).Take(4))
            {
                Assert.Equal("Normal", offer.Rating);
                Assert.InRange(offer.Price, 100, 2000);
                Assert.Equal(offer.Count * 100, offer.Price);
            }
        }
    }

    [Fact]
    public void Ratings_a_position_does_not_allow_give_unpriced_offers()
    {
        using var data = new DataHost(seed: 5);
        // Swaps in ratings that neither position accepts: Unique for the plain dice and Rare for
        // the last offer.
        data.Manager.DiceDB = DiceTables.WithRatings(i => i < 10 ? "Unique" : "Rare");
        data.Manager.Create_ShopItemData();
        var offers = data.Manager.ShopItemDB.ShopItemData_list;

        for (var slot = 1; slot <= 5; slot++)
        {
            var o = offers[slot];
            Assert.Equal((0, 0, null, "Dice", true), (o.Count, o.Price, o.Rating, o.ItmeType, o.Active));
        }

        // Only offer 1 takes its name before the rating test.
        Assert.Equal("주사위" + offers[1].Number, offers[1].Name);
        Assert.All(offers.Skip(2), o => Assert.Null(o.Name));
        // Numbers are still drawn without repeats when the rating leaves an offer unpriced.
        Assert.Equal(4, offers.Skip(1).Take(4).Select(o => o.Number).Distinct().Count());
    }

    [Theory]
    [InlineData("  Rare\n", "Rare")]
    [InlineData("\tNormal ", "Normal")]
    [InlineData("rare", null)]
    [InlineData(null, null)]
    public void Ratings_are_compared_after_trimming(string? stored, string? expected)
    {
        using var data = new DataHost(seed: 2);
        // Dice 10 to 15 all get a padded Legend here, so the last offer costs 50000 even when its
        // number is below 14: the price follows the rating, not the number.
        data.Manager.DiceDB = DiceTables.WithRatings(i => i < 10 ? stored : " Legend ");
        data.Manager.Create_ShopItemData();
        var offers = data.Manager.ShopItemDB.ShopItemData_list;

        Assert.All(offers.Skip(1).Take(4), o => Assert.Equal(expected, o.Rating));
        Assert.Equal(("Legend", 1, 50000), (offers[5].Rating, offers[5].Count, offers[5].Price));
    }

    [Fact]
    public void Same_seed_same_stock()
    {
        // Builds a stock in a fresh host and returns it as XML, so one string comparison covers
        // every serialized field.
        string Stock(ulong seed)
        {
            using var data = new DataHost(seed);
            data.Manager.DiceDB = DiceTables.Standard();
            data.Manager.Create_ShopItemData();
            return XmlRecords<ShopItemDatabase>.Write(data.Manager.ShopItemDB);
        }

        Assert.Equal(Stock(9), Stock(9));
        Assert.NotEqual(Stock(9), Stock(10));
    }

    [Theory]
    [InlineData("ko-KR")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    [InlineData("")]
    public void New_stock_resets_tomorrow_at_00_00_01_and_its_video_count_in_an_hour(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Set before the host and stock are created, so that date handling which depended on
            // the culture would show up in the results.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var data = new DataHost();
            // Thirty seconds before New Year makes day, month and year roll over together. The
            // daily reset lands one second past midnight, and the button time one hour on, at
            // 00:59:30.
            data.Host.Clock.Set(new DateTime(2025, 12, 31, 23, 59, 30));
            data.Manager.DiceDB = DiceTables.Standard();
            data.Manager.Create_ShopItemData();
            var shop = data.Manager.ShopItemDB;

            Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 1), shop.ResetDay);
            // DateTime equality ignores Kind, so it is checked separately; it also decides whether
            // the XML carries an offset.
            Assert.Equal(DateTimeKind.Unspecified, shop.ResetDay.Kind);
            Assert.Equal(new DateTime(2026, 1, 1, 0, 59, 30), shop.ResetButtonTime);
            Assert.Equal(DateTimeKind.Local, shop.ResetButtonTime.Kind);
            Assert.Equal(0, shop.Reset_count);

            var text = XmlRecords<ShopItemDatabase>.Write(shop);
            Assert.Contains("<ResetDay>2026-01-01T00:00:01</ResetDay>", text, StringComparison.Ordinal);
            // A local time is written with the machine's offset, so the pattern accepts any
            // offset.
            Assert.Matches(@"<ResetButtonTime>2026-01-01T00:59:30[+-]\d\d:\d\d</ResetButtonTime>", text);
        }
        finally
        {
            // Restored even after a failed assertion, so the culture does not leak into other
            // tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Creating_a_stock_saves_nothing()
    {
        using var data = new DataHost(createFolder: true);
        data.Manager.DiceDB = DiceTables.Standard();
        var before = data.Manager.ShopItemDB;
        data.Manager.Create_ShopItemData();

        // A new database object replaces the old one, so a reference taken before the call still
        // shows the previous stock.
        Assert.NotSame(before, data.Manager.ShopItemDB);
        Assert.Empty(Directory.GetFiles(data.Folder));
    }

    /// <summary>
    /// Passes integer draws on to the inner source and notes each with its bounds, in call order. A
    /// float draw throws, which fails the test instead of going unrecorded.
    /// </summary>
    private sealed class RecordingRandom(IRandom inner) : IRandom
    {
        public List<(int Min, int Max, int Value)> Draws { get; } = [];

        public int NextInt(int min, int max)
        {
            var value = inner.NextInt(min, max);
            Draws.Add((min, max, value));
            return value;
        }

        public float NextFloat(float min, float max) => throw new InvalidOperationException("the shop draws integers only");
    }
}
