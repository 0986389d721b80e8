/*
 * Answers a font search's questions about the running machine: its platform, its folders, and
 * which font files exist and cover Korean. MatchKoreanFont asks fontconfig for a path, while
 * HasHangul parses a file through Open and looks up glyphs. Expected failures, such as a missing
 * tool or an unreadable file, come back as null or false.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DiceGuard.Desktop.Window;

/// <summary>The real machine for the font search: its environment, fontconfig and files.</summary>
public sealed class LocalFontSystem : IFontSystem
{
    private static readonly TimeSpan FontConfigTimeout = TimeSpan.FromSeconds(3);

    public FontPlatform Platform =>
        OperatingSystem.IsWindows() ? FontPlatform.Windows : OperatingSystem.IsMacOS() ? FontPlatform.MacOS : FontPlatform.Linux;

    public string HomeFolder => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public string WindowsFolder => Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows";

    public string? GetEnvironmentVariable(string name) => Environment.GetEnvironmentVariable(name);

    public string? MatchKoreanFont()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        // The pattern gives a language but no family. fc-match names its closest font even when
        // none covers Korean, so the path still needs HasHangul.
        start.ArgumentList.Add(":lang=ko");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait, since a child blocked on a full output pipe would
            // never exit and would run into the timeout.
            var reading = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(FontConfigTimeout))
            {
                process.Kill();
                return null;
            }

            var file = reading.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException or ExternalException)
        {
            // No fontconfig here: the usual places still get tried.
            return null;
        }
    }

    public bool FileExists(string path) => File.Exists(path);

    /// <summary>
    /// Tests the two ends of the Hangul syllables block, U+AC00 and U+D7A3, so a font holding only
    /// the early syllables fails.
    /// </summary>
    public bool HasHangul(string path) => Open(path) is { } font && font.HasGlyph('가') && font.HasGlyph('힣');

    /// <summary>The font in that file, or null when it cannot be read as one.</summary>
    public static OpenTypeFont? Open(string path)
    {
        try
        {
            // TryRead gives null for bytes it cannot parse, so callers see one result for both bad
            // and unreadable files.
            return OpenTypeFont.TryRead(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
