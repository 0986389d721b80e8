using System.Diagnostics;
using System.Globalization;
using System.Text;
using DiceGuard.Engine.Hosting;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The font the interface is drawn with. A font with Hangul is searched for once; its glyphs are
/// loaded as the texts need them, since all 11,172 syllables at once make a huge atlas and a slow
/// start: the set of characters seen so far only grows, and when a text brings characters the font
/// has but the atlas lacks, the font is loaded again with the grown set before the frame is drawn.
/// Without such a font it warns once in the log and uses Raylib's built-in font. Needs an open window.
/// </summary>
public sealed class FontLibrary : IGlyphMetrics, IDisposable
{
    /// <summary>Glyph height of the atlas while it holds up to a few thousand characters; texts of any size are drawn scaled from it.</summary>
    public const int LargestBaseSize = 64;

    private const int SmallestBaseSize = 24;
    private const int BaseSizeStep = 8;

    private const int FirstPrintable = 32;
    private const int LastAscii = 126;

    private readonly ILogSink? log;
    private readonly OpenTypeFont? file;
    private readonly HashSet<int> seen = [];
    private readonly List<int> loaded = [];
    private readonly Dictionary<int, FontGlyph> glyphs = [];
    private Font font;
    private bool ownsFont;
    private bool pending;
    private FontGlyph fallback;
    private float spacingPerPixel;

    /// <summary>Searches for the font and loads ASCII and the characters of <paramref name="startTexts"/>.</summary>
    public FontLibrary(ILogSink? log, IFontSystem system, IEnumerable<string> startTexts)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(startTexts);
        this.log = log;
        var clock = Stopwatch.StartNew();
        var notes = new List<string>();
        var path = new FontSearch(system).Find(notes);
        foreach (var note in notes)
        {
            log?.Write("DiceGuard: " + note);
        }

        file = path is null ? null : LocalFontSystem.Open(path);
        FontPath = file is null ? null : path;
        SearchTime = clock.Elapsed;

        if (file is null)
        {
            log?.Write($"DiceGuard: no font with Hangul glyphs was found; Korean text shows as '?'. Install a Korean font (fonts-nanum on Debian or Ubuntu) or set {FontSearch.EnvironmentVariable} to a .ttf, .otf or .ttc file.");
            UseBuiltInFont();
            return;
        }

        for (var c = FirstPrintable; c <= LastAscii; c++)
        {
            Note(c);
        }

        foreach (var text in startTexts)
        {
            Require(text);
        }

        Refresh();
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    public bool HasHangulFont => file is not null;

    /// <summary>Moves on with every load, so laid-out texts know to lay themselves out again.</summary>
    public int Generation { get; private set; }

    /// <summary>How long finding and reading the font file took.</summary>
    public TimeSpan SearchTime { get; }

    /// <summary>How long the last glyph load took (rasterising, packing and uploading the atlas).</summary>
    public TimeSpan LastLoadTime { get; private set; }

    /// <summary>How many characters the atlas holds.</summary>
    public int GlyphCount => glyphs.Count;

    public Texture2D Texture => font.Texture;

    /// <summary>Glyph height of the loaded atlas.</summary>
    public int BaseSize => font.BaseSize;

    /// <summary>The atlas padding around each glyph, in atlas pixels.</summary>
    public int Padding => font.GlyphPadding;

