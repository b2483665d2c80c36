using System.Reflection;

namespace AddonShelf.Desktop.Packaging;

/// <summary>The version this build was given and the commit it was built from, as the build stamps them on the assembly.</summary>
internal static class ProgramVersion
{
    /// <summary>Such as "AddonShelf 1.0.0 (commit 1a2b3c4d5e6f)"; "(commit unknown)" for a build made outside a git checkout.</summary>
    public static string Line => Describe(typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <param name="informational">The build's "VERSION+COMMIT" stamp.</param>
    public static string Describe(string? informational)
    {
        var text = informational ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        var version = plus < 0 ? text : text[..plus];
        var commit = plus < 0 || plus == text.Length - 1 ? "unknown" : text[(plus + 1)..];
        return $"AddonShelf {version} (commit {commit})";
    }
}
