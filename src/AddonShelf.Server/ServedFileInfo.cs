using Microsoft.Extensions.FileProviders;

namespace AddonShelf.Server;

/// <summary>
/// One regular file of the served folder, read through a <see cref="TimeLimitedReadStream"/>. It has no physical
/// path on purpose: with one, the web server would open and send the file itself, without the time limit.
/// </summary>
internal sealed class ServedFileInfo(FileInfo file, TimeSpan readLimit) : IFileInfo
{
    public bool Exists => true;

    public long Length => file.Length;

    public string? PhysicalPath => null;

    public string Name => file.Name;

    public DateTimeOffset LastModified => file.LastWriteTimeUtc;

    public bool IsDirectory => false;

    public Stream CreateReadStream() =>
        new TimeLimitedReadStream(
            new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.Asynchronous | FileOptions.SequentialScan),
            readLimit);
}
