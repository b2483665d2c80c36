/*
 * Sets up the folder, links and running server that the content server tests share. The
 * constructor only chooses paths and makes the data; InitializeAsync writes the files and starts
 * the server last, since it refuses a missing folder. DisposeAsync stops the server before the
 * folder under it is deleted.
 */
using AddonShelf.Engine.Platform;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Tests.Server;

/// <summary>
/// One running content server over a folder of add-on files, with a secret file beside the folder
/// and links that lead in and out of it.
/// </summary>
public sealed class ContentServerFixture : IAsyncLifetime
{
    public const string SecretText = "secret-outside-the-served-folder";

    private readonly TemporaryFolder _root = new();

    public ContentServerFixture()
    {
        Folder = _root.Join("server");
        SecretPath = _root.Join("secret.txt");
        // 3 MiB and 17 bytes, 3,145,745 in all, so the length is no multiple of a power-of-two
        // buffer and the last read is a partial one. The fixed seed gives the same bytes on each
        // run.
        BigFile = new byte[(3 * 1024 * 1024) + 17];
        new Random(7).NextBytes(BigFile);
        Server = new ContentServer(Folder, new Log(LogSink));
    }

    public string Folder { get; }

    public string SecretPath { get; }

    public byte[] BigFile { get; }

    public CapturingLogSink LogSink { get; } = new();

    public ContentServer Server { get; }

    public HttpClient Client { get; } = new();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Join(Folder, "sub"));
        File.WriteAllText(SecretPath, SecretText);
        File.WriteAllText(Path.Join(Folder, ".hidden"), SecretText);
        await File.WriteAllBytesAsync(Path.Join(Folder, "big.mcaddon"), BigFile);
        File.WriteAllText(Path.Join(Folder, "sub", "pack.mcpack"), "pack bytes");
        File.WriteAllText(Path.Join(Folder, "world.mcworld"), "world bytes");
        File.WriteAllText(Path.Join(Folder, "skins.zip"), "zip bytes");
        File.WriteAllText(Path.Join(Folder, "keys.json"), """{"key":"value"}""");
        File.CreateSymbolicLink(Path.Join(Folder, "escape.mcpack"), SecretPath);
        // A relative target is resolved from the folder holding the link, so ".." leads from the
        // served folder to the one with the secret.
        File.CreateSymbolicLink(Path.Join(Folder, "relative-escape.mcpack"), Path.Join("..", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Join(Folder, "outside"), _root.Path);
        File.CreateSymbolicLink(Path.Join(Folder, "inner.mcpack"), Path.Join("sub", "pack.mcpack"));
        await Server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        _root.Dispose();
    }
}
