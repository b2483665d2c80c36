/*
 * Checks the text and sprite dropdowns that choose the current language, mostly by tapping them in
 * a headless window. StartWithPickers builds both on one canvas for a given device language, and
 * PickByTap opens one and taps an item. A pick must go through the shared current language: it is
 * stored and announced once, and the other picker and hidden pages follow. The option index is the
 * link between everything, as it is the position in the supported languages' order.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public sealed class LanguagePickerTests : IDisposable
{
    /// <summary>
    /// In picker order, so an index here is also the dropdown value: 0 is English and 3 is
    /// Portuguese.
    /// </summary>
    private static readonly string[] _supportedLabels = ["English", "Русский", "Bahasa Indonesia", "Português"];
    private static readonly string[] _unsupportedLabels = ["Français", "Deutsch", "Polska", "Español", "Italiano"];

    private static readonly Rect _textPickerArea = new(100, 1500, 600, 100);
    private static readonly Rect _spritePickerArea = new(100, 1300, 600, 100);

    // Authored out of order on purpose: the options follow the supported languages' order, not the list's.
    private static readonly LocalizedSprite[] _flags =
    [
        new(LanguageId.Portuguese, Flag("pt")),
        new(LanguageId.English, Flag("en")),
        new(LanguageId.Indonesian, Flag("id")),
        new(LanguageId.Russian, Flag("ru")),
    ];

    /// <summary>
    /// Made by each test, because the device language differs between them. Dispose uses it without
    /// a null check, so a test must assign it first.
    /// </summary>
    private LocalizedScene _scene = null!;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("pt", 3)]
    [InlineData("ru", 1)]
    [InlineData("id", 2)]
    [InlineData("fr", 0)]
    [InlineData("de", 0)]
    public void Both_pickers_list_the_four_languages_in_order_with_the_current_one_selected(string device, int selected)
    {
        var (textPicker, spritePicker) = StartWithPickers(device);

        Assert.Equal(_supportedLabels, textPicker.Options.Select(option => option.Text));
        Assert.Equal(["en", "ru", "id", "pt"], spritePicker.Options.Select(option => option.Image!.Texture.Path));
        Assert.All(spritePicker.Options, option => Assert.Null(option.Text));
        // French and German are not offered, so those devices start on English, index 0.
        Assert.Equal((selected, selected), (textPicker.Value, spritePicker.Value));
        Assert.Equal(_supportedLabels[selected], textPicker.CaptionText!.Content);
        Assert.Same(spritePicker.Options[selected].Image, spritePicker.CaptionImage!.Sprite);

        // What the user can see with the list open: the caption and exactly the four labels.
        _scene.Host.Tap(_textPickerArea.Center);
        var shown = ShownTexts();
        // The selected label appears twice, once as the caption and once in the list, which makes
        // five texts. The sprite picker adds none, as its options have no text.
        Assert.Equal([_supportedLabels[selected], .. _supportedLabels], shown);
        Assert.DoesNotContain(shown, _unsupportedLabels.Contains);
    }

    [Theory]
    [InlineData("en", true, 1, LanguageId.Russian)]
    [InlineData("en", false, 1, LanguageId.Russian)]
    [InlineData("en", true, 3, LanguageId.Portuguese)]
    [InlineData("en", false, 2, LanguageId.Indonesian)]
    [InlineData("ru", true, 0, LanguageId.English)]
    [InlineData("ru", false, 0, LanguageId.English)]
    public void Picking_a_language_in_one_picker_stores_it_once_and_moves_the_other_picker_and_hidden_pages(
        string device, bool inTextPicker, int picked, LanguageId expected)
    {
        var (textPicker, spritePicker) = StartWithPickers(device);
        var hiddenPage = _scene.AddPage("hidden page");
        var pageText = LocalizedScene.AddBlock(hiddenPage, "title", new Rect(0, 0, 500, 100), b =>
        {
            b.AddComponent(LocalizedScene.NewText("title"));
            b.AddComponent(new TextLocalization
            {
                OnAwakeLocalizedTexts = [.. _scene.Language.PossibleLanguages.Select(language => new LocalizedString(language, $"Settings in {language}"))],
            });
        }).GetRequiredComponent<Text>();
        // One frame while the page is still active lets the text localization start before the
        // page is hidden.
        _scene.Host.Step();
        hiddenPage.SetActive(false);
        // The journal and both listeners are attached after start-up, so only the effects of the
        // tap are counted.
        var announced = Journal();
        var (textHeard, spriteHeard) = (new List<int>(), new List<int>());
        textPicker.OnValueChanged.AddListener(textHeard.Add);
        spritePicker.OnValueChanged.AddListener(spriteHeard.Add);

        PickByTap(inTextPicker ? _textPickerArea : _spritePickerArea, picked);

        Assert.Equal([expected], announced);
        // Read through a new store from the file, so the choice must have been written out by now
        // and not just held in memory.
        Assert.Equal((int)expected, _scene.Run.StoredOnDisk().GetInt(NowLanguage.LANGKEY));
        Assert.Equal([picked], textHeard);
        // The picker that was not tapped also reports the new value once, because it is moved to
        // match. A single announcement above shows that this move does not set off a second
        // change.
        Assert.Equal([picked], spriteHeard);
        Assert.Equal(_supportedLabels[picked], textPicker.CaptionText!.Content);
        Assert.Same(spritePicker.Options[picked].Image, spritePicker.CaptionImage!.Sprite);
        Assert.Equal($"Settings in {expected}", pageText.Content);
        Assert.False(textPicker.IsExpanded || spritePicker.IsExpanded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Picking_the_selected_language_again_stores_and_announces_nothing(bool inTextPicker)
    {
        StartWithPickers("ru");
        // With the key gone, any write would show up in the file.
        _scene.Run.Preferences.DeleteKey(NowLanguage.LANGKEY);
        var announced = Journal();

        PickByTap(inTextPicker ? _textPickerArea : _spritePickerArea, 1);

        Assert.Empty(announced);
        Assert.False(_scene.Run.StoredOnDisk().HasKey(NowLanguage.LANGKEY));
        // The deleted key affects only the stored choice; the language in use stays Russian.
        Assert.Equal(LanguageId.Russian, _scene.Language.Language);
    }

    [Fact]
    public void A_sprite_picker_without_a_languages_picture_shows_no_other_languages_picture_for_it()
    {
        _scene = new LocalizedScene("id");
        var picker = LanguagePickers.BuildSpritePicker(_scene.Canvas.SceneObject, _spritePickerArea, _flags.Where(flag => flag.Language != LanguageId.Indonesian));
        _scene.Host.Step();
        var dropdown = picker.SceneObject.GetRequiredComponent<Dropdown>();

        // The missing picture keeps its slot as null at index 2. Dropping the option would shift
        // Portuguese to 2 and break the match between index and language.
        Assert.Equal(["en", "ru", null, "pt"], dropdown.Options.Select(option => option.Image?.Texture.Path));
        Assert.Equal(2, dropdown.Value);
        Assert.False(dropdown.CaptionImage!.Enabled);
    }

    private static Sprite Flag(string name) => new(new Texture(name, 96, 64));

    private (Dropdown Text, Dropdown Sprite) StartWithPickers(string device)
    {
        _scene = new LocalizedScene(device);
        var canvas = _scene.Canvas.SceneObject;
        var text = LanguagePickers.BuildTextPicker(canvas, Text.PackagedFont, _textPickerArea);
        var sprite = LanguagePickers.BuildSpritePicker(canvas, _spritePickerArea, _flags);
        _scene.Host.Step();
        return (text.SceneObject.GetRequiredComponent<Dropdown>(), sprite.SceneObject.GetRequiredComponent<Dropdown>());
    }

    /// <summary>Opens the picker at <paramref name="area"/> and taps its item <paramref name="index"/>, which opens below it.</summary>
    private void PickByTap(Rect area, int index)
    {
        _scene.Host.Tap(area.Center);
        // Y grows upwards and items are as tall as the picker. Item 1 of the text picker is at
        // 1500 - 100 × 1.5 = 1350, which is also the centre of the sprite picker, so the open list
        // has to take the tap.
        _scene.Host.Tap(new Vector2(area.Center.X, area.YMin - (area.Height * (index + 0.5f))));
    }

    /// <summary>
    /// The returned list keeps filling as changes are announced, so read it after the action under
    /// test.
    /// </summary>
    private List<LanguageId> Journal()
    {
        var announced = new List<LanguageId>();
        _scene.Language.OnLanguageChange += announced.Add;
        return announced;
    }

    private List<string> ShownTexts()
    {
        var texts = new List<Text>();
        // Searching from the world's roots finds an opened list wherever in the scene it was
        // placed.
        foreach (var root in _scene.Host.World.Roots)
        {
            root.GetComponentsInChildren(texts);
        }

        return [.. texts.Where(text => text.Content.Length > 0).Select(text => text.Content)];
    }
}
