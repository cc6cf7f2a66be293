namespace CloseCall.Tests.Flow;

/// <summary>
/// Tests that count a thread's allocations run alone: a type another test first touches at the same
/// moment could otherwise be set up on the counting thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
