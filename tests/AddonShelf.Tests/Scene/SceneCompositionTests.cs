/*
 * Drives the whole composed scene, headless, by taps, keys and counted frames, and checks what the
 * user would see, hear or find on disk. Tests build their own ComposedScene, usually call Started
 * to get past the loading page to the main menu, then act and read the page stack, the captured
 * log or the recorded output. Settings, assets folder and window size are passed in when the scene
 * is built, since they decide how it starts. Waits are given in frames, sixty to a second. The
 * current language and the mute state are read through shared instances, not through the scene.
 */
using System.Net;
using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Pages;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Tests.Services;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

public sealed class SceneCompositionTests
{
    /// <summary>
    /// Follows one page object from the pool to the stack. Before the tap it is the pool's only
    /// free page, inactive and without a canvas, yet already holding one card; after the tap the
    /// same object must be on top of the stack and the pool empty.
    /// </summary>
    [Fact]
    public void The_add_ons_list_is_built_with_its_first_card_while_the_start_stands_still_and_the_menu_opens_that_page()
    {
        using var composed = new ComposedScene();
        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        var pool = Assert.IsAssignableFrom<AddonShelf.UI.Framework.BasePool<AddonsListPage>>(composed.Scene.AddonsListFiller.Pool);
        var built = Assert.Single(pool.FreePages);
        Assert.False(built.SceneObject.ActiveSelf);
        Assert.Null(built.Canvas);
        var firstCard = Assert.Single(built.addonsScrollRect.Content!.SceneObject.Children);

        composed.Tap(menu.toAddonsButton);

        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Same(built, list);
        Assert.Empty(pool.FreePages);
        // Proves the card built ahead is put to use and not replaced by a new one.
        Assert.Contains(firstCard, list.CardsInUse.Select(card => card.SceneObject));
        // Only as many records as there are cards in use are compared, since a list may hold fewer
        // cards than the catalogue has records. The order counts too.
        Assert.Equal(catalogue.Take(list.CardsInUse.Count), list.CardsInUse.Select(card => card.AddonPageData));

        // The rows' height measured ahead, without a canvas, is what a card made on the open page asks for.
        var cardHeight = list.CardsInUse[0].SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Height;
        // Any card but the one built ahead will do, as it was made with the page already open and
        // can be measured against a real canvas.
        var madeOnThePage = list.CardsInUse.First(card => card.SceneObject != firstCard).SceneObject.GetRequiredComponent<RectTransform>();
        Assert.Equal(LayoutUtility.GetPreferredSize(madeOnThePage, RectAxis.Vertical), cardHeight, 0.01f);
    }

