namespace DiceGuard.Tests.Support;

/// <summary>Tests that measure a thread's allocations and so run while no other test does.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