    /// <summary>Notes the text's characters; the ones the font has and the atlas lacks are loaded at the next <see cref="Refresh"/>.</summary>
    public void Require(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (file is null)
        {
            return;
        }

        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (codepoint >= FirstPrintable)
            {
                Note(codepoint);
            }
        }
    }

    /// <summary>Loads the font again when texts brought new characters; true when it did.</summary>
    public bool Refresh()
    {
        if (!pending || file is null)
        {
            return false;
        }

        pending = false;
        var clock = Stopwatch.StartNew();
        var codepoints = loaded.ToArray();
        var size = AtlasSizeFor(codepoints.Length);
        Font next;
        while (true)
        {
            next = Raylib.LoadFontFromMemory(".ttf", file.Data, size, codepoints, codepoints.Length);

            // Raylib hands back its built-in font when loading fails.
            if (!Raylib.IsFontValid(next) || next.Texture.Id == Raylib.GetFontDefault().Texture.Id || next.GlyphCount < codepoints.Length)
            {
                log?.Write($"DiceGuard: the font {FontPath} could not be loaded with {codepoints.Length} characters; keeping the last one");
                Raylib.UnloadFont(next);
                if (Generation == 0)
                {
                    UseBuiltInFont();
                }

                return false;
            }

            // An atlas that ran out of room leaves the last glyphs out: try again smaller.
            if (!LostGlyphs(next, codepoints) || size <= SmallestBaseSize)
            {
                break;
            }

            Raylib.UnloadFont(next);
            size = Math.Max(SmallestBaseSize, size - BaseSizeStep);
        }

        ReleaseFont();
        font = next;
        ownsFont = true;

        // Texts are mostly drawn smaller than the atlas: mipmaps keep thin strokes from flickering in and out,
        // and a bias of half a level keeps them crisp.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Rlgl.TextureParameters(font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
        spacingPerPixel = 0f;
        ReadGlyphs(codepoints);
        LastLoadTime = clock.Elapsed;
        return true;
    }

    /// <summary>
    /// The glyph height to load so many characters at: <see cref="LargestBaseSize"/> while they fit
    /// an atlas of 8192 pixels a side with room to spare, smaller for the thousands of syllables a
    /// long session of typing could bring.
    /// </summary>
    public static int AtlasSizeFor(int characters) => characters switch
    {
        <= 3000 => LargestBaseSize,
        <= 6000 => 48,
        _ => 40,
    };

    /// <summary>The glyph of a character, or of '?' when the atlas has none for it.</summary>
    public FontGlyph Glyph(int codepoint) => glyphs.TryGetValue(codepoint, out var glyph) ? glyph : fallback;

    public float Advance(int codepoint, float fontSize) =>
        ((Glyph(codepoint).Advance / font.BaseSize) + spacingPerPixel) * fontSize;

    public void Dispose() => ReleaseFont();

    private void Note(int codepoint)
    {
        if (seen.Add(codepoint) && file!.HasGlyph(codepoint))
        {
            loaded.Add(codepoint);
            pending = true;
        }
    }

    // Raylib packs the glyphs in order and leaves those that do not fit with an empty place, so the
    // last character with ink tells whether the atlas held them all.
    private static bool LostGlyphs(Font candidate, int[] codepoints)
    {
        for (var i = codepoints.Length - 1; i >= 0; i--)
        {
            if (HasInk(codepoints[i]))
            {
                return Raylib.GetGlyphAtlasRec(candidate, codepoints[i]).Width <= 0f;
            }
        }

        return false;
    }

    private static bool HasInk(int codepoint) => Rune.GetUnicodeCategory(new Rune(codepoint)) is not
        (UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    private void UseBuiltInFont()
    {
        ReleaseFont();
        font = Raylib.GetFontDefault();
        ownsFont = false;

        // The built-in font's glyphs touch; Raylib draws it with a pixel of space at its base size.
        spacingPerPixel = 1f / font.BaseSize;
        var codepoints = new int[256 - FirstPrintable];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = FirstPrintable + i;
        }

        ReadGlyphs(codepoints);
    }

    private void ReadGlyphs(int[] codepoints)
    {
        glyphs.Clear();
        foreach (var codepoint in codepoints)
        {
            var info = Raylib.GetGlyphInfo(font, codepoint);
            if (info.Value != codepoint)
            {
                continue;
            }

            var atlas = Raylib.GetGlyphAtlasRec(font, codepoint);
            glyphs[codepoint] = new FontGlyph(atlas, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : atlas.Width);
        }

        fallback = glyphs.TryGetValue('?', out var question) ? question : default;
        Generation++;
    }

    private void ReleaseFont()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            ownsFont = false;
        }
    }
}
