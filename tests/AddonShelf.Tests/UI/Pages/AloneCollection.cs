namespace AddonShelf.Tests.UI.Pages;

/// <summary>
/// Tests that must not share the machine with the rest of the suite: a download that hangs half way and then a
/// second one to the same loopback server, which, beside many parallel tests, now and then never reaches the server.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
