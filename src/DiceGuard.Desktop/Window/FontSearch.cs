namespace DiceGuard.Desktop.Window;

/// <summary>
/// Finds a font that can draw Hangul: the file named by DICEGUARD_FONT, then fontconfig's choice for
/// Korean, then the usual places of Linux, Windows and macOS. fontconfig answers even when no Korean
/// font is installed (with a Latin fallback such as DejaVu), so every candidate must show that it
/// really has Hangul glyphs.
/// </summary>
public sealed class FontSearch(IFontSystem system)
{
    public const string EnvironmentVariable = "DICEGUARD_FONT";

    /// <summary>The font file to use, or null; <paramref name="notes"/> gets a line for each candidate that was named but refused.</summary>
    public string? Find(List<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var chosen = system.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (!system.FileExists(chosen))
            {
                notes.Add($"{EnvironmentVariable} names \"{chosen}\", which does not exist");
            }
            else if (!system.HasHangul(chosen))
            {
                notes.Add($"{EnvironmentVariable} names \"{chosen}\", which has no Hangul glyphs");
            }
            else
            {
                return chosen;
            }
        }

        var matched = system.MatchKoreanFont();
        if (!string.IsNullOrWhiteSpace(matched) && system.FileExists(matched) && system.HasHangul(matched))
        {
            return matched;
        }

        foreach (var path in UsualPlaces(system.Platform, system.HomeFolder, system.WindowsFolder))
        {
            if (system.FileExists(path) && system.HasHangul(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Where Korean fonts usually are, best first (written with the system's own separators).</summary>
    public static IReadOnlyList<string> UsualPlaces(FontPlatform platform, string homeFolder, string windowsFolder) => platform switch
    {
        FontPlatform.Windows =>
        [
            windowsFolder + @"\Fonts\malgun.ttf",
            windowsFolder + @"\Fonts\malgunbd.ttf",
            windowsFolder + @"\Fonts\gulim.ttc",
            homeFolder + @"\AppData\Local\Microsoft\Windows\Fonts\NanumGothic.ttf",
        ],
        FontPlatform.MacOS =>
        [
            "/System/Library/Fonts/AppleSDGothicNeo.ttc",
            "/System/Library/Fonts/Supplemental/AppleGothic.ttf",
            "/Library/Fonts/AppleGothic.ttf",
            "/Library/Fonts/NanumGothic.ttf",
            homeFolder + "/Library/Fonts/NanumGothic.ttf",
        ],
        _ =>
        [
            "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
            "/usr/share/fonts/nanum/NanumGothic.ttf",
            "/usr/share/fonts/naver-nanum/NanumGothic.ttf",
            "/usr/share/fonts/TTF/NanumGothic.ttf",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/opentype/noto/NotoSansKR-Regular.otf",
            "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
            "/usr/share/fonts/truetype/baekmuk/dotum.ttf",
            homeFolder + "/.local/share/fonts/NanumGothic.ttf",
            homeFolder + "/.fonts/NanumGothic.ttf",
        ],
    };
}
