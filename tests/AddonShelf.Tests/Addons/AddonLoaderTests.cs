/*
 * Runs AddonLoader inside an AddonLoaderScene and checks what can be seen from outside: the order
 * of its events, the notices shown, the file left in the data folder and the paths handed to the
 * opener. A load test sets the loader's source, calls AddonLoad and then steps frames until an end
 * event is recorded; OpenAddon is checked after a load or on a file the test has stored itself.
 * The server fixture answers plain downloads, and a RawHttpServer takes its place where an answer
 * must be held back or fail.
 */
using AddonShelf.Addons;
using AddonShelf.Localization;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Widgets;
using static AddonShelf.Tests.Addons.AddonLoaderScene;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// xUnit shares one fixture among the tests of the class, so they only read its address and bytes;
/// what a test changes lives in the scene it builds for itself.
/// </summary>
public sealed class AddonLoaderTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    /// <summary>
    /// Both the last segment of the download's address and the name under which the tests look for
    /// the stored file.
    /// </summary>
    private const string Name = LoaderServerFixture.AddonName;

    [Fact]
    public void A_server_load_raises_start_then_progress_each_frame_then_one_end_and_shows_no_notice()
    {
        using var scene = new AddonLoaderScene();
        var lateListener = new List<float>();
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = server.Address(Name);

        scene.Loader.AddonLoad();
        // Joins after AddonLoad has returned but before a frame is stepped. It is expected to hear
        // nothing, so a load reports progress to the listeners present when it was asked for.
        scene.Loader.OnModProgressUpdate += lateListener.Add;
        scene.StepUntilEnded();

        // The outline folds neighbouring progress events, so the number of frames does not matter,
        // but progress before the start, after the end or in two separate runs would fail.
        Assert.Equal(["start", "progress", "end Success"], scene.EventOutline());
        Assert.All(scene.Progress, value => Assert.InRange(value, 0f, 1f));
        Assert.Empty(lateListener);
        Assert.Equal(server.Addon, File.ReadAllBytes(scene.Stored(Name)));
        Assert.Empty(scene.Platform.ShownNotices());
    }

    [Fact]
    public void A_complete_earlier_download_ends_in_success_without_progress()
    {
        using var scene = new AddonLoaderScene();
        File.WriteAllBytes(scene.Stored(Name), server.Addon);
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = server.Address(Name);

        scene.Loader.AddonLoad();
        scene.StepUntilEnded();

        // Compares the raw events instead of the outline, so that even a single progress report
        // fails the test.
        Assert.Equal(["start", "end Success"], scene.Events);
    }

    /// <summary>
    /// Situation, expected result and expected notice. The situation text selects the branches in
    /// the test below, and a null notice means that nothing may be shown.
    /// </summary>
    public static TheoryData<string, LoadResult, string?> FailureNotices => new()
    {
        { "refused", LoadResult.ConnectionError, English(ShippedTexts.Table["loader.connectionError"]) },
        { "error status", LoadResult.UnknownError, English(ShippedTexts.Table["loader.unknownError"]) },
        { "abort", LoadResult.Abort, null },
    };

    [Theory]
    [MemberData(nameof(FailureNotices))]
    public async Task Each_failure_but_an_abort_shows_its_notice_before_the_pages_hear_of_it(string situation, LoadResult expected, string? notice)
    {
        // Keeps the answer open after its head, so that the abort meets a load that cannot finish
        // by itself.
        var release = new TaskCompletionSource();
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            if (situation == "error status")
            {
                await RawHttpServer.WriteAnswerAsync(method, stream, "500 Internal Server Error", [1, 2, 3]);
                return;
            }

            // Promises 1000 bytes and sends none until released, which leaves the client waiting
            // for the body.
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", 1000);
            await release.Task;
        });
        using var scene = new AddonLoaderScene();
        // Starts at -1, a count Toasts cannot return, so an end event that never reached the
        // listener is told apart from one that found no notice.
        var noticesWhenPagesHear = -1;
        // Counts the notices at the moment the event is raised. Counting after the load would not
        // show whether the notice or the event came first.
        scene.Loader.OnModLoadEnd += _ => noticesWhenPagesHear = Toasts();
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = situation == "refused" ? FileLoaderOnDeviceTests.RefusedAddress() : raw.Address(Name);

        scene.Loader.AddonLoad();
        if (situation == "abort")
        {
            // Waits for the server to have seen the request; stopping earlier could abort a load
            // that had not yet reached it.
            scene.StepWhileWaiting(() => raw.Requests.Count == 1);
            scene.Loader.StopLoadingAddon();
        }

        scene.StepUntilEnded();
        // Lets a held handler return before the server is disposed at the end of the method.
        release.SetResult();

        Assert.Equal(["start", $"end {expected}"], scene.Framing());
        Assert.Equal(notice is null ? [] : [notice], scene.Platform.ShownNotices());
        Assert.Equal(notice is null ? 0 : 1, noticesWhenPagesHear);
    }

    [FactNeedingSmallFileSystem]
    public void A_full_disk_shows_the_disk_notice()
    {
        using var scene = new AddonLoaderScene();
        // Needs the scene's data folder, so it comes second; being disposed in reverse order, the
        // small file system is gone before the scene is. The served add-on must not fit into it,
        // or the load would succeed.
        using var full = FileSystemTrap.SmallFileSystemOn(scene.Platform.DataFolder, kilobytes: 256);
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = server.Address(Name);

        scene.Loader.AddonLoad();
        scene.StepUntilEnded();

        Assert.Equal(["start", "end DiskIsFull"], scene.Framing());
        Assert.Equal([English(ShippedTexts.Table["loader.diskIsFull"])], scene.Platform.ShownNotices());
    }

    [FactNeedingImmutableFolder]
    public void Denied_access_shows_the_access_notice()
    {
        using var scene = new AddonLoaderScene();
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = server.Address(Name);
        // The folder is locked for the load alone. Leaving the block unlocks it before the scene
        // is disposed.
        using (FileSystemTrap.ImmutableFolder(scene.Platform.DataFolder))
        {
            scene.Loader.AddonLoad();
            scene.StepUntilEnded();
        }

        Assert.Equal(["start", "end NoAccess"], scene.Framing());
        Assert.Equal([English(ShippedTexts.Table["loader.noAccess"])], scene.Platform.ShownNotices());
    }

    [Fact]
    public void Every_notice_the_loader_is_given_speaks_the_four_languages_each_text_its_own()
    {
        using var scene = new AddonLoaderScene();
        var loader = scene.Loader;
        IReadOnlyList<LocalizedString>[] notices =
        [
            loader.mineNotInstallMessageBoxLocalizedStrings,
            loader.noAccsesMessageBoxLocalizedStrings,
            loader.diskIsFullMessageBoxLocalizedStrings,
            loader.connectionErrorMessageBoxLocalizedStrings,
            loader.fileDeletedOrMovedMessageBoxLocalizedStrings,
            loader.unknownErrorMessageBoxLocalizedStrings,
            loader.noHandlerMessageBoxLocalizedStrings,
            loader.noFileManagerMessageBoxLocalizedStrings,
        ];
        LanguageId[] languages = [LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese];

        // The other tests compare what is shown with these same texts, so only here would a blank, an untranslated
        // copy or one situation's text given to another show.
        Assert.All(notices, notice =>
        {
            // Compares sequences, so a missing, extra or repeated language fails, and so does
            // another order.
            Assert.Equal(languages, notice.Select(text => text.Language));
            Assert.All(notice, text => Assert.False(string.IsNullOrWhiteSpace(text.Item)));
            Assert.Distinct(notice.Select(text => text.Item));
        });
        // Looks across the notices, one language at a time, where the check above compares the
        // texts within one notice.
        Assert.All(languages, language => Assert.Distinct(notices.Select(notice => notice.Single(text => text.Language == language).Item)));
    }

    [Fact]
    public void A_failing_size_query_still_ends_the_load_once_in_the_current_language()
    {
        using var scene = new AddonLoaderScene(LanguageId.Portuguese);
        // A stored file makes the loader ask for the size first, so the refused connection hits
        // that query and not the transfer.
        File.WriteAllText(scene.Stored(Name), "an earlier copy");
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = FileLoaderOnDeviceTests.RefusedAddress();

        scene.Loader.AddonLoad();
        scene.StepUntilEnded();
        // StepUntilEnded stops at the first end event; ten more frames give a second end or a
        // second notice the chance to appear.
        scene.Platform.Host.Step(10);

        Assert.Equal(["start", "end ConnectionError"], scene.Framing());
        Assert.Equal([ShippedTexts.Table["loader.connectionError"].Single(text => text.Language == LanguageId.Portuguese).Item], scene.Platform.ShownNotices());
    }

    [Fact]
    public async Task A_second_load_during_the_size_query_or_the_transfer_is_ignored()
    {
        // Two gates hold the load in its two phases: this one during the HEAD request, the next
        // one in the middle of the body.
        var answerHead = new TaskCompletionSource();
        var finishBody = new TaskCompletionSource();
        var body = AddonArchives.Mcaddon(400, seed: 6);
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            if (method == "HEAD")
            {
                await answerHead.Task;
                // Answers without a length, so the stored copy cannot be taken for complete and a
                // GET has to follow.
                await RawHttpServer.WriteHeadAsync(stream, "200 OK", null);
                return;
            }

            await RawHttpServer.WriteHeadAsync(stream, "200 OK", body.Length);
            // Sends 100 bytes and holds the rest, which keeps the transfer running while the third
            // AddonLoad is made.
            await stream.WriteAsync(body.AsMemory(0, 100));
            await stream.FlushAsync();
            await finishBody.Task;
            await stream.WriteAsync(body.AsMemory(100));
        });
        using var scene = new AddonLoaderScene();
        File.WriteAllText(scene.Stored(Name), "old");
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = raw.Address(Name);

        scene.Loader.AddonLoad();
        scene.StepWhileWaiting(() => raw.Requests.Count == 1);
        scene.Loader.AddonLoad();
        answerHead.SetResult();
        scene.StepWhileWaiting(() => raw.Requests.Count == 2);
        scene.Loader.AddonLoad();
        finishBody.SetResult();
        scene.StepUntilEnded();
        scene.Platform.Host.Step(10);

        Assert.Equal(["start", "progress", "end Success"], scene.EventOutline());
        // An ignored call must not reach the server either: three calls to AddonLoad leave one
        // HEAD and one GET.
        Assert.Equal(["HEAD /" + Name, "GET /" + Name], raw.Requests);
        Assert.Equal(body, File.ReadAllBytes(scene.Stored(Name)));
    }

    [Fact]
    public void A_load_asked_for_by_a_start_listener_is_ignored()
    {
        using var scene = new AddonLoaderScene();
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = server.Address(Name);
        // Limits the listener to one nested call. If the loader accepted it, a second start would
        // be recorded instead of the listener calling itself without end.
        var asked = false;

        // A page that reloads when a load starts: the device loader is not busy yet at that moment.
        scene.Loader.OnModLoadStart += () =>
        {
            if (!asked)
            {
                asked = true;
                scene.Loader.AddonLoad();
            }
        };
        scene.Loader.AddonLoad();
        scene.StepUntilEnded();
        scene.Platform.Host.Step(10);

        Assert.True(asked);
        Assert.Equal(["start", "end Success"], scene.Framing());
        Assert.Equal(server.Addon, File.ReadAllBytes(scene.Stored(Name)));
    }

    [Fact]
    public void A_server_file_is_stored_and_opened_under_the_last_segment_of_its_address()
    {
        using var scene = new AddonLoaderScene();
        scene.InstallGame();
        // Differs from the address on purpose: the load must replace it with the address's last
        // segment, and OpenAddon then finds the file by that name.
        scene.Loader.ModName = "name-from-the-catalogue.mcaddon";
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = server.Address(Name);

        scene.Loader.AddonLoad();
        scene.StepUntilEnded();
        scene.Loader.OpenAddon();

        Assert.Equal(Name, scene.Loader.ModName);
        Assert.Equal([scene.Stored(Name)], scene.Opener.OpenedPaths);
    }

    [Fact]
    public void A_packaged_file_is_copied_from_the_packaged_folder_and_opened()
    {
        using var scene = new AddonLoaderScene();
        scene.InstallGame();
        var skins = AddonArchives.Mcaddon(64, seed: 3);
        File.WriteAllBytes(Path.Join(scene.Platform.PackagedFolder, "skins.mcpack"), skins);
        // With the flag off, ModName both picks the file in the packaged folder and names its copy
        // in the data folder.
        scene.Loader.IsLoadFromServer = false;
        scene.Loader.ModName = "skins.mcpack";

        scene.Loader.AddonLoad();
        scene.StepUntilEnded();
        scene.Loader.OpenAddon();

        Assert.Equal("end Success", scene.Events[^1]);
        Assert.Equal(skins, File.ReadAllBytes(scene.Stored("skins.mcpack")));
        Assert.Equal([scene.Stored("skins.mcpack")], scene.Opener.OpenedPaths);
    }

    /// <summary>
    /// Situation, notice and the type of the exception reported to analytics. A missing file or
    /// game is explained to the user but not reported, hence null.
    /// </summary>
    public static TheoryData<string, string, Type?> OpenFailures => new()
    {
        { "file gone", English(ShippedTexts.Table["loader.fileDeletedOrMoved"]), null },
        { "game absent", English(ShippedTexts.Table["loader.gameNotInstalled"]), null },
        { "opener throws", English(ShippedTexts.Table["loader.unknownError"]), typeof(InvalidOperationException) },
        { "name leads outside", English(ShippedTexts.Table["loader.unknownError"]), typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(OpenFailures))]
    public void Opening_explains_in_a_notice_why_it_cannot_and_never_throws(string situation, string notice, Type? reported)
    {
        using var scene = new AddonLoaderScene();
        scene.Loader.ModName = situation == "name leads outside" ? "../prefs.json" : Name;
        // Each situation spoils one thing and leaves the rest in order, so the notice can have
        // just one cause: "file gone" still has the game, "game absent" still has the file.
        if (situation != "file gone")
        {
            File.WriteAllText(scene.Stored(Name), "stored");
        }

        if (situation != "game absent")
        {
            scene.InstallGame();
        }

        if (situation == "opener throws")
        {
            scene.Opener.Failure = new InvalidOperationException("no handler for this file type");
        }

        scene.Loader.OpenAddon();

        Assert.Empty(scene.Opener.OpenedPaths);
        Assert.Equal([notice], scene.Platform.ShownNotices());
        Assert.Equal(reported is null ? [] : [reported], scene.Analytics.Reports.Select(report => report.Error!.GetType()));
    }

    /// <summary>
    /// Adds the toast on display to those queued behind it, so one shown and none waiting gives 1.
    /// </summary>
    private static int Toasts() =>
        (NativeMessageBoxWrapper.Toasts.Current is null ? 0 : 1) + NativeMessageBoxWrapper.Toasts.WaitingCount;
}
