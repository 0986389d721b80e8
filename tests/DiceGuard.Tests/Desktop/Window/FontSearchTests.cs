using DiceGuard.Desktop.Window;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Finding a font with Hangul on each system.</summary>
public sealed class FontSearchTests
{
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    private const string Noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Mine = "/home/player/fonts/Mine.ttf";

    /// <summary>
    /// Each case: the files on the machine ("+" in front: the file has Hangul), the font variable,
    /// fontconfig's answer, and the file the search must choose (null for none).
    /// </summary>
    public static TheoryData<string[], string?, string?, string?> Cases => new()
    {
        // The variable wins over fontconfig and the usual places.
        { ["+" + Mine, "+" + Nanum], Mine, Nanum, Mine },
        // A variable naming a missing or Latin-only file is passed over.
        { ["+" + Nanum], Mine, Nanum, Nanum },
        { [Mine, "+" + Noto], Mine, null, Noto },
        // fontconfig's choice comes before the usual places...
        { ["+" + Nanum, "+" + Noto], null, Noto, Noto },
        // ...unless it is the Latin fallback it gives when no Korean font is installed.
        { [DejaVu, "+" + Noto], null, DejaVu, Noto },
        { [DejaVu], null, DejaVu, null },
        // Without fontconfig the usual places are tried best first.
        { ["+" + Noto, "+" + Nanum], null, null, Nanum },
        { [], null, null, null },
        // A file in a usual place that turns out to have no Hangul is no font for the game.
        { [Nanum, "+" + Noto], null, null, Noto },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_candidate_with_Hangul_is_chosen(string[] files, string? variable, string? fontConfig, string? expected)
    {
        var system = new FakeFontSystem(FontPlatform.Linux, files) { Variable = variable, FontConfig = fontConfig };

        var found = new FontSearch(system).Find([]);

        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData(false, "does not exist")]
    [InlineData(true, "has no Hangul")]
    public void A_font_variable_that_is_passed_over_is_reported(bool fileExists, string reason)
    {
        var system = new FakeFontSystem(FontPlatform.Linux, fileExists ? [Mine, "+" + Nanum] : ["+" + Nanum]) { Variable = Mine };
        var notes = new List<string>();

        var found = new FontSearch(system).Find(notes);

        Assert.Equal(Nanum, found);
        var note = Assert.Single(notes);
        Assert.Contains(FontSearch.EnvironmentVariable, note, StringComparison.Ordinal);
        Assert.Contains(Mine, note, StringComparison.Ordinal);
        Assert.Contains(reason, note, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(FontPlatform.Windows, @"D:\Win\Fonts\malgun.ttf")]
    [InlineData(FontPlatform.MacOS, "/System/Library/Fonts/AppleSDGothicNeo.ttc")]
    [InlineData(FontPlatform.MacOS, "/Library/Fonts/NanumGothic.ttf")]
    [InlineData(FontPlatform.MacOS, "/Users/player/Library/Fonts/NanumGothic.ttf")]
    [InlineData(FontPlatform.Linux, "/home/player/.local/share/fonts/NanumGothic.ttf")]
    public void Each_system_s_usual_Korean_fonts_are_found(FontPlatform platform, string path)
    {
        var system = new FakeFontSystem(platform, ["+" + path]);

        Assert.Equal(path, new FontSearch(system).Find([]));
    }

    [Fact]
    public void The_usual_places_of_one_system_are_not_tried_on_another()
    {
        var system = new FakeFontSystem(FontPlatform.Windows, ["+" + Nanum, "+/System/Library/Fonts/AppleSDGothicNeo.ttc"]);

        Assert.Null(new FontSearch(system).Find([]));
    }

    private sealed class FakeFontSystem(FontPlatform platform, string[] files) : IFontSystem
    {
        public string? Variable { get; init; }

        public string? FontConfig { get; init; }

        public FontPlatform Platform => platform;

        public string HomeFolder => platform == FontPlatform.MacOS ? "/Users/player" : "/home/player";

        public string WindowsFolder => @"D:\Win";

        public string? GetEnvironmentVariable(string name) => name == FontSearch.EnvironmentVariable ? Variable : null;

        public string? MatchKoreanFont() => FontConfig;

        public bool FileExists(string path) => Array.Exists(files, file => file.TrimStart('+') == path);

        public bool HasHangul(string path) => Array.Exists(files, file => file == "+" + path);
    }
}
