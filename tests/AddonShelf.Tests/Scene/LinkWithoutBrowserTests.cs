/*
 * Presses two of the program's web links while the launcher is set to fail, and expects a notice
 * that contains the address. Each helper walks the scene to the point where the link can be
 * pressed and returns the button with the address it should open, so the test body only sets the
 * failure, taps and compares. A failure is either an exception when the process starts or a
 * non-zero exit code afterwards. A last case with a working launcher shows that the notice comes
 * from the failure and not from the press.
 */
using System.ComponentModel;
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Settings;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>The program's web links pressed on a computer where no browser opens them, in the program's own scene.</summary>
public sealed class LinkWithoutBrowserTests
{
    private const string RateUsAgain = "rate us, a second time";
    private const string NetworkPrivacy = "a network's privacy policy, on the consent page";

    /// <summary>
    /// The handler texts are compared literally in the test, so rewording one here without the
    /// other would silently leave the launcher working.
    /// </summary>
    public static TheoryData<string, string, LanguageId> Links => new()
    {
        { RateUsAgain, "is not installed", LanguageId.English },
        { RateUsAgain, "exits with 3", LanguageId.Portuguese },
        { NetworkPrivacy, "is not installed", LanguageId.Russian },
        { NetworkPrivacy, "exits with 3", LanguageId.Indonesian },
    };

    /// <summary>A press that seems to do nothing leaves the user guessing: the notice gives the address to open by hand.</summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void Without_a_browser_a_link_shows_a_notice_giving_its_address(string pressed, string handler, LanguageId language)
    {
        // The consent page appears only while consent is unanswered, whereas the way through the
        // catalogue needs it answered.
        using var composed = new ComposedScene(consentAnswered: pressed != NetworkPrivacy);
        NowLanguage.Instance.Language = language;
        var (link, address) = pressed == RateUsAgain ? OpenPageAfterTheFirstRating(composed) : ConsentToggleOf(composed);
        // Set only after the helper has reached the link, so the steps on the way there run with a
        // working launcher. A Win32Exception is what starting a missing executable throws.
        composed.Launcher.Failure = handler == "is not installed" ? new Win32Exception(2, "No such file or directory") : null;
        composed.Launcher.ExitCode = handler == "exits with 3" ? 3 : 0;

        composed.Tap(link);

        var template = ShippedTexts.Table["link.notOpened"].Single(text => text.Language == language).Item;
        // The whole text must match, so both the language of the template and the address put in
        // place of its mark are checked.
        Assert.Equal(template.Replace(NativeMessageBox.MessageBox.DetailMark, address, StringComparison.Ordinal), composed.Scene.Toasts.Current?.Text);
        // An error entry is demanded only when the process could not start, and it must then be
        // the only one.
        if (composed.Launcher.Failure is not null)
        {
            Assert.Contains(address, Assert.Single(composed.Host.CapturedLog.At(LogLevel.Error)).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_link_the_browser_takes_shows_no_notice()
    {
        using var composed = new ComposedScene();
        var (link, address) = OpenPageAfterTheFirstRating(composed);

        composed.Tap(link);

        Assert.Equal([address], composed.Launcher.OpenedAddresses);
        Assert.Null(composed.Scene.Toasts.Current);
    }

    private static (Button Link, string Address) OpenPageAfterTheFirstRating(ComposedScene composed)
    {
        composed.ListedCatalogue();
        var menu = composed.Started();
        var (_, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, "ruby-tools");
        composed.StepWhileWaiting(() => open.openAddonButton.Interactable);
        // The first press opens the review sheet instead of the store page. Dismissing it here
        // leaves the returned button ready for the second press, which is the one that opens the
        // address.
        composed.Tap(open.rateUsButton);
        Assert.True(composed.Scene.ReviewSheet.IsShowing);
        composed.Scene.ReviewSheet.NotNow();
        composed.Host.Step(30);
        return (open.rateUsButton, AppSettings.Default.Store.AppPageAddress);
    }

    private static (Button Link, string Address) ConsentToggleOf(ComposedScene composed)
    {
        composed.Host.Step(40);
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        // The toggles are reached through the consent page's settings, so these are opened before
        // the link is looked up.
        composed.Tap(consent.settingsButton);
        var toggles = new List<AdsToggle>();
        consent.SceneObject.GetComponentsInChildren(toggles);
        // The first toggle is AdMob's, so it is paired with AdMob's address; the two must change
        // together.
        return (toggles[0].privacyPolicyButton, AppSettings.Default.Privacy.AdmobAddress);
    }
}
