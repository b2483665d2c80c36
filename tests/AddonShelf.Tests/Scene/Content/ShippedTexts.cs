using AddonShelf.Scene.Content;

namespace AddonShelf.Tests.Scene.Content;

/// <summary>The strings table the program ships, read once from the assets copied beside the tests.</summary>
internal static class ShippedTexts
{
    public static InterfaceTexts Table { get; } = InterfaceTexts.Load(Path.Join(AppContext.BaseDirectory, "assets", InterfaceTexts.FolderName));
}
