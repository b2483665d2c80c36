using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.Scene.Wiring;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// Registers the open-add-on page with its creator and pool. The page: a header with the back button; a card whose
/// middle shows a download badge with the waiting message while a load runs (saying why it waits when it waits to
/// try again), a ready badge with its message after a success, or a cross with what to do after a failure, above the
/// progress bar and its percent text (after a failure, a red bar over a line saying what went wrong); at the bottom
/// the open button, and reload (after a failure, "Try again") beside rate-us.
/// </summary>
public static class OpenAddonPages
{
    private const string TemplateName = "OpenModPage";
    private const float ShowInFolderWidth = 500;

    // Drawn in blocks, the game's own look, so no picture file or font glyph is needed.
    private static readonly string[] _downloadIcon =
    [
        "..###..",
        "..###..",
        "..###..",
        "..###..",
        "#######",
        ".#####.",
        "..###..",
        "...#...",
    ];

    private static readonly string[] _readyIcon =
    [
        ".......##",
        "......###",
        ".....###.",
        "##..###..",
        "###.##...",
        ".#####...",
        "..###....",
        "...#.....",
    ];

    private static readonly string[] _failedIcon =
    [
        "##....##",
        "###..###",
        ".######.",
        "..####..",
        "..####..",
        ".######.",
        "###..###",
        "##....##",
    ];

    private const float BadgeSize = 260;
    private const float MessageHeight = 300;
    private const float BarHeight = 40;

