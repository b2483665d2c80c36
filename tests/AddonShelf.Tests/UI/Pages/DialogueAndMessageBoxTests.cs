/*
 * Checks how the dialogue and message boxes open, fade, close, raise their events and return to
 * their pools, over the menu of a CatalogueScene. Boxes are taken from the pool, given their texts
 * and pushed on the page stack by OpenDialogue or OpenMessage, then closed by real taps or the
 * back key. Handlers write to _raised, which the tests compare with the expected events. A closed
 * box leaves the stack at once but becomes free when its fade has ended, so the calls to Settle
 * decide which box the pool hands out next.
 */
using System.Numerics;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using MessageBox = AddonShelf.UI.Pages.UIStates.MessageBox;

namespace AddonShelf.Tests.UI.Pages;

public sealed class DialogueAndMessageBoxTests : IDisposable
{
    /// <summary>Well below the box, on the dimmed background.</summary>
    private static readonly Vector2 _besideTheBox = new(540, 160);

    private static readonly LocalizedString[] _question =
    [
        new(LanguageId.English, "Watch it?"),
        new(LanguageId.Russian, "Посмотреть?"),
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each row of a theory starts
    /// with its own scene and an empty _raised.
    /// </summary>
    private readonly CatalogueScene _scene = new();
    private readonly List<string> _raised = [];

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("yes", "yes")]
    [InlineData("no", "no")]
    [InlineData("background", "background")]
    [InlineData("box", null)] // the box itself is no button: a tap on it keeps the box open
    public void A_dialogue_box_closes_on_any_of_its_buttons_before_raising_only_that_buttons_event(string tapped, string? raised)
    {
        var box = OpenDialogue();
        var closedFirst = new List<bool>();
        // Handlers run while the click is being handled, so what Raised notes about the stack is
        // the state at the moment of the event, not after the tap.
        box.OnYesButtonClick += () => Raised("yes", box, closedFirst);
        box.OnNoButtonClick += () => Raised("no", box, closedFirst);
        box.OnBackgroundClick += () => Raised("background", box, closedFirst);

        Tap(tapped, box.yesButton, box.noButton);

        Assert.Equal(raised is null ? [] : [raised], _raised);
        // Assert.All passes on an empty list, so for the "box" row the proof lies in the
        // neighbouring checks: no event raised and the box still in the stack.
        Assert.All(closedFirst, Assert.True);
        Assert.Equal(raised is not null, !box.IsInStack);
        // The scene's default page settings turn off the interstitial after a box hides, so
        // closing must request no ad.
        Assert.Empty(_scene.Ads.Requests);
    }

    [Theory]
    [InlineData("ok", true)]
    [InlineData("background", true)]
    [InlineData("box", false)]
    public void A_message_box_closes_on_ok_and_on_its_background_alike(string tapped, bool closes)
    {
        var box = OpenMessage(_question);
        var closedFirst = new List<bool>();
        // The background has no event of its own here: a tap on it is expected to arrive as "ok".
        box.OnOkButtonClickEvent += () => Raised("ok", box, closedFirst);

        Tap(tapped, box.okButton, null);

        Assert.Equal(closes ? ["ok"] : [], _raised);
        Assert.All(closedFirst, Assert.True);
        Assert.Equal(closes, !box.IsInStack);
    }

    [Fact]
    public void A_box_fades_in_and_out_over_the_page_below_which_stays_shown_and_still()
    {
        var menu = _scene.Top;
        // The box is left unsettled so that half a fade's frames later its alpha is still between
        // the two ends.
        var box = OpenDialogue(settle: false);
        var alpha = box.SceneObject.GetRequiredComponent<CanvasGroup>();

        _scene.Host.Step(CatalogueScene.FadeFrames / 2);
        Assert.InRange(alpha.Alpha, 0.05f, 0.95f);
        Assert.False(menu.Animator.IsNowPlayingAnyAnimation);
        _scene.Settle();
        Assert.Equal(1, alpha.Alpha);

        _scene.Tap(box.noButton);
        // No frames are stepped between the tap and this check, so it sees the box part-way
        // through fading out, still active although already closed.
        Assert.InRange(alpha.Alpha, 0.05f, 0.95f);
        Assert.True(box.SceneObject.ActiveSelf);
        _scene.Settle();

        Assert.False(box.SceneObject.ActiveSelf);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.False(menu.Animator.IsNowPlayingAnyAnimation);
        // Once the fade has ended the box is back in its pool, and it is the sole free one because
        // this test opened no other.
        Assert.Same(box, Assert.Single(((DialogueBoxPool)BasePool<DialogueBox>.Instance).FreePages));
    }

