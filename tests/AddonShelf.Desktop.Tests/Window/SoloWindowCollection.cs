namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// Window tests that run while no other test does: two `xvfb-run -a` started at the same moment can pick the same
/// free display number, and then one of them fails to start.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloWindowCollection
{
    public const string Name = "solo window";
}
