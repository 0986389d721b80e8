using System.Runtime.CompilerServices;
using DiceGuard.Engine;
using DiceGuard.Game.Autoplay;

namespace DiceGuard.Game.App;

/// <summary>What the player chose on the command line that the game itself acts on, kept per running game.</summary>
public sealed record GameOptions
{
    private static readonly ConditionalWeakTable<Runtime, GameOptions> Games = [];

    /// <summary>The options a game was installed with; the defaults for one installed without.</summary>
    public static GameOptions Of(Runtime runtime) => Games.TryGetValue(runtime, out var options) ? options : new GameOptions();

    internal static void Keep(Runtime runtime, GameOptions options) => Games.AddOrUpdate(runtime, options);

    /// <summary>The store page the version check reads; none runs the check in test mode, with no request.</summary>
    public string? VersionUrl { get; init; }

    /// <summary>The rewarded-video service never has a video ready.</summary>
    public bool NoVideo { get; init; }

    /// <summary>The automatic player plays every battle with this strategy; none leaves the battles to the player.</summary>
    public AutoplayStrategy? Autoplay { get; init; }
}
