namespace Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates on its thread run alone, after every other test: with other
/// tests running beside them the count picks up a few kilobytes now and then in frames that allocate nothing
/// when run alone, so a zero they measure would only hold some of the time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameAllocationCollection
{
    public const string Name = "Frame allocations";
}
