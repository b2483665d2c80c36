/*
 * Checks how DeviceInfo picks its two-letter language code from a culture and an optional
 * override, and that a malformed override makes the constructor throw.
 */
using System.Globalization;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Tests.Platform;

public sealed class DeviceInfoTests
{
    [Theory]
    [InlineData("ru-RU", null, "ru")]
    [InlineData("pt-BR", null, "pt")]
    [InlineData("en-US", "ru", "ru")]
    [InlineData("en-US", " PT-br ", "pt")]
    [InlineData("ru-RU", "id_ID", "id")]
    [InlineData("de-DE", "", "de")]
    public void The_language_is_the_system_culture_unless_overridden(string culture, string? languageOverride, string expected)
    {
        // The override is trimmed, lower-cased and cut at the region, so " PT-br " gives "pt"; an
        // empty one counts as absent, so "de-DE" gives "de".
        var device = new DeviceInfo("com.example.addons", languageOverride, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, device.LanguageCode);
        Assert.Equal("com.example.addons", device.ApplicationIdentifier);
    }

    [Theory]
    [InlineData("r")]
    [InlineData("russian")]
    [InlineData("1d")]
    public void An_override_that_is_not_a_language_code_is_refused(string languageOverride) =>
        Assert.Throws<ArgumentException>(() => new DeviceInfo("com.example.addons", languageOverride, CultureInfo.InvariantCulture));
}
