namespace DiceGuard.Game.Data;

/// <summary>
/// A saved file that was there but could not be read, so the game went on with defaults; or, when
/// <see cref="Repaired"/>, one that was read but held values out of range, which were set right.
/// <see cref="KeptCopyPath"/> is where its bytes were kept, or null when even that failed.
/// </summary>
public sealed record DamagedSavedFile(string FileName, string? KeptCopyPath, string Reason, bool Repaired = false);
