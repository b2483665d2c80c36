/*
 * Gives file-based tests a uniquely named directory under the system's temporary path, with a
 * helper that builds paths inside it without creating anything.
 */
namespace AddonShelf.Engine.Tests.Platform;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("addonshelf-test-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