    [Fact]
    public void Start_up_shows_the_loading_page_with_its_bar_and_percentage_then_the_main_menu_alone_in_the_window()
    {
        using var composed = new ComposedScene();
        // A single frame is enough for the loading page to be on the stack, and leaves the bar
        // close to its beginning.
        composed.Host.Step();
        var loading = Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));
        var canvas = Assert.IsType<Canvas>(loading.Canvas?.Canvas);
        Assert.Same(composed.Scene.UICamera, canvas.Camera);
        var content = loading.SceneObject.FindChild("SafeZone")!.FindChild("Content")!;
        var bar = content.FindChild("LoadingBar")!.GetRequiredComponent<Slider>();
        var percents = content.FindChild("Percents")!.GetRequiredComponent<Text>();

        // Half way through the default seven-second wait the bar and its number have moved, but not to the end.
        composed.Host.Step(4 * 60);
        // 240 of the wait's 420 frames is about 0.57. The range is wide enough for a bar that does
        // not move evenly, but shuts out one that stands still or is already full.
        Assert.Same(loading, Assert.Single(composed.Stack));
        Assert.InRange(bar.Value, 0.3f, 0.8f);
        // Two digits without a leading zero, so 10 to 99: both "0 %" and "100 %" fail.
        Assert.Matches("^[1-9][0-9] %$", percents.Content);

        var menu = composed.Started();
        // The text object was fetched while the page was alive, so its last content can still be
        // read after the page is destroyed in the next check.
        Assert.Equal("100 %", percents.Content);
        Assert.True(loading.IsDestroyed);
        Assert.Equal(Vector2.Zero, menu.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition);
        // The menu must fill the 1080 by 1920 window exactly, with its slide-in, if any, finished.
        Assert.Equal(new Rect(0, 0, 1080, 1920), menu.SceneObject.GetRequiredComponent<RectTransform>().WorldRect);
        Assert.All([menu.toAddonsButton, menu.toInstructionButton, menu.toPrivacyPolicyButton], button => Assert.True(button.Interactable));

        // The review sheet waits hidden at the scene's root, above every page canvas.
        var sheet = composed.Scene.ReviewSheet.SceneObject;
        Assert.Null(sheet.Parent);
        Assert.False(sheet.ActiveSelf);
        Assert.True(sheet.GetRequiredComponent<Canvas>().SortingOrder > menu.Canvas!.Canvas.SortingOrder);
    }

    [Fact]
    public void Pictures_that_are_not_whole_PNG_files_are_left_out_with_one_error_line_each_and_their_pages_still_open()
    {
        using var assets = new TemporaryFolder();
        // The damage is done to a copy, so the packaged assets that other tests read stay whole.
        // The folder is declared before the scene and is therefore deleted after the scene is
        // disposed.
        assets.CopyFrom(ComposedScene.PackagedAssets);
        // Has no PNG signature at all, which leads to the "is not a PNG file" message.
        var notPng = assets.Write(Path.Join("instructions", "mcpack", "open.png"), "GIF89a, not a PNG");
        var whole = File.ReadAllBytes(Path.Join(ComposedScene.PackagedAssets, "instructions", "mcpack", "packs.png"));
        // The first half keeps the signature, so this file is recognised as a PNG and reported as
        // cut short instead.
        var cutShort = assets.WriteBytes(Path.Join("instructions", "mcpack", "packs.png"), whole[..(whole.Length / 2)]);
        // Twenty bytes are the 8-byte signature, the 8 bytes of the first chunk's length and type,
        // and only 4 of the header's 13 data bytes, so the file ends inside its header.
        var icon = assets.WriteBytes(Path.Join("ui", "sound-on.png"), whole[..20]);
        using var composed = new ComposedScene(assetsPath: assets.Path);

        var menu = composed.Started();
        composed.Tap(menu.toInstructionButton);
        composed.Tap(Assert.IsType<InstructionTypeChooserPage>(composed.Stack[^1]).mcpackButton);

        var instruction = Assert.IsType<ShortInstructionPage>(composed.Stack[^1]);
        Assert.NotEmpty(instruction.textScrollRect.Content!.SceneObject.Children);
        // The order matters: the interface icon is reported before the two pictures of the page
        // opened later. The filter drops errors about other things, and Distinct counts a repeated
        // line once.
        Assert.Equal(
            [$"Interface picture {icon} is cut short; it is left out.",
             $"Instruction picture {notPng} is not a PNG file; the page is shown without it.",
             $"Instruction picture {cutShort} is cut short; the page is shown without it."],
            composed.Host.CapturedLog.At(LogLevel.Error).Select(entry => entry.Message).Where(message => message.Contains("picture", StringComparison.Ordinal)).Distinct());
    }

    [Fact]
    public void The_menus_instructions_button_opens_the_chooser_whose_choice_opens_that_types_instruction_and_escape_goes_back()
    {
        using var composed = new ComposedScene();
        var menu = composed.Started();

        composed.Tap(menu.toInstructionButton);
        var chooser = Assert.IsType<InstructionTypeChooserPage>(composed.Stack[^1]);
        composed.Tap(chooser.mcpackButton);

        var instruction = Assert.IsType<ShortInstructionPage>(composed.Stack[^1]);
        Assert.Equal(InstructionType.Mcpack, instruction.InstructionType);
        Assert.NotEmpty(instruction.textScrollRect.Content!.SceneObject.Children);
        Assert.Equal(new Rect(0, 0, 1080, 1920), instruction.SceneObject.GetRequiredComponent<RectTransform>().WorldRect);

        composed.Host.PressKey(Key.Escape);
        // One second of frames lets the closing page leave the stack before it is checked.
        composed.Host.Step(60);
        // Both the instruction and the chooser must be gone after a single Escape, so the chooser
        // may not stay beneath the page it opened.
        Assert.Same(menu, Assert.Single(composed.Stack));

        // The chooser closes on the back key too, opening nothing.
        composed.Tap(menu.toInstructionButton);
        Assert.IsType<InstructionTypeChooserPage>(composed.Stack[^1]);
        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(60);
        Assert.Same(menu, Assert.Single(composed.Stack));
    }

    [Fact]
    public void The_menus_privacy_button_opens_the_shipped_policy_and_escape_closes_it()
    {
        using var composed = new ComposedScene();
        var menu = composed.Started();

        composed.Tap(menu.toPrivacyPolicyButton);

        var policy = Assert.IsType<PrivacyPolicyPage>(composed.Stack[^1]);
        Assert.Equal(2, composed.Stack.Count);
        // The expected paragraphs come from the shipped file through the program's own loader,
        // with the default contact, so a change to the policy's wording does not break this test.
        var shipped = PrivacyPolicyLoader.LoadParagraphs(Path.Join(composed.Paths.AssetsPath, "privacy", "policy.json"), AppSettings.Default.Privacy.Contact);
        var shown = new List<Text>();
        policy.textScrollRect.Content!.SceneObject.GetComponentsInChildren(shown);
        // Compares number and order as well as wording. Texts[0] is the first language listed for
        // a paragraph, which has to be the one the page shows here.
        Assert.Equal(shipped.Select(paragraph => paragraph.Texts[0].Item), shown.Select(text => text.Content));

        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(60);
        Assert.Same(menu, Assert.Single(composed.Stack));
        // Leaving the stack is not enough: the page's object must be switched off too, or the
        // policy would still be drawn over the menu.
        Assert.False(policy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_embedded_content_server_answers_HEAD_for_a_packaged_server_file_until_the_scene_is_disposed()
    {
        // Not a using declaration, because disposing the scene is a step of the test and requests
        // are made on both sides of it.
        var composed = new ComposedScene();
        var file = Directory.EnumerateFiles(composed.ServerFolder, "*", SearchOption.AllDirectories).First();
        // Addresses use forward slashes, whatever separator the platform's paths have.
        var relative = Path.GetRelativePath(composed.ServerFolder, file).Replace(Path.DirectorySeparatorChar, '/');
        using var client = new HttpClient();
        var address = Assert.IsType<Uri>(composed.Scene.ContentServerAddress);
        Assert.True(address.IsLoopback);

        using (var response = client.Send(new HttpRequestMessage(HttpMethod.Head, new Uri(address, relative))))
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            // A HEAD answer carries no body, so the length header is what shows that the right
            // file was found.
            Assert.Equal(new FileInfo(file).Length, response.Content.Headers.ContentLength);
        }

        composed.Dispose();
        // The same client and address as before, so the one thing that has changed is the disposed
        // scene: with nobody listening, the connection itself fails and no status code comes back.
        Assert.Throws<HttpRequestException>(() => client.Send(new HttpRequestMessage(HttpMethod.Head, new Uri(address, relative))));
    }

    [Fact]
    public void A_configured_server_address_is_used_and_no_server_is_started()
    {
        var settings = AppSettings.Default with { ContentServer = new ContentServerSettings { Address = "https://content.example.org/shelf/" } };
        using var composed = new ComposedScene(settings);

        Assert.Equal(new Uri("https://content.example.org/shelf/"), composed.Scene.ContentServerAddress);
        // The absence of the server's start-up line stands for "not started", so this check
        // depends on how that message begins. If its wording changes, change it here as well.
        Assert.DoesNotContain(composed.Host.CapturedLog.Entries, entry => entry.Message.StartsWith("The content server hosts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_folder_that_is_not_there_is_reported_the_list_keeps_only_the_packaged_add_ons_and_the_main_page_still_opens()
    {
        // A relative folder is looked up under the assets path, as the path expected in the first
        // error shows.
        var settings = AppSettings.Default with { ContentServer = new ContentServerSettings { Folder = "no-such-folder" } };
        using var composed = new ComposedScene(settings);

        Assert.Null(composed.Scene.ContentServerAddress);
        var catalogue = composed.ListedCatalogue();
        var packaged = Directory.GetFiles(Path.Join(composed.Paths.AssetsPath, CatalogueReader.PackagedFolderName)).Select(Path.GetFileName);
        // Both sides are sorted the same way because the file system promises no order for a
        // folder's files, and the catalogue has an order of its own.
        Assert.Equal(packaged.Order(StringComparer.Ordinal), catalogue.Select(record => record.ModFileName).Order(StringComparer.Ordinal));
        var errors = composed.Host.CapturedLog.At(LogLevel.Error);
        // Exactly two errors, in this order: first the missing folder when the scene is composed,
        // then the list's note on what it leaves out.
        Assert.Equal(2, errors.Count);
        Assert.Contains(Path.Join(composed.Paths.AssetsPath, "no-such-folder"), errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("left out of the list", errors[1].Message, StringComparison.Ordinal);
        // The result is not needed: getting as far as the main menu is the check.
        composed.Started();
    }

    [Fact]
    public void A_tap_anywhere_plays_the_packaged_tap_sound_and_sets_off_one_spark_burst_at_the_finger()
    {
        using var composed = new ComposedScene();
        composed.Started();
        var finger = new Vector2(200, 1700);

        composed.Host.Tap(finger);

        var play = Assert.Single(composed.Output.Plays);
        Assert.Equal(Path.Join(composed.Paths.AssetsPath, SceneComposition.TapSoundFile), play.Clip.Path);
        Assert.True(File.Exists(play.Clip.Path));
        // Effects that are switched off remain as children, so only active ones count, and there
        // must be exactly one.
        var burst = Assert.Single(composed.Scene.TapEffects.SceneObject.Children, effect => effect.ActiveSelf).GetRequiredComponent<ParticleSystem>();
        Assert.True(burst.IsPlaying);
        // The burst lives in world space. Projecting it back through the scene's camera gives
        // window coordinates that can be compared with the finger, to two decimals.
        var onScreen = composed.Scene.Camera.WorldToScreenPoint(burst.Position);
        Assert.Equal(finger.X, onScreen.X, 2);
        Assert.Equal(finger.Y, onScreen.Y, 2);
    }

    [Fact]
    public void Consecutive_taps_alternate_the_sparks_between_the_two_accent_colours()
    {
        using var composed = new ComposedScene();
        composed.Started();
        var colours = new List<Color>();

        // Four taps make two full rounds. Two would not tell alternating colours from a colour
        // that changes once and then stays.
        for (var i = 0; i < 4; i++)
        {
            composed.Host.Tap(new Vector2(540, 1650));
            // Last picks one burst even if an earlier one is still active. The colour is read
            // straight after the tap, before the second of frames below can end the burst.
            var burst = composed.Scene.TapEffects.SceneObject.Children.Last(effect => effect.ActiveSelf).GetRequiredComponent<ParticleSystem>();
            colours.Add(burst.StartColor);
            composed.Host.Step(60);
        }

        var theme = Theme.Default.Colors;
        Assert.Equal([theme.Primary, theme.Secondary, theme.Primary, theme.Secondary], colours);
    }

    [Fact]
    public void The_sound_switch_on_the_main_menu_mutes_the_run_and_its_words_follow()
    {
        using var composed = new ComposedScene();
        var menu = composed.Started();
        var content = menu.SceneObject.FindChild("SafeZone")!.FindChild("Content")!;
        var slot = content.FindChild("SoundSlot")!;
        // Fetched before the tap, so the later check proves that this very text follows the
        // switch.
        var state = content.FindChild("SoundState")!.GetRequiredComponent<Text>();
        Assert.Equal("Sound on", state.Content);

        composed.Tap(slot.FindChild("SoundSwitch")!.GetRequiredComponent<RectTransform>());

        // Mute has to agree in three places: the listener's volume, the shared mute state and the
        // words beside the switch.
        Assert.Equal(0, composed.Host.World.AudioListener.Volume);
        Assert.True(AudioMuteChanger.Instance.IsMute);
        Assert.Equal("Sound off", state.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_counts_as_installed_when_the_configured_data_folder_exists(bool exists)
    {
        using var folder = new TemporaryFolder();
        // The second path lies inside a real folder but is never created, so only its own absence
        // can make the answer false.
        var dataFolder = exists ? folder.Path : folder.Join("absent");
        using var composed = new ComposedScene(AppSettings.Default with { Game = new GameSettings { DataFolder = dataFolder } });

        Assert.Equal(exists, composed.Scene.GameInstallation.IsInstalled());
    }

    [Fact]
    public void Errors_are_reported_to_a_file_in_the_data_folder()
    {
        using var composed = new ComposedScene();

        composed.Scene.Analytics.ReportError("broken", "at somewhere");

        var reports = File.ReadAllLines(Path.Join(composed.Paths.PersistentDataPath, ReportsFileAnalytics.ReportsFileName));
        // Single requires one line for the one error, and also shows that composing the scene
        // reported nothing by itself.
        Assert.Contains("broken", Assert.Single(reports), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_rate_us_shows_the_review_sheet_and_a_later_one_opens_the_store_page()
    {
        using var composed = new ComposedScene();
        composed.Started();

        composed.Scene.InAppReview.RateUs();
        composed.Host.Step(3);
        Assert.True(composed.Scene.ReviewSheet.IsShowing);
        // The sheet has to be dismissed first, so that the second request meets a scene with no
        // sheet open.
        composed.Scene.ReviewSheet.NotNow();
        composed.Host.Step(3);

        composed.Scene.InAppReview.RateUs();
        // Comparing the whole list covers both requests: the first must have opened no address,
        // the second exactly one.
        Assert.Equal([AppSettings.Default.Store.AppPageAddress], composed.Launcher.OpenedAddresses);
    }

    [Fact]
    public void Opening_an_add_on_that_is_not_stored_shows_the_loaders_notice_above_everything_until_its_time_is_up()
    {
        using var composed = new ComposedScene();
        composed.Started();
        var view = composed.Scene.Toasts;
        var box = composed.Host.World.Roots.Single(root => root.Name == "Toasts");

        // The name has to be set before OpenAddon, which works on the loader's current add-on. No
        // file of this name was stored, so the loader reports it as deleted or moved.
        composed.Scene.AddonLoader.ModName = "not-downloaded.mcaddon";
        composed.Scene.AddonLoader.OpenAddon();
        composed.Host.Step();

        var toast = box.FindChild("Toast")!;
        Assert.True(toast.ActiveInHierarchy);
        // Taken from the shipped table, so rewording the notice needs no change here. The scene is
        // expected to run in English.
        var expected = ShippedTexts.Table["loader.fileDeletedOrMoved"].Single(text => text.Language == LanguageId.English).Item;
        Assert.Equal(expected, toast.FindChild("Text")!.GetRequiredComponent<Text>().Content);
        // The review sheet itself sorts above the page canvases, so a notice above the sheet is
        // above the pages as well.
        Assert.True(box.GetRequiredComponent<Canvas>().SortingOrder > composed.Scene.ReviewSheet.SceneObject.GetRequiredComponent<Canvas>().SortingOrder);
        var area = toast.GetRequiredComponent<RectTransform>().WorldRect;
        Assert.True(area.Min.Y > 0 && area.Min.X > 0 && area.Max.X < 1080, $"the notice lies at {area}");
        // A notice no taller than a line's font size would mean that its box had collapsed instead
        // of growing around the text.
        Assert.True(area.Height > composed.Scene.Ui.FontSize(TextStyle.Body), $"the notice is only {area.Height} tall");

        // The time depends on the text and is turned into frames. The cast drops any fraction, for
        // example 2.51 seconds give 150.6, cut to 150, and the two extra frames carry the count
        // past the end.
        composed.Host.Step((int)(ToastQueue.ShowSecondsFor(expected) * 60) + 2);
        Assert.False(toast.ActiveInHierarchy);
        Assert.Null(view.Current);
    }

    [Theory]
    [InlineData(LanguageId.Russian, "Смотреть дополнения", "Политика конфиденциальности", "Звук вкл.")]
    [InlineData(LanguageId.Portuguese, "Ver add-ons", "Política de privacidade", "Som ligado")]
    [InlineData(LanguageId.Indonesian, "Jelajahi add-on", "Kebijakan privasi", "Suara aktif")]
    public void Picking_a_language_on_the_main_menu_translates_it_and_every_button_label_and_the_language_name_still_fit_their_boxes(
        LanguageId language, string firstEntry, string lastEntry, string soundLabel)
    {
        using var composed = new ComposedScene();
        var menu = composed.Started();
        var picker = menu.SceneObject.GetComponentInChildren<Dropdown>()!;

        // The picker's value is a position, not a language, so its entries must stand in the order
        // of PossibleLanguages.
        picker.Value = NowLanguage.Instance.PossibleLanguages.ToList().IndexOf(language);
        // The texts are measured below, so a frame is run first for the change to reach the
        // layout.
        composed.Host.Step();

        Assert.Equal(language, NowLanguage.Instance.Language);
        var labels = new[] { menu.toAddonsButton, menu.toInstructionButton, menu.toPrivacyPolicyButton }
            .Select(button => button.SceneObject.FindChild("Label")!.GetRequiredComponent<Text>())
            .ToList();
        // The first and last labels are compared word for word; the middle one, for instructions,
        // is only checked for fit.
        Assert.Equal((firstEntry, lastEntry), (labels[0].Content, labels[^1].Content));
        var sound = menu.SceneObject.FindChild("SafeZone")!.FindChild("Content")!.FindChild("SoundState")!.GetRequiredComponent<Text>();
        Assert.Equal(soundLabel, sound.Content);
        Assert.All([.. labels, picker.CaptionText!, sound], label =>
        {
            var box = label.RectTransform.Rect;
            // Both checks are needed: a label could fit its box merely by shrinking, so its size
            // may not drop below the caption size.
            Assert.True(label.Layout.PreferredWidth <= box.Width, $"'{label.Content}' needs {label.Layout.PreferredWidth} of {box.Width}");
            Assert.True(label.PixelSize >= Theme.Default.FontSizes.Caption, $"'{label.Content}' shrank to {label.PixelSize}");
        });
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1000)]
    [InlineData(1080, 1080)]
    public void In_any_window_the_main_menu_shows_its_whole_content_at_the_reference_proportions(int width, int height)
    {
        using var composed = new ComposedScene(windowWidth: width, windowHeight: height);
        var menu = composed.Started();
        var canvas = menu.Canvas!.Canvas;

        var shown = canvas.RectTransform.WorldRect;
        // The canvas keeps the window's proportions and covers at least 1080 by 1920. A 1920 by
        // 1080 window is scaled by 1080 / 1920 = 0.5625 and shows about 3413 by 1920; a 400 by
        // 1000 one is scaled by 400 / 1080 and shows 1080 by 2700.
        Assert.True(shown.Width >= 1080 - 0.01f && shown.Height >= 1920 - 0.01f, $"the canvas shows only {shown.Size}");
        // At least one side must match the reference exactly, otherwise the menu would be drawn
        // smaller than the window allows.
        Assert.True(Math.Abs(shown.Width - 1080) < 0.01f || Math.Abs(shown.Height - 1920) < 0.01f, $"the canvas shows more than it must: {shown.Size}");
        var content = menu.SceneObject.FindChild("SafeZone")!.FindChild("Content")!;
        // In a wide window the canvas grows but the content column does not: it stays at the
        // reference width.
        Assert.Equal(1080, content.GetRequiredComponent<RectTransform>().WorldRect.Width, 2);
        var parts = MainMenuParts(content).Where(part => part.ActiveSelf).ToList();
        // Guards the loop below, which would pass without checking anything if no parts were
        // found.
        Assert.Contains(parts, part => part.Name == "AddonsButton");
        foreach (var part in parts)
        {
            var area = part.GetRequiredComponent<RectTransform>().WorldRect;
            Assert.True(
                area.Min.X >= shown.Min.X && area.Max.X <= shown.Max.X && area.Min.Y >= shown.Min.Y && area.Max.Y <= shown.Max.Y,
                $"{part.Name} at {area} is not inside the window's {shown}");
        }
    }

    /// <summary>The menu's parts, with those its stack, middle and buttons column hold in place of these holders.</summary>
    private static IEnumerable<SceneObject> MainMenuParts(SceneObject holder) =>
        holder.Children.SelectMany(part => part.Name is MainMenuTemplate.StackName or MainMenuTemplate.HeadingName or MainMenuTemplate.ButtonsName
            ? MainMenuParts(part)
            : [part]);
}
