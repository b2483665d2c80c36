namespace AddonShelf.Scene.Settings;

/// <summary>One key a settings source may give, and how its value goes into the settings.</summary>
/// <param name="Name">The full name, sections and key joined by '.'.</param>
/// <param name="Apply">Reads the value (refusing a bad one) and returns the settings with it.</param>
internal sealed record SettingKey(string Name, Func<AppSettings, SettingInput, AppSettings> Apply);
