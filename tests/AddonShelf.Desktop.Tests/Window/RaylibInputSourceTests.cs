/*
 * Checks the key table RaylibInputSource.KeyMap as plain data, without opening a window or sending
 * input.
 */
using AddonShelf.Desktop.Window;
using AddonShelf.Engine.Input;
using Raylib_cs;

namespace AddonShelf.Desktop.Tests.Window;

public class RaylibInputSourceTests
{
    [Fact]
    public void Every_engine_key_is_pressed_by_some_keyboard_key_and_no_keyboard_key_presses_two()
    {
        var mapped = RaylibInputSource.KeyMap.Select(m => m.Key).ToHashSet();

        Assert.Equal(Enum.GetValues<Key>().ToHashSet(), mapped);
        // Distinct drops repeated keyboard keys, so equal counts mean none is listed twice;
        // several may still share one engine key.
        Assert.Equal(RaylibInputSource.KeyMap.Length, RaylibInputSource.KeyMap.Select(m => m.RaylibKey).Distinct().Count());
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        Assert.Contains((Key.Escape, KeyboardKey.Escape), RaylibInputSource.KeyMap);
    }
}
