using System.Globalization;

namespace DiceGuard.Bench.Window;

/// <summary>
/// One process's frame report: "frames F mean_ms M p50_ms P moments K meshes A-B texts A-B images A-B
/// sprites A-B sparks A-B", the game's with "world_widgets A-B effects A-B" after that when it
/// recorded the moments, and with no counts when it did not.
/// </summary>
internal sealed record FrameLine(int Frames, double MeanMs, double MedianMs, string Shown, string GameOnly)
{
    private static readonly string[] BothDraw = ["moments", "meshes", "texts", "images", "sprites", "sparks"];
    private static readonly string[] OnlyTheGameDraws = ["world_widgets", "effects"];

    public static FrameLine Parse(string line)
    {
        var parts = line.Split(' ');
        string Value(string name) => parts[Array.IndexOf(parts, name) + 1];
        string Counts(string[] names) => string.Join(", ", names.Where(name => Array.IndexOf(parts, name) >= 0).Select(name => Value(name) + " " + name.Replace('_', ' ')));
        return new FrameLine(
            int.Parse(Value("frames"), CultureInfo.InvariantCulture),
            double.Parse(Value("mean_ms"), CultureInfo.InvariantCulture),
            double.Parse(Value("p50_ms"), CultureInfo.InvariantCulture),
            Counts(BothDraw),
            Counts(OnlyTheGameDraws));
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{MeanMs:F3} ms mean, {MedianMs:F3} ms p50 over {Frames} frames") + (Shown.Length > 0 ? $" ({Shown})" : "");
}
