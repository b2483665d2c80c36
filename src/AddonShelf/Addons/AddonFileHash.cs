using System.Security.Cryptography;

namespace AddonShelf.Addons;

/// <summary>The SHA-256 of a stored file, in the lower-case hexadecimal form catalogue records carry.</summary>
public static class AddonFileHash
{
    public static string Of(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1024 * 1024);
        return Convert.ToHexStringLower(SHA256.HashData(file));
    }
}