    [Fact]
    public void The_back_key_closes_the_top_box_without_raising_any_of_its_events()
    {
        var message = OpenMessage(_question);
        message.OnOkButtonClickEvent += () => _raised.Add("ok");
        var dialogue = OpenDialogue();
        dialogue.OnYesButtonClick += () => _raised.Add("yes");
        dialogue.OnNoButtonClick += () => _raised.Add("no");
        dialogue.OnBackgroundClick += () => _raised.Add("background");

        // One press takes away the top box alone, so the message under the dialogue needs a second
        // press.
        PressBack();
        Assert.False(dialogue.IsInStack);
        Assert.True(message.IsInStack);
        PressBack();

        Assert.False(message.IsInStack);
        Assert.Empty(_raised);
        Assert.Single(_scene.Stack);
    }

    [Fact]
    public void A_box_opened_while_the_last_one_fades_out_is_another_object_and_a_free_box_is_reused_with_no_subscribers()
    {
        var first = OpenDialogue();
        first.OnYesButtonClick += () => _raised.Add("first yes");
        _scene.Tap(first.yesButton);

        // The tap above does not settle, so the first box is still fading and not yet free, and
        // the pool has to supply another.
        var second = OpenDialogue(settle: false);
        Assert.NotSame(first, second);
        _scene.Settle();
        _scene.Tap(second.noButton);

        // By now the first box has faded and is free, while the second has just been tapped and is
        // still fading, so the pool returns the first.
        var third = OpenDialogue();
        Assert.Same(first, third);
        _scene.Tap(third.yesButton);
        // The same object's yes button was tapped twice, but its handler was heard once, so the
        // subscription did not survive the return to the pool.
        Assert.Equal(["first yes"], _raised);
    }

    [Fact]
    public void A_long_message_scrolled_down_opens_at_its_top_next_time_and_the_text_is_in_the_current_language()
    {
        var longMessage = new LocalizedString[] { new(LanguageId.English, string.Join(' ', Enumerable.Repeat("Very long message.", 200))) };
        var box = OpenMessage(longMessage);
        var content = box.textScrollRect.Content!;
        // The text has to overflow the viewport, or the scroll position set below would be no real
        // scrolling.
        Assert.True(content.WorldRect.Height > box.textScrollRect.Viewport!.WorldRect.Height);
        content.AnchoredPosition = new Vector2(0, 900);
        _scene.Tap(box.okButton);
        _scene.Settle();

        // The language changes while the box lies in the pool, so the Russian text must be picked
        // when the box is next given its texts.
        NowLanguage.Instance.Language = LanguageId.Russian;
        var again = OpenMessage(_question);

        Assert.Same(box, again);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.Equal("Посмотреть?", TextOf(again.Text));
    }

    internal static string TextOf(TextLocalization localization) => localization.SceneObject.GetRequiredComponent<Text>().Content;

    /// <summary>
    /// Notes the event and whether the box had left the stack when it came. After a tap on yes,
    /// _raised is ["yes"] and closedFirst is [true].
    /// </summary>
    private void Raised(string name, UIBasePage box, List<bool> closedFirst)
    {
        _raised.Add(name);
        closedFirst.Add(!box.IsInStack);
    }

    /// <summary>
    /// Turns a theory's word into a real tap. The first button stands for "yes" and "ok" alike;
    /// second may be null as long as "no" is not asked for, as with the message box.
    /// </summary>
    private void Tap(string tapped, Button first, Button? second)
    {
        switch (tapped)
        {
            case "yes" or "ok":
                _scene.Tap(first);
                break;
            case "no":
                _scene.Tap(second!);
                break;
            case "background":
                _scene.TapAt(_besideTheBox);
                break;
            default:
                // Any other word taps the centre of the top page's "Box" child, inside the frame
                // but expected to miss the buttons.
                _scene.Tap(_scene.Top.SceneObject.FindChild("Box")!.GetRequiredComponent<RectTransform>());
                break;
        }
    }

    private void PressBack()
    {
        _scene.Host.PressKey(Key.Escape);
        _scene.Host.Step();
    }

    /// <summary>
    /// With settle false the box is returned at the start of its fade. The locales are set before
    /// the text is refreshed, since the refresh picks from them.
    /// </summary>
    private DialogueBox OpenDialogue(bool settle = true)
    {
        var box = BasePool<DialogueBox>.Instance.GetFree();
        box.Text.SetLocales(_question);
        box.Text.SetTextToActualLanguage();
        box.ShowWithPagesController();
        if (settle)
        {
            _scene.Settle();
        }

        return box;
    }

    private MessageBox OpenMessage(IReadOnlyList<LocalizedString> texts)
    {
        var box = BasePool<MessageBox>.Instance.GetFree();
        box.Text.SetLocales(texts);
        box.Text.SetTextToActualLanguage();
        box.ShowWithPagesController();
        _scene.Settle();
        return box;
    }
}
