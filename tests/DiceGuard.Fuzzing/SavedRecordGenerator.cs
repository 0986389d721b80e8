/*
 * Builds a random user, options or shop record and turns it into the bytes of a saved file. Write
 * starts a new record on the shared EdgeValues, which fixes how often that record's draws go to an
 * edge, then has the method for the asked kind fill it. Names and ratings are looked up in the
 * packaged dice table, so a clean record agrees with it. Draws come from one random sequence, so
 * adding or reordering one changes what a seed gives.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Data;

namespace DiceGuard.Fuzzing;

/// <summary>
/// Seeded saved records of the three kinds, written by the game's own writer: most values such as
/// the game saves, some at the edges, so that both the checks that pass and those that repair run.
/// </summary>
public sealed class SavedRecordGenerator(EdgeValues values)
{
    private static readonly DiceDatabase Dice = XmlRecords<DiceDatabase>.Read(PackagedTables.ReadText(PackagedTables.Dice).Trim());

    /// <summary>
    /// Must stay below Dice: static fields are set in the order they are written, and this one
    /// reads the table.
    /// </summary>
    private static readonly int Kinds = Dice.diceData_list.Count;

    public byte[] Write(SavedFileKind kind)
    {
        values.NextRecord();
        return kind == SavedFileKind.User ? XmlRecords<UserDatabase>.WriteBytes(User())
        : kind == SavedFileKind.Option ? XmlRecords<OptionDatabase>.WriteBytes(Options())
        : XmlRecords<ShopItemDatabase>.WriteBytes(Shop());
    }

    public UserDatabase User()
    {
        var user = new UserDatabase
        {
            Nickname = values.Text("용사"),
            Gold = values.Int(0, 100000),
            Gem = values.Int(0, 500),
            MaxWave = values.Int(0, 60),
            Battle_number = values.Int(0, 2),
            PlayCount = values.Int(0, 30),
        };

        // A clean user owns from 6 units up to the whole table; an edge may give none or up to
        // four times as many plus two, so i can run past the table.
        var owned = values.Count(values.Random.Next(6, Kinds + 1));
        for (var i = 0; i < owned; i++)
        {
            var number = values.Edge() ? values.Int(0, Kinds - 1) : i;
            user.UserUnitData_list.Add(values.Edge() && values.Chance(10) ? null! : new UserUnitData
            {
                UnitNumber = number,
                UnitName = values.Text(Name(number)),
                UnitLevel = values.Int(1, 5),
                Exp = values.Int(0, 200),
            });
        }

        var sets = values.Count(3);
        for (var set = 0; set < sets; set++)
        {
            var deck = new BattleUnitData();
            var size = values.Count(6);
            for (var slot = 0; slot < size; slot++)
            {
                // Set 1 gives 1, 2, 3, 4, 5, 0: no repeats in a clean deck, and only units that a
                // clean user owns.
                deck.Battle_UnitNumber.Add(values.Edge() ? values.Int(0, Kinds - 1) : (set + slot) % 6);
            }

            // Drawn apart from size, so an edge can leave more or fewer names than numbers; the
            // slot check below keeps the lookup inside the list.
            var names = values.Count(size);
            for (var slot = 0; slot < names; slot++)
            {
                deck.Battle_UnitName.Add(values.Text(slot < size ? Name(deck.Battle_UnitNumber[slot]) : null));
            }

            user.BattleUnitData_list.Add(values.Edge() && values.Chance(10) ? null! : deck);
        }

        return user;
    }

    public OptionDatabase Options()
    {
        var options = new OptionDatabase();
        var items = values.Count(1);
        for (var i = 0; i < items; i++)
        {
            options.optionData_list.Add(values.Edge() && values.Chance(10) ? null! : new OptionData { Background_sound = values.Volume(), Effect_sound = values.Volume() });
        }

        return options;
    }

    public ShopItemDatabase Shop()
    {
        var start = HeadlessHost.DefaultStart;
        // Dates move up to three days either way even without an edge, so a clean shop can also
        // hold a reset day more than a day after the start.
        var shop = new ShopItemDatabase
        {
            ResetDay = values.Date(start.Date.AddDays(1).AddSeconds(1)),
            ResetButtonTime = values.Date(start.AddMinutes(30)),
            Reset_count = values.Int(0, 5),
        };

        var offers = values.Count(6);
        for (var i = 0; i < offers; i++)
        {
            // Without an edge the first offer is the gift, with number and price 0, and the rest
            // are dice.
            var gift = values.Edge() ? values.Chance(50) : i == 0;
            var number = gift ? values.Int(0, 0) : values.Int(0, Kinds - 1);
            shop.ShopItemData_list.Add(values.Edge() && values.Chance(10) ? null! : new ShopItemData
            {
                Active = values.Chance(70),
                ShopType = values.Text("DayShop"),
                ItmeType = values.Text(gift ? "Gold" : "Dice"),
                Number = number,
                Name = values.Text(gift ? "Gold" : Name(number)),
                Count = values.Int(0, 499),
                Price = gift ? values.Int(0, 0) : values.Int(0, 50000),
                Rating = values.Text(gift ? null : Rating(number)),
            });
        }

        return shop;
    }

    /// <summary>
    /// The cast turns a negative number into a huge one (-1 becomes 4294967295), so one comparison
    /// turns away both ends and an edge number gives null instead of throwing.
    /// </summary>
    private static string? Name(int number) => (uint)number < (uint)Kinds ? Dice.diceData_list[number].Name : null;

    private static string? Rating(int number) => (uint)number < (uint)Kinds ? Dice.diceData_list[number].Rating : null;
}
