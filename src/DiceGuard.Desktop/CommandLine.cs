using System.Globalization;
using DiceGuard.Game.Autoplay;

namespace DiceGuard.Desktop;

/// <summary>The options both hosts take.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }

    /// <summary>
    /// Null lets the host choose: 1 in a headless run, a random seed in the window.
    /// </summary>
    public ulong? Seed { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    public string? ScriptFile { get; init; }

    public double? QuitAfterSeconds { get; init; }

    public string? LogFile { get; init; }

    /// <summary>The local date and time the game's clock starts at; the default is the host's own.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>The store page the version check reads; none runs the check in test mode.</summary>
    public string? VersionUrl { get; init; }

    /// <summary>The rewarded-video service never has a video ready.</summary>
    public bool NoVideo { get; init; }

    /// <summary>The automatic player's strategy; none lets the player play.</summary>
    public AutoplayStrategy? Autoplay { get; init; }

    /// <summary>The window draws as fast as it can: no vsync and no frame cap, for measuring frame time.</summary>
    public bool Uncapped { get; init; }

    /// <summary>In the window each frame moves the game on by one headless step, however long it took, so a seeded run plays the same every time.</summary>
    public bool FixedStep { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The folder the game's icon files are written into, instead of playing.</summary>
    public string? IconFolder { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>
    /// Also quoted in the error message, so the player sees the exact pattern that is matched.
    /// </summary>
    private const string ClockStartFormat = "yyyy-MM-ddTHH:mm:ss";

    public const string Usage = """
        Usage: DiceGuard [options]
          --data-dir DIR   the folder of the saved files; by default DiceGuard in the platform's
                           application-data folder: $XDG_DATA_HOME or ~/.local/share on Linux,
                           %APPDATA% on Windows, ~/Library/Application Support on macOS
          --seed N         seed for every random draw
          --scene NAME     start in that scene instead of "Title"
          --headless       no window and no sound; fixed frame step of 1/60 s of simulated time
          --script FILE    run an input script, then keep running unless it says quit
          --quit-after S   quit after S seconds of play (simulated when headless)
          --log FILE       also write the debug log to FILE (in a folder that exists or in the data folder)
          --now yyyy-MM-ddTHH:mm:ss
                           start the game's clock at that local date and time
          --no-video       the sponsor video is never ready (the shop and the tenth battle say so)
          --uncapped       in the window: no vsync and no frame cap (to measure frame time)
          --fixed-step     in the window: every frame moves the game on 1/60 s however long it
                           took, so a seeded run with a script plays the same every time
          --version-url U  the store page the version check reads (also DICEGUARD_VERSION_URL);
                           with neither the check makes no request
          --autoplay S     the automatic player plays the battle (started at once) with strategy
                           S: none, buy, buy-power, merge-early, merge-full or best
          --version        print the program's version
          --icon DIR       write the game's icon (DiceGuard.png, DiceGuard.ico) into DIR
          --help           show this text
        """;

    /// <summary>Parses the arguments, or throws <see cref="FormatException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{option} needs a value");
                }

                return args[++i];
            }

            // An empty path would mean the current folder to some calls and throw in others.
            string PathValue()
            {
                var value = Value();
                return string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a path, not \"{value}\"") : value;
            }

            result = option switch
            {
                "--data-dir" => result with { DataDir = PathValue() },
                "--seed" => result with { Seed = ParseSeed(option, Value()) },
                "--scene" => result with { Scene = Value() },
                "--headless" => result with { Headless = true },
                "--script" => result with { ScriptFile = PathValue() },
                "--quit-after" => result with { QuitAfterSeconds = ParseSeconds(option, Value()) },
                "--log" => result with { LogFile = PathValue() },
                "--now" => result with { ClockStart = ParseLocalTime(option, Value()) },
                "--no-video" => result with { NoVideo = true },
                "--uncapped" => result with { Uncapped = true },
                "--fixed-step" => result with { FixedStep = true },
                "--version-url" => result with { VersionUrl = Value() },
                "--autoplay" => result with { Autoplay = ParseStrategy(option, Value()) },
                "--version" => result with { ShowVersion = true },
                "--icon" => result with { IconFolder = PathValue() },
                "--help" or "-h" => result with { ShowHelp = true },
                _ => throw new FormatException($"unknown option {option}"),
            };
        }

        return result;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-1", "+5" and " 5" are refused, as is a number
    /// too large for 64 bits.
    /// </summary>
    private static ulong ParseSeed(string option, string text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"{option} takes a whole number, not \"{text}\"");

    private static AutoplayStrategy ParseStrategy(string option, string text) =>
        AutoplayStrategies.TryParse(text, out var strategy)
            ? strategy
            : throw new FormatException($"{option} takes one of {AutoplayStrategies.Listed()}, not \"{text}\"");

    /// <summary>
    /// The whole text has to fit the format: a date without a time, or one with a zone suffix, is
    /// refused. AssumeLocal makes the result's kind Local.
    /// </summary>
    private static DateTime ParseLocalTime(string option, string text) =>
        DateTime.TryParseExact(text, ClockStartFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time)
            ? time
            : throw new FormatException($"{option} takes a local date and time as {ClockStartFormat}, not \"{text}\"");

    /// <summary>
    /// The invariant culture keeps the point as decimal separator on every machine: "0.5" is half a
    /// second and "1e3" is 1000. The comparison turns away negative numbers and also NaN, which is
    /// not &gt;= 0.
    /// </summary>
    private static double ParseSeconds(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0
            ? seconds
            : throw new FormatException($"{option} takes a number of seconds, not \"{text}\"");
}