    /// <param name="pages">Where the holder goes; the pool publishes itself when it is built.</param>
    /// <param name="addonLoader">The scene's one loader, which every open-add-on page follows.</param>
    /// <returns>The pool the add-on page takes the page from.</returns>
    public static OpenModPagePool Register(PageRegistry pages, UiFactory ui, AddonLoader addonLoader)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(ui);
        var pool = new OpenModPagePool();
        pages.Add(new PageRegistration<OpenModPage>(PagesSettings.OpenAddon, new Template(TemplateName, () => Build(ui)), new OpenModPageCreator { addonLoader = addonLoader }, pool));
        return pool;
    }

    private static SceneObject Build(UiFactory ui)
    {
        var theme = ui.Theme;
        var spacing = theme.Spacing;
        var shapes = theme.Shapes;
        var (root, column) = PageParts.SlidingPage(ui, TemplateName);

        var header = ui.Header(column, string.Empty);
        Localize(header.Title, ui.Texts["open.title"]);

        // The card fills the room between the header and the buttons; its content stays in the card's middle.
        var buttonHeight = shapes.ButtonHeight;
        var buttonsTop = spacing.PageMargin + buttonHeight + spacing.Medium + buttonHeight;
        var card = ui.Panel(column, "Card");
        Place.Stretch(card.RectTransform, new Padding(spacing.PageMargin, spacing.PageMargin, shapes.HeaderHeight + spacing.PageMargin, buttonsTop + spacing.PageMargin));
        var barTop = spacing.Large + BadgeSize + spacing.Medium + MessageHeight + spacing.Medium;
        var percentsHeight = theme.FontSizes.Heading * 1.5f;
        var content = new SceneObject("Middle");
        content.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 0.5f),
            AnchorMax = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(0, barTop + BarHeight + spacing.Medium + percentsHeight + spacing.Large),
        });

        // Centred in the room above the row at the card's foot, so a short card (a low window, the banner's band
        // below the page) keeps the number clear of that row.
        var rowHeight = shapes.SmallButtonHeight;
        content.SetParent(PageParts.Area(card.SceneObject, "AboveFoot", 0, rowHeight + spacing.Small));

        // Shown for the whole load; inside it, the downloading look gives way to the retrying one while a failed
        // attempt waits to be tried again.
        var waitText = UiFactory.Child(content, "WaitText");
        Place.Stretch(waitText.GetRequiredComponent<RectTransform>());
        var downloadingText = Status(ui, waitText, "Downloading", _downloadIcon, theme.Colors.SurfaceRaised, theme.Colors.Primary, ui.Texts["open.wait"]);
        var retryMessages = new Dictionary<RetryCause, IReadOnlyList<LocalizedString>>
        {
            [RetryCause.Unreachable] = ui.Texts["open.retry.unreachable"],
            [RetryCause.Interrupted] = ui.Texts["open.retry.interrupted"],
            [RetryCause.ServerBusy] = ui.Texts["open.retry.serverBusy"],
        };
        var retryText = Status(ui, waitText, "Retrying", _downloadIcon, theme.Colors.SurfaceRaised, theme.Colors.Secondary, retryMessages[RetryCause.Interrupted]);
        retryText.SetActive(false);
        var resultText = Status(ui, content, "ResultText", _readyIcon, theme.Colors.Primary, theme.Colors.TextOnPrimary, ui.Texts["open.result"]);
        resultText.SetActive(false);

        // After a failure the middle does not stand empty: it says the download ended and what to do next.
        var failedText = Status(ui, content, "FailedText", _failedIcon, theme.Colors.SurfaceRaised, theme.Colors.Danger, ui.Texts["open.failed"]);
        failedText.SetActive(false);

        var loadingBar = ProgressBar(ui, content, barTop);
        var percents = ui.Label(content, "Percents", "0 %", TextStyle.Heading);
        Place.TopStrip(percents.RectTransform, percentsHeight, barTop + BarHeight + spacing.Medium, spacing.Large);

        // After a failure a line of words stands here instead of the number, and may need a smaller size to fit.
        percents.AutoSize = true;
        percents.MaxSize = (int)theme.FontSizes.Heading;
        percents.MinSize = (int)theme.FontSizes.Body;

        // Once the file is on the disk, a row at the card's foot: when it came, and the way to it.
        var showInFolder = ui.Button(card.SceneObject, "ShowInFolderButton", string.Empty, ButtonStyle.Secondary);
        var folderRect = showInFolder.SceneObject.GetRequiredComponent<RectTransform>();
        folderRect.AnchorMin = folderRect.AnchorMax = folderRect.Pivot = new Vector2(1, 0);
        folderRect.SizeDelta = new Vector2(ShowInFolderWidth, rowHeight);
        folderRect.AnchoredPosition = new Vector2(-spacing.Medium, spacing.Small);
        var downloaded = ui.Label(card.SceneObject, "DownloadedText", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Left, wrap: true);
        var lineRect = downloaded.RectTransform;
        lineRect.AnchorMin = Vector2.Zero;
        lineRect.AnchorMax = new Vector2(1, 0);
        lineRect.Pivot = Vector2.Zero;
        lineRect.SizeDelta = new Vector2(-((2 * spacing.Medium) + ShowInFolderWidth + spacing.Small), rowHeight);
        lineRect.AnchoredPosition = new Vector2(spacing.Medium, spacing.Small);
        downloaded.VerticalAlignment = VerticalTextAlignment.Middle;
        downloaded.Color = theme.Colors.TextSecondary;
        var downloadedText = downloaded.SceneObject.AddComponent<TextLocalization>();
        Localize(UiFactory.ButtonLabel(showInFolder), ui.Texts["open.showInFolder"]);
        downloaded.SceneObject.SetActive(false);
        showInFolder.SceneObject.SetActive(false);

        var reload = ui.Button(column, "ReloadButton", string.Empty, ButtonStyle.Secondary);
        var reloadTexts = ui.Texts["open.reload"];
        Localize(UiFactory.ButtonLabel(reload), reloadTexts);
        var rateUs = ui.Button(column, "RateUsButton", string.Empty, ButtonStyle.Secondary);
        Localize(UiFactory.ButtonLabel(rateUs), ui.Texts["open.rateUs"]);
        PlaceSideBySide(reload.SceneObject.GetRequiredComponent<RectTransform>(), rateUs.SceneObject.GetRequiredComponent<RectTransform>(), buttonHeight, spacing);
        column.AddComponent(new SharedBestFit { texts = [UiFactory.ButtonLabel(reload), UiFactory.ButtonLabel(rateUs)] });

        var open = ui.Button(column, "OpenAddonButton", string.Empty);
        Localize(UiFactory.ButtonLabel(open), ui.Texts["open.open"]);
        Place.BottomStrip(open.SceneObject.GetRequiredComponent<RectTransform>(), buttonHeight, spacing.PageMargin + buttonHeight + spacing.Medium, spacing.PageMargin);

        // Nothing has loaded yet: the first load's start event brings the page to its loading look anyway.
        open.Interactable = false;

        root.AddComponent(new OpenModPage
        {
            backButton = header.Back,
            reloadButton = reload,
            openAddonButton = open,
            rateUsButton = rateUs,
            loadingBar = loadingBar,
            loadingBarPercentsText = percents,
            waitText = waitText,
            resultText = resultText,
            downloadedText = downloadedText,
            downloadedAtTexts = ui.Texts["open.downloadedAt"],
            showInFolderButton = showInFolder,
            loadFailureLook = new OpenAddonFailureLook(ui, failedText, loadingBar.FillRect!.SceneObject.GetRequiredComponent<Image>(), percents, reload, reloadTexts),
            downloadingText = downloadingText,
            retryText = retryText,
            retryMessage = retryText.FindChild("Message")!.GetRequiredComponent<TextLocalization>(),
            retryMessages = retryMessages,
        });
        return root;
    }

    /// <summary>A round badge with an icon over a wrapped message; the wait and result looks share the card's middle.</summary>
    private static SceneObject Status(UiFactory ui, SceneObject parent, string name, string[] icon, Color badgeColor, Color iconColor, IReadOnlyList<LocalizedString> message)
    {
        var spacing = ui.Theme.Spacing;
        var status = UiFactory.Child(parent, name);
        Place.Stretch(status.GetRequiredComponent<RectTransform>());

        var badge = ui.Panel(status, "Badge", badgeColor, BadgeSize / 2);
        Place.TopCentre(badge.RectTransform, new Vector2(BadgeSize, BadgeSize), spacing.Large);
        badge.RaycastTarget = false;
        BlockIcon(badge.SceneObject, icon, BadgeSize / 14, iconColor);

        var text = ui.Label(status, "Message", string.Empty, TextStyle.Body, wrap: true);
        Place.TopStrip(text.RectTransform, MessageHeight, spacing.Large + BadgeSize + spacing.Medium, spacing.Large);
        FitInto(text);
        Localize(text, message);
        return status;
    }

    /// <summary>
    /// An icon of square blocks, one per "#" of <paramref name="rows"/> (top row first), centred in the parent; each
    /// run of blocks in a row is one rectangle.
    /// </summary>
    private static void BlockIcon(SceneObject parent, string[] rows, float block, Color color)
    {
        var icon = UiFactory.Child(parent, "Icon");
        Place.Centre(icon.GetRequiredComponent<RectTransform>(), new Vector2(rows[0].Length * block, rows.Length * block));
        for (var row = 0; row < rows.Length; row++)
        {
            var line = rows[row];
            for (var start = line.IndexOf('#'); start >= 0; start = line.IndexOf('#', start))
            {
                var end = line.IndexOf('.', start);
                end = end < 0 ? line.Length : end;
                var run = new SceneObject("Block");
                run.AddComponent(new RectTransform
                {
                    AnchorMin = Vector2.Zero,
                    AnchorMax = Vector2.Zero,
                    Pivot = Vector2.Zero,
                    AnchoredPosition = new Vector2(start * block, (rows.Length - 1 - row) * block),
                    SizeDelta = new Vector2((end - start) * block, block),
                });
                run.AddComponent(new Image { Color = color, RaycastTarget = false });
                run.SetParent(icon);
                start = end;
            }
        }
    }

    /// <summary>A rounded track that fills with the accent from the left; only the load moves it, never a finger.</summary>
    private static Slider ProgressBar(UiFactory ui, SceneObject parent, float fromTop)
    {
        var theme = ui.Theme;
        var barObject = UiFactory.Child(parent, "Loading bar");
        Place.TopStrip(barObject.GetRequiredComponent<RectTransform>(), BarHeight, fromTop, theme.Spacing.Large);

        var track = ui.Panel(barObject, "Track", theme.Colors.SurfaceRaised, BarHeight / 2);
        Place.Stretch(track.RectTransform);
        track.RaycastTarget = false;
        var fill = ui.Panel(barObject, "Fill", theme.Colors.Primary, BarHeight / 2);
        Place.Stretch(fill.RectTransform);
        fill.RaycastTarget = false;

        return barObject.AddComponent(new Slider { Interactable = false, FillRect = fill.RectTransform });
    }

    private static void PlaceSideBySide(RectTransform left, RectTransform right, float height, ThemeSpacing spacing)
    {
        // Each takes half the room between the margins, less half the gap between them.
        var halfGap = spacing.Medium / 2;
        BottomHalf(left, 0, spacing.PageMargin, halfGap, height, spacing.PageMargin);
        BottomHalf(right, 0.5f, halfGap, spacing.PageMargin, height, spacing.PageMargin);
    }

    /// <summary>Over one half of the parent's width (from <paramref name="start"/>, 0 or 0.5), less the insets.</summary>
    private static void BottomHalf(RectTransform rect, float start, float leftInset, float rightInset, float height, float fromBottom)
    {
        rect.AnchorMin = new Vector2(start, 0);
        rect.AnchorMax = new Vector2(start + 0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(-(leftInset + rightInset), height);
        rect.AnchoredPosition = new Vector2((leftInset - rightInset) / 2, fromBottom);
    }

    /// <summary>The text shrinks to fit its rectangle, so a long translation never spills over what lies around it.</summary>
    private static Text FitInto(Text text)
    {
        text.AutoSize = true;
        text.MaxSize = (int)text.FontSize;
        text.MinSize = (int)(text.FontSize * 0.6f);
        return text;
    }

    /// <summary>
    /// The text shows the current language from the start: the result text stays hidden until a load succeeds,
    /// and its localization only takes over once it has been shown for a frame. Only for texts that fit
    /// themselves, as nothing here is laid out yet.
    /// </summary>
    private static void Localize(Text text, IReadOnlyList<LocalizedString> texts)
    {
        var localization = text.SceneObject.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = [.. texts] });
        localization.SetLocales(texts);
        localization.SetTextToActualLanguage();
    }
}
