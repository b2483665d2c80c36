using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The open-add-on page after a failed load: a cross over what to do next where the waiting message stood, the bar's
/// fill in the danger colour, a short line saying what went wrong where the percent text stood, and the reload button
/// raised to the page's main action as "Try again".
/// </summary>
internal sealed class OpenAddonFailureLook : ILoadFailureLook
{
    private readonly UiFactory _ui;
    private readonly SceneObject _failedText;
    private readonly Image _barFill;
    private readonly Text _status;
    private readonly Button _reload;
    private readonly TextLocalization _reloadLabel;
    private readonly IReadOnlyList<LocalizedString> _reloadTexts;
    private readonly OpenAddonFailureTexts _failureTexts;
    private readonly Color _barColor;
    private readonly Color _statusColor;
    private readonly LocalizedMap<string> _line = new();

    /// <param name="failedText">Shown only while a failure is.</param>
    /// <param name="reloadTexts">The reload button's usual words, which its label's localization shows.</param>
    public OpenAddonFailureLook(UiFactory ui, SceneObject failedText, Image barFill, Text status, Button reload, IReadOnlyList<LocalizedString> reloadTexts)
    {
        _ui = ui;
        _failedText = failedText;
        _barFill = barFill;
        _status = status;
        _reload = reload;
        _reloadLabel = UiFactory.ButtonLabel(reload).SceneObject.GetRequiredComponent<TextLocalization>();
        _reloadTexts = reloadTexts;
        _failureTexts = new OpenAddonFailureTexts(ui.Texts);
        _barColor = barFill.Color;
        _statusColor = status.Color;
    }

    public void Show(LoadResult result)
    {
        var danger = _ui.Theme.Colors.Danger;
        _failedText.SetActive(true);
        _barFill.Color = danger;
        _line.ReplaceWith(_failureTexts.For(result));
        if (_line.TryPick(NowLanguage.Instance.Language, out var line))
        {
            _status.Content = line;
            _status.Color = danger;
        }

        _ui.Restyle(_reload, ButtonStyle.Primary);
        SetReloadLabel(_failureTexts.TryAgain);
    }

    public void Hide()
    {
        _failedText.SetActive(false);
        _barFill.Color = _barColor;
        _status.Color = _statusColor;
        _ui.Restyle(_reload, ButtonStyle.Secondary);
        SetReloadLabel(_reloadTexts);
    }

    private void SetReloadLabel(IReadOnlyList<LocalizedString> texts)
    {
        _reloadLabel.SetLocales(texts);
        _reloadLabel.SetTextToActualLanguage();
    }
}
