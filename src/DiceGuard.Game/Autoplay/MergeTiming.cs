namespace DiceGuard.Game.Autoplay;

/// <summary>When a scripted player merges an equal pair.</summary>
internal enum MergeTiming
{
    Never,
    Early,
    WhenFull,
}
