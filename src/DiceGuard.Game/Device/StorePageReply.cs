using System.Diagnostics.CodeAnalysis;

namespace DiceGuard.Game.Device;

/// <summary>What a read of the store page brought: the page's text, or why there is none.</summary>
internal sealed class StorePageReply
{
    private StorePageReply(string? text, string? error)
    {
        Text = text;
        Error = error;
    }

    /// <summary>The page as UTF-8 text; none when the read failed.</summary>
    public string? Text { get; }

    /// <summary>Why the read failed, for the debug log; none when the page came.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Text))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool HasPage => Text is not null;

    public static StorePageReply Page(string text) => new(text, null);

    public static StorePageReply Failed(string error) => new(null, error);
}
