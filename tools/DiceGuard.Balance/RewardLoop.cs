/*
 * Works out how many battles' gold the shop's offers and a first level-up cost, as Markdown lines
 * for the balance report. Measure takes the gold of two strategies' battles, starts the game at
 * its title scene with a temporary data folder, and runs Simulate once for each. Simulate plays
 * out days and battles for each player and asks Spend after every payment whether a level-up is in
 * reach. Describe sums up the resulting battle counts, and WriteSection copies the collected lines
 * out. Both simulations work on the same DataManager, so they must run one after the other.
 */
using System.Globalization;
using System.Text;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Game.App;
using DiceGuard.Game.Autoplay;
using DiceGuard.Game.Content;
using DiceGuard.Game.Data;

namespace DiceGuard.Balance;

/// <summary>
/// The lobby's side of the balance: what a battle pays against what the daily shop asks, and how many
/// battles a new player plays before the first level-up. New players are simulated on the game's
/// own default user and shop generator: each day a fresh stock, its free gold taken, then battles
/// paying the gold of the report's battles; after each battle the player buys every affordable card
/// offer of a kind it owns that still needs cards, and levels up whatever it can.
/// </summary>
internal sealed class RewardLoop
{
    public const int BattlesPerDay = 3;
    private const int Players = 200;
    /// <summary>
    /// With three battles a day this caps a player at 180 battles; one without a level-up by then
    /// is recorded as int.MaxValue.
    /// </summary>
    private const int DayLimit = 60;

    /// <summary>
    /// Stays empty when Measure finds no gold figures, and WriteSection then writes the heading
    /// alone.
    /// </summary>
    private readonly List<string> lines = [];

    private RewardLoop()
    {
    }

    public static RewardLoop Measure(GameTables tables, BalanceFigures figures)
    {
        var loop = new RewardLoop();
        var inv = CultureInfo.InvariantCulture;
        var newPlayer = figures.OfStrategy(AutoplayStrategy.BuyPower).Select(r => r.Gold).ToArray();
        var good = figures.OfStrategy(AutoplayStrategy.Best).Select(r => r.Gold).ToArray();
        // Both averages serve as divisors and Simulate takes an index modulo the array length, so
        // an empty array would throw further down.
        if (newPlayer.Length == 0 || good.Length == 0)
        {
            return loop;
        }

        using var runtime = new Runtime(new SeededRandom(77), new ManualClock(HeadlessHost.DefaultStart), log: null, ScreenSize.Design);
        runtime.PersistentDataPath = Path.Combine(Path.GetTempPath(), "diceguard-balance-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameScenes.Install(runtime, new GameOptions { NoVideo = true });
            // The scene must start before the data manager is read, because booting loads the
            // data.
            runtime.Start(SceneNames.Title);
            var data = MainManager.GetInstane.dataManager;
            var start = data.UserDB;
            var firstRow = tables.LevelUpRow(start.UserUnitData_list[0].UnitNumber, 1);

            var offers = new List<ShopItemData>();
            // Only this run's offers feed the price averages below; the second run gets a list
            // that is thrown away.
            var newcomer = Simulate(data, tables, newPlayer, offers);
            var skilled = Simulate(data, tables, good, []);
            // Each offer seen weighs the same, so a rating's mean follows how often its prices
            // turned up in the stocks.
            var byRating = offers.Where(o => o.ItmeType == "Dice" && o.Rating is not null).GroupBy(o => o.Rating!).ToDictionary(g => g.Key, g => g.Average(o => (double)o.Price));
            var freeGold = offers.Where(o => o.ItmeType == "Gold").Average(o => (double)o.Count);

            loop.lines.Add(string.Create(inv, $"A battle pays one gold a wave: {newPlayer.Average():0} gold for `buy-power` (a new player's way of playing), {good.Average():0} for `best`. A new player starts with {start.Gold} gold and the six kinds 0 to 5 at level 1; the first level-up of a \"Normal\" kind takes {firstRow?.DiceCount} cards and {firstRow?.Gold} gold."));
            loop.lines.Add("");
            loop.lines.Add("| Daily shop offer | Mean price (gold) | Battles of `buy-power` gold | Battles of `best` gold |");
            loop.lines.Add("|---|---|---|---|");
            loop.lines.Add(string.Create(inv, $"| free gold (mean amount) | {freeGold:0} given | {freeGold / newPlayer.Average():0.0} battles' worth | {freeGold / good.Average():0.0} |"));
            foreach (var rating in new[] { "Normal", "Rare", "Unique", "Legend" })
            {
                // A rating that never came up in stock gets no row. A mean price of 120 against 40
                // gold a battle would read 3.0.
                if (byRating.TryGetValue(rating, out var price))
                {
                    loop.lines.Add(string.Create(inv, $"| {rating} cards | {price:0} | {price / newPlayer.Average():0.0} | {price / good.Average():0.0} |"));
                }
            }

            loop.lines.Add("");
            loop.lines.Add(string.Create(inv, $"Battles before the first level-up, over {Players} simulated new players playing {BattlesPerDay} battles a day: `buy-power` gold {Describe(newcomer)}; `best` gold {Describe(skilled)}."));
            loop.lines.Add("");
            return loop;
        }
        finally
        {
            // This runs before the using disposes the runtime, so its path can still be read here.
            if (Directory.Exists(runtime.PersistentDataPath))
            {
                Directory.Delete(runtime.PersistentDataPath, recursive: true);
            }
        }
    }

