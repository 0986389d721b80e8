namespace DiceGuard.Desktop.Window;

/// <summary>What the font search asks of the machine; a test gives it fakes.</summary>
public interface IFontSystem
{
    FontPlatform Platform { get; }

    /// <summary>The user's home folder, for per-user font folders.</summary>
    string HomeFolder { get; }

    /// <summary>The Windows folder (%WINDIR%), where its fonts are.</summary>
    string WindowsFolder { get; }

    string? GetEnvironmentVariable(string name);

    /// <summary>The file fontconfig picks for Korean (<c>fc-match -f '%{file}' ':lang=ko'</c>), or null without fontconfig.</summary>
    string? MatchKoreanFont();

    bool FileExists(string path);

    /// <summary>True when the font file maps Hangul syllables to glyphs of its own.</summary>
    bool HasHangul(string path);
}
