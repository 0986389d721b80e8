namespace DiceGuard.Game.Data;

/// <summary>
/// A saved file that was there but could not be read, so the game went on with defaults.
/// <see cref="KeptCopyPath"/> is where its bytes were kept, or null when even that failed.
/// </summary>
public sealed record DamagedSavedFile(string FileName, string? KeptCopyPath, string Reason);