    public void WriteSection(StringBuilder text)
    {
        text.AppendLine("## Reward loop");
        text.AppendLine();
        foreach (var line in lines)
        {
            text.AppendLine(line);
        }
    }

    private static string Describe(List<int> battles)
    {
        // Sorting puts the int.MaxValue entries last, so players who never levelled up count as
        // the slowest. With 200 players the quartiles sit at indexes 50, 100 and 150.
        battles.Sort();
        var inv = CultureInfo.InvariantCulture;
        var withinFive = battles.Count(b => b <= 5) / (double)battles.Count;
        var never = battles.Count(b => b == int.MaxValue);
        return string.Create(inv, $"median {battles[battles.Count / 2]}, a quarter within {battles[battles.Count / 4]}, three quarters within {(battles[battles.Count * 3 / 4] == int.MaxValue ? "never" : battles[battles.Count * 3 / 4])}; {withinFive:P0} within five battles{(never > 0 ? string.Create(inv, $", {never} not within {DayLimit} days") : "")}");
    }

    /// <summary>Battles each simulated player played before its first level-up (int.MaxValue: none in the day limit).</summary>
    private static List<int> Simulate(DataManager data, GameTables tables, int[] goldPerBattle, List<ShopItemData> offersSeen)
    {
        var results = new List<int>();
        // Runs on across players, so they don't all start at the same battle's gold: with four
        // amounts and a first player who played three battles, the second starts at the fourth.
        var next = 0;
        for (var player = 0; player < Players; player++)
        {
            data.Create_UserDate();
            var user = data.UserDB;
            var played = 0;
            var levelled = false;
            for (var day = 0; day < DayLimit && !levelled; day++)
            {
                data.Create_ShopItemData();
                var stock = data.ShopItemDB.ShopItemData_list;
                // The list keeps the same offer objects, so Spend's later changes to Active show
                // in it too; the averages read only type, rating, price and count.
                offersSeen.AddRange(stock);
                // The first offer is taken as the day's free gold: its count is credited, and it
                // is switched off.
                user.Gold += stock[0].Count;
                stock[0].Active = false;
                // A level-up reached here, before the day's first battle, adds no battle; on the
                // first day that gives a result of 0.
                levelled = Spend(user, stock, tables);
                for (var battle = 0; battle < BattlesPerDay && !levelled; battle++)
                {
                    user.Gold += goldPerBattle[next++ % goldPerBattle.Length];
                    played++;
                    levelled = Spend(user, stock, tables);
                }
            }

            results.Add(levelled ? played : int.MaxValue);
        }

        return results;
    }

    /// <summary>Buys the card offers it can use and afford, then levels up what it can; true once something levelled up.</summary>
    private static bool Spend(UserDatabase user, List<ShopItemData> stock, GameTables tables)
    {
        // Offers are bought in stock order without holding gold back for the level-up itself, so
        // an early purchase can leave too little for a later offer or for the level-up.
        foreach (var offer in stock)
        {
            var owned = user.UserUnitData_list.Find(unit => unit.UnitNumber == offer.Number);
            if (!offer.Active || offer.ItmeType != "Dice" || offer.Count == 0 || owned is null || user.Gold < offer.Price)
            {
                continue;
            }

            var row = tables.LevelUpRow(owned.UnitNumber, owned.UnitLevel);
            // Without a row for this level there is nothing to save cards for, and a kind with
            // enough cards buys no more. At 8 of 10 cards an offer of 5 is still bought, giving
            // 13.
            if (row is null || owned.Exp >= row.DiceCount)
            {
                continue;
            }

            user.Gold -= offer.Price;
            owned.Exp += offer.Count;
            offer.Active = false;
        }

        // Only tests whether a level-up is affordable and changes neither gold nor level, which is
        // enough because the player's simulation ends at the first true.
        foreach (var owned in user.UserUnitData_list)
        {
            var row = tables.LevelUpRow(owned.UnitNumber, owned.UnitLevel);
            if (row is not null && owned.Exp >= row.DiceCount && user.Gold >= row.Gold)
            {
                return true;
            }
        }

        return false;
    }
}
