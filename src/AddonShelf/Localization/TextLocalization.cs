using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>
/// Shows, in the text of its object, the variant of the current language (English when it is missing; the text
/// stays as it was when that is missing too) and re-fits the text's height after every change. It follows
/// language changes even while hidden, so a page shown again already speaks the new language.
/// </summary>
public sealed class TextLocalization : Component
{
    /// <summary>Scene-set texts taken on creation; empty when code supplies them through <see cref="SetLocales"/>.</summary>
    public List<LocalizedString> OnAwakeLocalizedTexts { get; init; } = [];

    private readonly LocalizedMap<string> _localizedTexts = new();
    private Text? _text;
    private bool _subscribed;

    /// <summary>The text of this object, looked up again when the one held is gone; null when there is none.</summary>
    private Text? Text
    {
        get
        {
            if (_text == null || _text.IsDestroyed)
            {
                _text = SceneObject.GetComponent<Text>();
            }

            return _text;
        }
    }

    /// <summary>Replaces the texts; what is shown changes only at <see cref="SetTextToActualLanguage"/> or a language change.</summary>
    public void SetLocales(IEnumerable<LocalizedString> texts) => _localizedTexts.ReplaceWith(texts);

    public void SetTextToActualLanguage() => SetTextToLanguage(NowLanguage.Instance.Language);

    protected override void OnCreate()
    {
        if (OnAwakeLocalizedTexts.Count > 0)
        {
            SetLocales(OnAwakeLocalizedTexts);
        }
    }

    protected override void OnStart()
    {
        SetTextToActualLanguage();
        NowLanguage.Instance.OnLanguageChange += SetTextToLanguage;
        _subscribed = true;
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void SetTextToLanguage(LanguageId language)
    {
        var text = Text;
        if (text == null)
        {
            // Nothing to show, now or later: the text was removed or its object destroyed.
            Unsubscribe();
            return;
        }

        if (_localizedTexts.TryPick(language, out var shown))
        {
            text.Content = shown;
        }

        text.ReboundRectTransformHeightFitText();
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            NowLanguage.Instance.OnLanguageChange -= SetTextToLanguage;
            _subscribed = false;
        }
    }
}
