using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.Tests.UI.Text;

/// <summary>The shipped fonts, copied next to the tests, shared so each file is read once.</summary>
internal static class TestFonts
{
    public static readonly string RegularPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static readonly string BoldPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

    public static readonly Font Regular = new(RegularPath);
}
