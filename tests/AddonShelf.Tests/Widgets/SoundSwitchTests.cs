/*
 * Checks the mute switch as a whole: the stored choice, the volume, the toggle, its icon and its
 * label. Each test builds a SoundScene and steps the host once, so the widgets take up the stored
 * state. Beyond the start-up test, they then tap, set IsMute, change the language or alter the
 * scene, and read the outcome back from the scene. The mute state and the language are reached
 * through static Instance members, not through objects the test creates.
 */
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Scene;
using AddonShelf.Localization;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class SoundSwitchTests
{
    /// <summary>
    /// Of the values tried, only the number 1 starts muted. The rows with 5, -1 and the text "1"
    /// must start with sound and be overwritten with 0, and a missing key must gain a 0. The rows
    /// without a tap sound show that none of this depends on one.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, 0)]
    [InlineData(null, false, false, 0)]
    [InlineData(0, true, false, 0)]
    [InlineData(1, true, true, 1)]
    [InlineData(1, false, true, 1)]
    [InlineData(5, true, false, 0)]
    [InlineData(5, false, false, 0)]
    [InlineData(-1, true, false, 0)]
    [InlineData("1", true, false, 0)]
    [InlineData("1", false, false, 0)]
    public void The_stored_choice_is_in_force_from_the_first_frame_and_written_back(object? stored, bool withTapSound, bool muted, int written)
    {
        using var scene = new SoundScene(stored, withTapSound);

        scene.Host.Step();

        Assert.Equal(muted, AudioMuteChanger.Instance.IsMute);
        Assert.Equal(muted ? 0f : 1f, scene.ListenerVolume);
        Assert.Equal(muted ? 0f : 1f, scene.Output.MasterVolume);
        Assert.Equal(muted, scene.Toggle.IsOn);
        Assert.Same(muted ? SoundScene.SoundOffPicture : SoundScene.SoundOnPicture, scene.Icon.Sprite);
        Assert.Equal(muted ? "Sound off" : "Sound on", scene.Label.Content);
        Assert.Equal(written, scene.StoredIsMute());
    }

    [Fact]
    public void Every_press_starts_the_tap_sound_and_only_the_master_volume_tells_whether_it_is_heard()
    {
        using var scene = new SoundScene(storedIsMute: null);
        scene.Host.Step();

        scene.Host.Tap(SoundScene.Elsewhere);
        scene.Host.Tap(SoundScene.OnToggle);
        scene.Host.Tap(SoundScene.Elsewhere);
        // A press with no release still gives the fourth play, which ties the sound to the press
        // and not to the click. The first two presses play at volume 1, the two after the toggle's
        // release at 0.
        scene.Host.PointerDown(SoundScene.Elsewhere);
        scene.Host.Step(5);

        // The toggle's own press sounds before its click (on release) mutes.
        Assert.Equal([1f, 1f, 0f, 0f], scene.Output.Plays.Select(play => play.MasterVolume));
        Assert.All(scene.Output.Plays, play => Assert.Same(SoundScene.TapClip, play.Clip));
    }

    [Fact]
    public void Turning_the_toggle_on_mutes_stores_and_switches_icon_and_label_at_once_and_off_again_reverses_it()
    {
        using var scene = new SoundScene(storedIsMute: null);
        scene.Host.Step();
        var announced = new List<bool>();
        // Listening starts after the first step, so announcements made at start-up stay out of the
        // list. Each tap must then add just one entry.
        AudioMuteChanger.Instance.OnVolumeChange += announced.Add;

        scene.Host.Tap(SoundScene.OnToggle);

        Assert.True(scene.Toggle.IsOn);
        Assert.Equal(0f, scene.ListenerVolume);
        Assert.Equal(1, scene.StoredIsMute());
        Assert.Same(SoundScene.SoundOffPicture, scene.Icon.Sprite);
        Assert.Equal("Sound off", scene.Label.Content);

        scene.Host.Tap(SoundScene.OnToggle);

        Assert.False(scene.Toggle.IsOn);
        Assert.Equal(1f, scene.ListenerVolume);
        Assert.Equal(0, scene.StoredIsMute());
        Assert.Same(SoundScene.SoundOnPicture, scene.Icon.Sprite);
        Assert.Equal("Sound on", scene.Label.Content);
        Assert.Equal([true, false], announced);
    }

    [Fact]
    public void A_second_toggle_follows_the_one_the_user_turned_and_the_echo_settles_at_once()
    {
        using var scene = new SoundScene(storedIsMute: null);
        var otherCanvas = new SceneObject("settings canvas");
        otherCanvas.AddComponent<Engine.UI.RectTransform>();
        otherCanvas.AddComponent(new Engine.UI.Canvas { SortingOrder = -1 });
        var other = scene.AddToggle(otherCanvas, "settings sound toggle");
        scene.Host.World.Build(otherCanvas);
        scene.Host.Step();
        var announced = new List<bool>();
        AudioMuteChanger.Instance.OnVolumeChange += announced.Add;

        scene.Host.Tap(SoundScene.OnToggle);

        Assert.True(scene.Toggle.IsOn);
        Assert.True(other.IsOn);

        // The follower writes the same state back once; the toggle that started it no longer changes, so it ends there.
        Assert.Equal([true, true], announced);
        Assert.Equal(1, scene.StoredIsMute());
    }

    [Theory]
    [InlineData(1, LanguageId.Russian, "Звук выключен")]
    [InlineData(1, LanguageId.Portuguese, "Som desligado")]
    [InlineData(1, LanguageId.Indonesian, "Sound off")]
    [InlineData(0, LanguageId.Russian, "Звук включён")]
    public void A_language_change_shows_the_label_of_the_current_state_in_the_new_language(int stored, LanguageId language, string shown)
    {
        using var scene = new SoundScene(stored);
        scene.Host.Step();

        NowLanguage.Instance.Language = language;

        // No frame runs between the language change and this read, so the label must change within
        // the assignment itself. The Indonesian row expects the English words.
        Assert.Equal(shown, scene.Label.Content);
        Assert.Equal(stored == 1, AudioMuteChanger.Instance.IsMute);
    }

    [Fact]
    public void The_label_re_fits_its_height_to_its_lines_when_the_language_or_the_state_changes()
    {
        using var scene = new SoundScene(storedIsMute: 0);
        scene.Host.Step();
        // Measured once, before any change, so the heights below also fail if the line height
        // itself changes with the language. At the label's width the Russian texts take two lines
        // and the English ones take one.
        var lineHeight = scene.Label.Font.LineHeight(scene.Label.PixelSize);
        var heights = new List<(string Shown, int Lines, float Height)>();
        void Note() => heights.Add((scene.Label.Content, scene.Label.Layout.Lines.Length, scene.Label.RectTransform.Rect.Height));

        Note();
        NowLanguage.Instance.Language = LanguageId.Russian;
        Note();
        scene.Host.Tap(SoundScene.OnToggle);
        Note();
        NowLanguage.Instance.Language = LanguageId.English;
        Note();

        Assert.Equal(
            [("Sound on", 1, lineHeight), ("Звук включён", 2, 2 * lineHeight), ("Звук выключен", 2, 2 * lineHeight), ("Sound off", 1, lineHeight)],
            heights);
    }

    [Fact]
    public void Muting_after_a_language_change_shows_the_muted_label_in_that_language()
    {
        using var scene = new SoundScene(storedIsMute: null);
        scene.Host.Step();
        // The language changes before the mute here, the reverse of the language test above. A
        // label that kept the words it had at the start would show "Sound off" after the tap.
        NowLanguage.Instance.Language = LanguageId.Russian;

        scene.Host.Tap(SoundScene.OnToggle);

        Assert.Equal("Звук выключен", scene.Label.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_the_state_it_already_has_still_writes_the_key_and_announces_it(bool state)
    {
        using var scene = new SoundScene(storedIsMute: state ? 1 : 0);
        scene.Host.Step();
        // With the key gone, the value read back below can only come from the assignment that
        // follows. That assignment must not skip an equal value. The toggle already stands at it,
        // so nothing is echoed and the list holds one entry.
        scene.Preferences.DeleteKey(AudioMuteChanger.IsMuteKey);
        var announced = new List<bool>();
        AudioMuteChanger.Instance.OnVolumeChange += announced.Add;

        AudioMuteChanger.Instance.IsMute = state;

        Assert.Equal(state ? 1 : 0, scene.StoredIsMute());
        Assert.Equal([state], announced);
        Assert.Equal(state, scene.Toggle.IsOn);
    }

    [Fact]
    public void A_tap_sound_made_later_announces_the_state_to_those_already_listening()
    {
        using var scene = new SoundScene(storedIsMute: 1, withTapSound: false);
        scene.Host.Step();
        var announced = new List<bool>();
        AudioMuteChanger.Instance.OnVolumeChange += announced.Add;

        // Adding the tap sound must announce the state without a further step, even though it was
        // muted before and stays muted.
        scene.AddTapSound();

        Assert.Equal([true], announced);
        Assert.True(AudioMuteChanger.Instance.IsMute);
    }

    [Fact]
    public void Destroyed_toggle_icon_and_label_stop_following_the_switch_and_the_language()
    {
        using var scene = new SoundScene(storedIsMute: 0);
        scene.Host.Step();
        scene.Toggle.SceneObject.Destroy();
        scene.Icon.SceneObject.Destroy();
        scene.Label.SceneObject.Destroy();
        scene.Host.Step();

        AudioMuteChanger.Instance.IsMute = true;
        NowLanguage.Instance.Language = LanguageId.Russian;

        // The destroyed objects can still be read and must keep their unmuted English state. A
        // label that still listened would now read "Звук выключен".
        Assert.False(scene.Toggle.IsOn);
        Assert.Same(SoundScene.SoundOnPicture, scene.Icon.Sprite);
        Assert.Equal("Sound on", scene.Label.Content);
    }
}
