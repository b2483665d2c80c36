namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// Window tests that run while no other test does: each tour draws hundreds of frames with Mesa's software
/// renderer, a processor core's worth of work, and would slow the tests running beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloWindowCollection
{
    public const string Name = "solo window";
}
