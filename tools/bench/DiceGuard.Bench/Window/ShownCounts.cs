using System.Globalization;

namespace DiceGuard.Bench.Window;

/// <summary>
/// How much the recorded moments held, as ranges over the moments: what both programs draw (meshes,
/// texts, images, world sprites, sparks), then what only the game draws (world-space widgets) and the
/// effects the sparks came from. Printed in the bench's one-line form, the same
/// words the bare program uses for its part.
/// </summary>
internal sealed class ShownCounts
{
    private readonly CountRange meshes = new();
    private readonly CountRange texts = new();
    private readonly CountRange images = new();
    private readonly CountRange sprites = new();
    private readonly CountRange sparks = new();
    private readonly CountRange worldWidgets = new();
    private readonly CountRange effects = new();

    public int Moments { get; private set; }

    public void Add(int meshCount, int textCount, int imageCount, int spriteCount, int sparkCount, int worldWidgetCount, int effectCount)
    {
        Moments++;
        meshes.Add(meshCount);
        texts.Add(textCount);
        images.Add(imageCount);
        sprites.Add(spriteCount);
        sparks.Add(sparkCount);
        worldWidgets.Add(worldWidgetCount);
        effects.Add(effectCount);
    }

    /// <summary>"moments K meshes A-B texts A-B images A-B sprites A-B sparks A-B world_widgets A-B effects A-B".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"moments {Moments} meshes {meshes} texts {texts} images {images} sprites {sprites} sparks {sparks} world_widgets {worldWidgets} effects {effects}");

    private sealed class CountRange
    {
        private int least = int.MaxValue;
        private int most = int.MinValue;

        public void Add(int count)
        {
            least = Math.Min(least, count);
            most = Math.Max(most, count);
        }

        public override string ToString() =>
            most < least ? "0-0" : string.Create(CultureInfo.InvariantCulture, $"{least}-{most}");
    }
}
