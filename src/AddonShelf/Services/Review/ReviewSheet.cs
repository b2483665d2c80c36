using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Services.Review;

/// <summary>
/// The desktop's review dialogue, drawn over every page: the user picks one to five stars and submits them, or
/// puts the review off (also with the back key, which the sheet takes before the pages under it). Its scene
/// object is inactive while the sheet is not on screen.
/// </summary>
public sealed class ReviewSheet : Component, IBackKeyHandler
{
    public const int MaxStars = 5;

    public Image[] starImages = [];

    public Button? submitButton;

    public Color chosenStarColor = Color.FromRgb(0xFFC107);

    public Color emptyStarColor = Color.FromRgb(0x9E9E9E);

    private Action<ReviewSheetOutcome>? _onClosed;

    /// <summary>The stars chosen so far; 0 until the user picks some.</summary>
    public int Stars { get; private set; }

    private int _previewed;

    public bool IsShowing => _onClosed != null;

    /// <summary>Shows the sheet with no stars chosen; <paramref name="onClosed"/> hears how it ended, once.</summary>
    public void Show(Action<ReviewSheetOutcome> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (IsShowing)
        {
            throw new InvalidOperationException("The review sheet is already on screen.");
        }

        _onClosed = onClosed;
        Stars = 0;
        _previewed = 0;
        RefreshStars();
        SceneObject.SetActive(true);
    }

    public void ChooseStars(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, MaxStars);
        Stars = stars;
        RefreshStars();
    }

    /// <summary>Sends the chosen stars; without any chosen there is nothing to send and the sheet stays.</summary>
    public void Submit()
    {
        if (Stars > 0)
        {
            Close(ReviewSheetOutcome.Submitted);
        }
    }

    public void NotNow() => Close(ReviewSheetOutcome.NotNow);

    public void OnBackKey() => NotNow();

    protected override void OnDestroyed() => Close(ReviewSheetOutcome.Closed);

    private void Close(ReviewSheetOutcome outcome)
    {
        var onClosed = _onClosed;
        if (onClosed == null)
        {
            return;
        }

        _onClosed = null;
        if (!IsDestroyed)
        {
            SceneObject.SetActive(false);
        }

        onClosed(outcome);
    }

    /// <summary>The stars the pointer is over shine as if chosen, so the user sees the choice before clicking; 0 ends it.</summary>
    public void PreviewStars(int stars)
    {
        _previewed = Math.Clamp(stars, 0, MaxStars);
        RefreshStars();
    }

    private void RefreshStars()
    {
        var shown = _previewed > 0 ? _previewed : Stars;
        for (var i = 0; i < starImages.Length; i++)
        {
            starImages[i].Color = i < shown ? chosenStarColor : emptyStarColor;
        }

        if (submitButton != null)
        {
            submitButton.Interactable = Stars > 0;
        }
    }
}
