namespace DiceGuard.Tests.Support;

/// <summary>How a <see cref="RefusingFolder"/> refuses a save.</summary>
public enum RefusingKind
{
    /// <summary>A folder named "User.xml" stands where the file would be.</summary>
    FolderInPlace,

    /// <summary>The folder carries the immutable flag (chattr +i).</summary>
    Immutable,

    /// <summary>The folder is a tmpfs remounted read-only.</summary>
    ReadOnlyMount,
}
