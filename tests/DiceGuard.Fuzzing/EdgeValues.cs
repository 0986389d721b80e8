namespace DiceGuard.Fuzzing;

/// <summary>
/// Seeded draws of the values a saved file or a script may hold, weighted towards the edges where
/// readers break: the ends of the types, off-by-one neighbours of the game's own limits, odd text.
/// </summary>
public sealed class EdgeValues(Random random)
{
    private static readonly int[] Ints = [0, 1, -1, 2, 3, 5, 6, 7, 9, 10, 14, 15, 16, 17, 99, 100, 500, 50000, -5, int.MaxValue, int.MinValue, int.MaxValue - 1, int.MinValue + 1];

    private static readonly float[] Floats = [0f, 1f, 0.5f, -0f, -0.5f, 1.5f, 1.0000001f, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue];

    private static readonly int[] SpoilRates = [2, 5, 10, 30];

    private static readonly string?[] Texts =
    [
        null, "", " ", "용사", "주사위용사12", "0123456789", "01234567890", "Gold", " Gold ", "Dice", "Normal", "Rare", "Unique", "Legend",
        "DayShop", "a\tb", "\u3000", "😀😀😀😀😀😀", "가나다라마바사아자차😀", "e\u0301", "&amp;", "<x>", "]]>", new string('가', 40),
    ];

    public Random Random => random;

    /// <summary>How often, in percent, a draw leaves the usual values for an edge; set anew for each record.</summary>
    public int EdgePercent { get; private set; } = 30;

    /// <summary>A new record: most are clean, so that files the game could have written load untouched too.</summary>
    public void NextRecord() => EdgePercent = Chance(40) ? 0 : Pick(SpoilRates);

    public bool Chance(int percent) => random.Next(100) < percent;

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>Mostly a value the game could have written (from <paramref name="low"/> to <paramref name="high"/>), sometimes an edge.</summary>
    public int Int(int low, int high) => !Edge() ? random.Next(low, high + 1) : Chance(70) ? Pick(Ints) : random.Next(int.MinValue, int.MaxValue);

    public float Volume() => !Edge() ? random.Next(0, 11) / 10f : Chance(80) ? Pick(Floats) : BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));

    public string? Text(string? usual) => !Edge() ? usual : Pick(Texts);

    public DateTime Date(DateTime around)
    {
        if (!Edge())
        {
            return around.AddMinutes(random.Next(-3 * 24 * 60, 3 * 24 * 60));
        }

        return random.Next(6) switch
        {
            0 => DateTime.MinValue,
            1 => DateTime.MaxValue,
            2 => new DateTime(1, 1, 1, 0, 0, 1, DateTimeKind.Utc),
            3 => new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Local),
            4 => DateTime.SpecifyKind(around.AddDays(random.Next(-400, 400)), DateTimeKind.Utc),
            _ => new DateTime(random.NextInt64(DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks)),
        };
    }

    /// <summary>How many entries a list gets: mostly what the game keeps, sometimes none or far more.</summary>
    public int Count(int usual) => !Edge() ? usual : Chance(50) ? random.Next(0, usual + 1) : random.Next(usual, usual * 4 + 3);

    /// <summary>Whether this draw takes an edge (see <see cref="EdgePercent"/>).</summary>
    public bool Edge() => Chance(EdgePercent);
}
