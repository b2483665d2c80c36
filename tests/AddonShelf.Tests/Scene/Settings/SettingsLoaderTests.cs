/*
 * Tests how a settings loader layers built-in defaults, a packaged JSON file, a user's JSON file
 * and `--set` overrides into one settings value, and what it says when that input is wrong. Most
 * tests hand JSON text to the `Load` helper, which writes it under a temporary folder and runs a
 * new loader over it. Bad input shows up in one of two ways: a `SettingsException`, whose whole
 * message is compared, or entries in the captured log. xUnit builds a new instance of the class
 * for each test case, so the folder and the log start fresh each time.
 */
using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;
using AddonShelf.Tests.Services;

namespace AddonShelf.Tests.Scene.Settings;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly CapturingLogSink _logged = new();

    /// <summary>
    /// Both files have the same name, so they need folders of their own; the folder is also what
    /// tells them apart in the expected messages.
    /// </summary>
    private string PackagedFile => _folder.Join("assets", SettingsLoader.FileName);

    /// <summary>
    /// The loader is given this path even when nothing was written there, so tests that pass no
    /// user text also cover an absent user file.
    /// </summary>
    private string UserFile => _folder.Join("config", SettingsLoader.FileName);

    /// <summary>
    /// xUnit calls this after each test case, also when an assertion has failed.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_empty_packaged_file_and_no_user_file_give_the_built_in_defaults()
    {
        var settings = Load(packaged: "{}");

        Assert.Equal(AppSettings.Default, settings);
        // The comparison above would hold whatever the defaults were; these literals pin the
        // values themselves, so changing a default means changing it here too.
        Assert.Equal(7f, settings.StartLoading.WaitingTimeout);
        Assert.Equal(1f, settings.StartLoading.CyclesDelay);
        Assert.True(settings.Pages[PagesSettings.Consent].IsHideByEscape);
        Assert.True(settings.Pages[PagesSettings.StartLoading].IsShowInterAdAfterHide);
        Assert.Equal(string.Empty, settings.ContentServer.Address);
        Assert.Equal("server", settings.ContentServer.Folder);
        Assert.Equal(string.Empty, settings.Game.DataFolder);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.addonshelf.desktop", settings.Store.AppPageAddress);
        // Only the scheme is pinned for the two privacy addresses, so the rest of each can change
        // without breaking this test.
        Assert.StartsWith("https://", settings.Privacy.AdmobAddress, StringComparison.Ordinal);
        Assert.StartsWith("https://", settings.Privacy.UnityAdsAddress, StringComparison.Ordinal);
        // An absent user file is normal and must leave no log entry.
        Assert.Empty(_logged.Entries);
    }

    [Fact]
    public void The_user_file_overrides_only_the_keys_it_gives_and_comments_and_trailing_commas_are_allowed()
    {
        var settings = Load(
            packaged: """
            {
              "startLoading": { "waitingTimeout": 5, "cyclesDelay": 2 },
              "store": { "host": "https://store.example" },
            }
            """,
            user: """
            // mine
            {
              "startLoading": { "waitingTimeout": 3, /* quicker */ },
              "pages": { "addon": { "IsShowInterAdAfterHide": false } },
            }
            """);

        // Merging goes key by key, not section by section: `waitingTimeout` goes from 5 to 3,
        // while `cyclesDelay` keeps the packaged 2 because the user's `startLoading` section
        // doesn't mention it.
        Assert.Equal(3f, settings.StartLoading.WaitingTimeout);
        Assert.Equal(2f, settings.StartLoading.CyclesDelay);
        Assert.Equal("https://store.example", settings.Store.Host);
        Assert.False(settings.Pages[PagesSettings.Addon].IsShowInterAdAfterHide);
        // The user's file names only the other flag of this page, so this one must keep its
        // default of true.
        Assert.True(settings.Pages[PagesSettings.Addon].IsHideByEscape);
        Assert.Equal(AppSettings.Default.Pages[PagesSettings.MainMenu], settings.Pages[PagesSettings.MainMenu]);
    }

    [Fact]
    public void A_set_override_wins_over_both_files_and_the_last_of_several_wins()
    {
        // The timeout passes through each layer: 7 built in, 5 packaged, 3 from the user, 1.5 from
        // the override. `cyclesDelay` is given twice and the later 0.5 must win, so the overrides
        // have to be applied in the order given.
        var settings = Load(
            packaged: """{ "startLoading": { "waitingTimeout": 5 }, "contentServer": { "address": "http://packaged.example" } }""",
            user: """{ "startLoading": { "waitingTimeout": 3 } }""",
            ("startLoading.waitingTimeout", "1.5"),
            ("contentServer.address", ""),
            ("pages.messageBox.IsHideByEscape", "False"),
            ("startLoading.cyclesDelay", "0.25"),
            ("startLoading.cyclesDelay", "0.5"));

        Assert.Equal(1.5f, settings.StartLoading.WaitingTimeout);
        Assert.Equal(0.5f, settings.StartLoading.CyclesDelay);
        // An empty override is a value in its own right: it replaces the packaged address instead
        // of counting as "not given".
        Assert.Equal(string.Empty, settings.ContentServer.Address);
        Assert.False(settings.Pages[PagesSettings.MessageBox].IsHideByEscape);
    }

    [Fact]
    public void Every_key_reaches_a_setting_of_its_own()
    {
        // Each key accepts one of these that is not its default.
        string[] candidates = ["false", "true", "2.5", "16", "0.5", "https://example.org", "org.example.app", "2"];
        // Keyed by the settings each key produces. Two keys that write the same value to the same
        // property produce equal settings, so the second cannot be added and the failure message
        // names both.
        var results = new Dictionary<AppSettings, string>();
        foreach (var key in SettingKeys.All)
        {
            // Takes the first candidate that the key accepts and that changes something. For
            // `startLoading.cyclesDelay`, "false" and "true" are rejected as not being numbers,
            // and 2.5 is accepted as it lies within 0.02 to 60 and differs from the default 1.
            // `First` throws when no candidate fits, so a new key with an unusual range or format
            // may need a candidate added above.
            var accepted = candidates
                .Select(value => TryApply(key, value))
                .First(result => result is not null && result != AppSettings.Default)!;

            Assert.NotEqual(AppSettings.Default, accepted);
            Assert.True(results.TryAdd(accepted, key.Name), $"\"{key.Name}\" changes what \"{results.GetValueOrDefault(accepted)}\" changes");
        }
    }

    public static TheoryData<string, int, string> MalformedFiles => new()
    {
        { "{\n  \"startLoading\": {\n    \"waitingTimeout\": 7\n    \"cyclesDelay\": 1\n  }\n}", 4, "'\"' is invalid after a value. Expected either ',', '}', or ']'." },
        { " \n", 1, "the file is empty; write {} for no settings" },
        { "{\n  \"game\": { \"dataFolder\": \"/games\" }\n", 3, "Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed." },
        { "{}\n{}", 2, "'{' is invalid after a single JSON value. Expected end of data." },
        { "[]", 1, "expected an object of sections, such as {}" },
        { "{\n  \"startLoading\": {\n    \"waitingTimeout\": \"7\"\n  }\n}", 3, "expected a number for \"startLoading.waitingTimeout\"" },
        { "{ \"startLoading\": { \"waitingTimeout\": [7] } }", 1, "expected a number for \"startLoading.waitingTimeout\"" },
        { "{\n\"startLoading\": { \"waitingTimeout\": -1 } }", 2, "expected 0 to 300 seconds for \"startLoading.waitingTimeout\", not -1" },
        { "{ \"startLoading\": { \"waitingTimeout\": 1e999 } }", 1, "expected 0 to 300 seconds for \"startLoading.waitingTimeout\", not 1e999" },
        { "{ \"startLoading\": { \"waitingTimeout\": 301 } }", 1, "expected 0 to 300 seconds for \"startLoading.waitingTimeout\", not 301" },
        { "{ \"startLoading\": { \"cyclesDelay\": 0 } }", 1, "expected 0.02 to 60 seconds for \"startLoading.cyclesDelay\", not 0" },
        { "{ \"startLoading\": { \"cyclesDelay\": 0.001 } }", 1, "expected 0.02 to 60 seconds for \"startLoading.cyclesDelay\", not 0.001" },
        { "{ \"startLoading\": { \"cyclesDelay\": 3600 } }", 1, "expected 0.02 to 60 seconds for \"startLoading.cyclesDelay\", not 3600" },
        { "{ \"contentServer\": { \"downloadAttempts\": 0 } }", 1, "expected a whole number from 1 to 10 for \"contentServer.downloadAttempts\", not 0" },
        { "{ \"contentServer\": { \"downloadAttempts\": 2.5 } }", 1, "expected a whole number for \"contentServer.downloadAttempts\"" },
        { "{ \"pages\": { \"addon\": { \"IsHideByEscape\": \"yes\" } } }", 1, "expected true or false for \"pages.addon.IsHideByEscape\"" },
        { "{ \"pages\": { \"addon\": true } }", 1, "expected an object for \"pages.addon\"" },
        { "{ \"store\": \"https://store.example\" }", 1, "expected an object for \"store\"" },
        { "{ \"game\": { \"dataFolder\": null } }", 1, "expected a string for \"game.dataFolder\"" },
        { "{ \"contentServer\": { \"folder\": \" \" } }", 1, "expected a non-empty string for \"contentServer.folder\"" },
        { "{ \"contentServer\": { \"address\": \"ftp://files.example\" } }", 1, "expected an http or https address for \"contentServer.address\", not \"ftp://files.example\"" },
        { "{ \"privacy\": { \"admobAddress\": \"\" } }", 1, "expected an http or https address for \"privacy.admobAddress\", not \"\"" },
        { "{ \"privacy\": { \"policyAddress\": \"/etc/passwd\" } }", 1, "expected an http or https address for \"privacy.policyAddress\", not \"/etc/passwd\"" },
        { "{ \"store\": { \"host\": \"https://store.example/apps\" } }", 1, "expected a scheme and host only, such as https://play.google.com for \"store.host\", not \"https://store.example/apps\"" },
        { "{\n  \"ads\": {\n    \"interAdCoolDown\": -0.5\n  }\n}", 3, "expected 0 to 600 seconds for \"ads.interAdCoolDown\", not -0.5" },
        { "{ \"ads\": { \"videoAdCoolDown\": 601 } }", 1, "expected 0 to 600 seconds for \"ads.videoAdCoolDown\", not 601" },
        { "{ \"ads\": {\n \"videoAdCoolDown\": \"five\" } }", 2, "expected a number for \"ads.videoAdCoolDown\"" },
        { "{ \"ads\": { \"admob\": { \"configTimeLimit\": 0 } } }", 1, "expected 0.5 to 60 seconds for \"ads.admob.configTimeLimit\", not 0" },
        { "{ \"ads\": { \"admob\": { \"serverUrl\": \"file:///etc/keys.json\" } } }", 1, "expected an http or https address for \"ads.admob.serverUrl\", not \"file:///etc/keys.json\"" },
        { "{ \"ads\": { \"unityAds\": { \"enabled\": 1 } } }", 1, "expected true or false for \"ads.unityAds.enabled\"" },
        { "{ \"store\": { \"packageIdentifier\": \"com.example app\" } }", 1, "expected a package identifier such as com.example.app for \"store.packageIdentifier\", not \"com.example app\"" },
        { "{ \"pictures\": { \"cacheMegabytes\": 0 } }", 1, "expected a whole number above 0 for \"pictures.cacheMegabytes\", not 0" },
        { "{ \"pictures\": { \"cacheMegabytes\": 1.5 } }", 1, "expected a whole number above 0 for \"pictures.cacheMegabytes\", not 1.5" },
        { "{ \"adServer\": { \"fillRate\": 1.5 } }", 1, "expected a share from 0 to 1 for \"adServer.fillRate\", not 1.5" },
        { "{ \"adServer\": { \"showFailureRate\": -0.1 } }", 1, "expected a share from 0 to 1 for \"adServer.showFailureRate\", not -0.1" },
        { "{ \"adServer\": { \"loadFailureRate\": \"half\" } }", 1, "expected a number for \"adServer.loadFailureRate\"" },
        { "{ \"adServer\": { \"mostLatency\": 31 } }", 1, "expected 0 to 30 seconds for \"adServer.mostLatency\", not 31" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_packaged_file_stops_the_load_with_its_path_line_and_problem(string content, int line, string problem)
    {
        var error = Assert.Throws<SettingsException>(() => Load(packaged: content));

        // The whole message is compared, so rewording a problem in the loader or its keys means
        // editing the rows above.
        Assert.Equal($"settings: {PackagedFile} line {line}: {problem}", error.Message);
    }

    [Fact]
    public void A_malformed_user_file_is_named_in_the_message()
    {
        // The packaged file is valid here, so the path in the message can only come from the
        // user's file.
        var error = Assert.Throws<SettingsException>(() => Load(packaged: "{}", user: "{\n  \"game\": { \"dataFolder\": 3 }\n}"));

        Assert.Equal($"settings: {UserFile} line 2: expected a string for \"game.dataFolder\"", error.Message);
    }

    [Fact]
    public void Unknown_keys_are_reported_one_line_each_and_ignored_while_known_ones_apply()
    {
        var settings = Load(
            packaged: "{}",
            user: """
            {
              "startLoading": { "waitTime": 3, "cyclesDelay": 2 },
              "sound": { "volume": 1 },
              "waitingTimeout": 9,
              "pages": { "addon": { "isHideByEscape": false } }
            }
            """);

        Assert.Equal(2f, settings.StartLoading.CyclesDelay);
        // Starts from the defaults and swaps in just the loaded `StartLoading`, so an ignored key
        // that leaked into another section would make the two differ.
        Assert.Equal(AppSettings.Default with { StartLoading = settings.StartLoading }, settings);
        Assert.Equal(
            [
                $"settings: {UserFile} line 2: unknown key \"startLoading.waitTime\", ignored",
                $"settings: {UserFile} line 3: unknown key \"sound\", ignored",
                $"settings: {UserFile} line 4: unknown key \"waitingTimeout\", ignored",
                $"settings: {UserFile} line 5: unknown key \"pages.addon.isHideByEscape\", ignored",
            ],
            _logged.At(LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// An unknown key is only logged when it stands in a file, but here it stops the load. A
    /// section name such as `startLoading` counts as unknown too, since only full key names can be
    /// set.
    /// </summary>
    [Theory]
    [InlineData("startLoading.waitTime", "3", "unknown key \"startLoading.waitTime\"")]
    [InlineData("startLoading", "3", "unknown key \"startLoading\"")]
    [InlineData("startLoading.cyclesDelay", "soon", "expected a number for \"startLoading.cyclesDelay\"")]
    [InlineData("startLoading.cyclesDelay", "-2", "expected 0.02 to 60 seconds for \"startLoading.cyclesDelay\", not -2")]
    [InlineData("pages.addon.IsHideByEscape", "yes", "expected true or false for \"pages.addon.IsHideByEscape\"")]
    [InlineData("store.host", "play.google.com", "expected an http or https address for \"store.host\", not \"play.google.com\"")]
    public void A_bad_set_override_stops_the_load_naming_the_option(string key, string value, string problem)
    {
        var error = Assert.Throws<SettingsException>(() => Load("{}", null, (key, value)));

        // The option as typed takes the place that the path and line number have in messages about
        // files.
        Assert.Equal($"settings: --set {key}={value}: {problem}", error.Message);
    }

    [Fact]
    public void A_missing_packaged_file_is_an_error()
    {
        // Calls the loader directly because the `Load` helper would create the packaged file.
        var error = Assert.Throws<SettingsException>(() => Loader().Load(PackagedFile, UserFile, []));

        Assert.Equal($"settings: {PackagedFile}: the packaged settings file is missing", error.Message);
    }

    /// <summary>
    /// The second host ends in a slash and has a port: the port must be kept, and the slash must
    /// not be doubled before the path.
    /// </summary>
    [Theory]
    [InlineData("https://store.example", "https://store.example/store/apps/details?id=org.example.app")]
    [InlineData("http://store.example:8080/", "http://store.example:8080/store/apps/details?id=org.example.app")]
    public void The_store_page_address_is_the_host_with_the_details_path_and_the_package_identifier(string host, string expected)
    {
        var settings = Load("{}", null, ("store.host", host), ("store.packageIdentifier", "org.example.app"));

        Assert.Equal(expected, settings.Store.AppPageAddress);
    }

    [Fact]
    public void The_shipped_settings_file_loads_cleanly_and_holds_exactly_the_defaults()
    {
        // Reads the real file in the repository instead of a temporary one, while the user path
        // still points into the empty temporary folder.
        var shipped = Path.Join(RepositoryFolder.Root(), "assets", SettingsLoader.FileName);

        var settings = Loader().Load(shipped, UserFile, []);

        // Ties the shipped file to the defaults in code: changing a value in one requires the same
        // change in the other.
        Assert.Equal(AppSettings.Default, settings);
        Assert.Empty(_logged.Entries);
        var text = File.ReadAllText(shipped);
        // A key left out of the file would fall back to the same default and pass the comparison
        // above, so the text itself is searched. Only the last part of the name is looked for:
        // `startLoading.waitingTimeout` becomes `"waitingTimeout"`.
        Assert.All(SettingKeys.All, key => Assert.Contains($"\"{key.Name[(key.Name.LastIndexOf('.') + 1)..]}\"", text, StringComparison.Ordinal));
        // The flag names repeat from page to page, so the check above can't show that a page is
        // missing; this one looks for each page's own object. It matches text, so the file must
        // keep exactly one space between the colon and the brace.
        Assert.All(PagesSettings.Names, page => Assert.True(
            text.Contains($"\"{page}\": {{", StringComparison.Ordinal),
            $"The shipped settings have no flags of page \"{page}\": add \"{page}\": {{ \"IsHideByEscape\": true, \"IsShowInterAdAfterHide\": true }} under \"pages\" in assets/settings.json."));
    }

    /// <summary>
    /// Writes the packaged file on each call, but the user file only when `user` is not null.
    /// Overrides travel as a list of pairs, not a dictionary, so that repeated keys and their order
    /// reach the loader.
    /// </summary>
    private AppSettings Load(string packaged, string? user = null, params (string Key, string Value)[] overrides)
    {
        Write(PackagedFile, packaged);
        if (user is not null)
        {
            Write(UserFile, user);
        }

        return Loader().Load(PackagedFile, UserFile, [.. overrides.Select(o => KeyValuePair.Create(o.Key, o.Value))]);
    }

    private SettingsLoader Loader() => new(new Log(_logged));

    /// <summary>
    /// Applies one key straight to the defaults, with no files or loader involved. Null means the
    /// key rejected the value; an exception of another type is not caught and fails the test.
    /// </summary>
    private static AppSettings? TryApply(SettingKey key, string value)
    {
        try
        {
            return key.Apply(AppSettings.Default, new SettingInput(key.Name, "test", JsonType: null, value));
        }
        catch (SettingsException)
        {
            return null;
        }
    }

    private static void Write(string path, string content)
    {
        // The `assets` and `config` folders have to exist before the file can be written; creating
        // one that is already there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}
