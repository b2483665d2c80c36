using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>
/// A language picker on the dropdown of its object: one option per supported language, in the order of
/// <see cref="NowLanguage.PossibleLanguages"/>, kept selecting the current language, and setting it when the user
/// picks one. Several pickers stay in step without looping: a picker following a change selects the language that
/// is already current, and setting the current language again does nothing.
/// </summary>
public abstract class LanguageDropdown : Component
{
    private Dropdown _dropdown = null!;

    // Options the scene put on the dropdown come first; the languages follow them.
    private int _firstLanguageOption;
    private bool _subscribed;

    /// <summary>The option that shows <paramref name="language"/>.</summary>
    protected abstract DropdownOption OptionFor(LanguageId language);

    protected override void OnCreate()
    {
        _dropdown = SceneObject.GetRequiredComponent<Dropdown>();
        _firstLanguageOption = _dropdown.Options.Count;
        _dropdown.AddOptions(NowLanguage.Instance.PossibleLanguages.Select(OptionFor));
    }

    protected override void OnStart()
    {
        // Selected before listening, so showing the current language does not set it again.
        LanguageChange(NowLanguage.Instance.Language);
        NowLanguage.Instance.OnLanguageChange += LanguageChange;
        _subscribed = true;
        _dropdown.OnValueChanged.AddListener(SetLanguage);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            NowLanguage.Instance.OnLanguageChange -= LanguageChange;
            _dropdown.OnValueChanged.RemoveListener(SetLanguage);
            _subscribed = false;
        }
    }

    private void LanguageChange(LanguageId language)
    {
        var index = IndexOf(NowLanguage.Instance.PossibleLanguages, language);
        if (index >= 0)
        {
            _dropdown.Value = _firstLanguageOption + index;
        }
    }

    private void SetLanguage(int dropdownIndex)
    {
        var languages = NowLanguage.Instance.PossibleLanguages;
        var index = dropdownIndex - _firstLanguageOption;
        if (index >= 0 && index < languages.Count)
        {
            NowLanguage.Instance.Language = languages[index];
        }
    }

    private static int IndexOf(IReadOnlyList<LanguageId> languages, LanguageId language)
    {
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == language)
            {
                return i;
            }
        }

        return -1;
    }
}
