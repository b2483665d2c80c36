using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Primitives;

namespace AddonShelf.Server;

/// <summary>
/// The regular files of one folder and nothing else: no listings, no hidden files, no pipes or
/// devices, and no file reached through a link that leads out of the folder. Path segments that
/// climb above the folder are already refused by the physical provider underneath; links are
/// followed here one by one. Each file is read with a time limit per read.
/// </summary>
internal sealed class ContainedFileProvider : IFileProvider, IDisposable
{
    private const int MaxLinkHops = 40;

    private static readonly StringComparison _pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static readonly char[] _separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    private readonly string _root;
    private readonly string _rootPrefix;
    private readonly PhysicalFileProvider _files;
    private readonly TimeSpan _readLimit;

    public ContainedFileProvider(string root, TimeSpan readLimit)
    {
        _readLimit = readLimit;
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _rootPrefix = Path.EndsInDirectorySeparator(_root) ? _root : _root + Path.DirectorySeparatorChar;
        _files = new PhysicalFileProvider(_root);
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        if (file is not { Exists: true, IsDirectory: false, PhysicalPath: { } path }
            || ResolveInside(path, 0) is not { } resolved
            || !FileKind.IsRegularFile(resolved))
        {
            return new NotFoundFileInfo(subpath);
        }

        // A link's own entry has the link's size, not the file's: describe the file it leads to.
        return new ServedFileInfo(new FileInfo(resolved), _readLimit);
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    public void Dispose() => _files.Dispose();

    // Walks the path from the root; at the first link, continues with what the link points to,
    // which must itself lie inside the root. Gives the path with every link resolved, or none.
    private string? ResolveInside(string fullPath, int hops)
    {
        if (hops > MaxLinkHops || !fullPath.StartsWith(_rootPrefix, _pathComparison))
        {
            return null;
        }

        var segments = fullPath[_rootPrefix.Length..].Split(_separators, StringSplitOptions.RemoveEmptyEntries);
        var current = _root;
        for (var i = 0; i < segments.Length; i++)
        {
            current = Path.Join(current, segments[i]);
            var linkTarget = new FileInfo(current).LinkTarget;
            if (linkTarget is null)
            {
                continue;
            }

            var target = Path.GetFullPath(linkTarget, Path.GetDirectoryName(current)!);
            var rest = segments[(i + 1)..];
            return ResolveInside(Path.GetFullPath(Path.Join([target, .. rest])), hops + 1);
        }

        return fullPath;
    }
}
