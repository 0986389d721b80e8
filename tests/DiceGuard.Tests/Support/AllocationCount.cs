namespace DiceGuard.Tests.Support;

/// <summary>
/// Tests that count the bytes their own thread allocates run alone: while other tests allocate, their
/// collections suspend this thread mid-measure (a background collection's pauses change no collection
/// count), and the runtime's count for the thread then moves by part of an allocation context it never used.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCount
{
    public const string Name = "Allocation count";
}
