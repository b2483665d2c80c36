namespace AddonShelf.Desktop.Packaging;

/// <summary>The program's icon, a grass block drawn by tools/artgen/icons.sh at each size a desktop asks for.</summary>
internal static class ProgramIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The name desktop entries and icon themes know it by.</summary>
    public const string Name = "addonshelf";

    public static string PathFor(string assetsPath, int size) => Path.Join(assetsPath, "icons", $"{Name}-{size}.png");
}
