using System.Globalization;
using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Services.Ads.Views;

/// <summary>
/// A full-window rewarded video: the creative's picture slowly zooms and pans for the creative's duration of real
/// time, under a countdown; at the end the reward is reported and the countdown gives way to the reward line. The
/// close button is there all along: closing before the end reports an early close and no reward. Taps and the back
/// key reach nothing below it. Its scene object is inactive while no video shows.
/// </summary>
public sealed class RewardedAdView : Component, IBackKeyHandler
{
    /// <summary>Scene-set: draws the creative.</summary>
    public AdCreativeDisplay display = null!;

    public Button closeButton = null!;

    /// <summary>Scene-set: the picture and the call to action, which report a click.</summary>
    public Button[] clickTargets = [];

    /// <summary>Scene-set: shows the seconds left, then the reward line.</summary>
    public Text countdown = null!;

    /// <summary>Scene-set: the countdown in every language, "{0}" standing for the whole seconds left.</summary>
    public List<LocalizedString> countdownFormats = [];

    /// <summary>Scene-set: what the countdown says once the reward is earned, in every language.</summary>
    public List<LocalizedString> rewardTexts = [];

    /// <summary>Scene-set: how much larger the picture is at the end than at the start.</summary>
    public float zoomByEnd = 0.25f;

    private readonly LocalizedMap<string> _countdownFormats = new();
    private readonly LocalizedMap<string> _rewardTexts = new();
    private AdShowing? _showing;
    private float _duration;
    private bool _rewarded;

    public bool IsShowing => _showing != null;

    /// <summary>Whole seconds left until the reward; 0 once it is earned or while nothing shows.</summary>
    public int SecondsLeft => _showing == null || _rewarded ? 0 : (int)MathF.Ceiling(_duration - _showing.Elapsed);

    /// <summary>Plays <paramref name="creative"/> for its duration, then waits for the user to close it.</summary>
    /// <exception cref="InvalidOperationException">A video already shows here.</exception>
    public void Show(AdCreative creative, bool isTestAd, AdViewCallbacks callbacks)
    {
        if (IsShowing)
        {
            throw new InvalidOperationException("A rewarded video is already on screen.");
        }

        display.Present(creative, isTestAd);
        _showing = new AdShowing(callbacks);
        _duration = (float)creative.Duration.TotalSeconds;
        _rewarded = false;
        SceneObject.SetActive(true);
        Play(0);
    }

    /// <summary>Swallowed: a video is only left through its close button.</summary>
    public void OnBackKey()
    {
    }

    protected override void OnCreate()
    {
        _countdownFormats.ReplaceWith(countdownFormats);
        _rewardTexts.ReplaceWith(rewardTexts);
        closeButton.OnClick.AddListener(Close);
        AdShowing.ReportClicks(clickTargets, () => _showing);
    }

    protected override void OnUpdate()
    {
        if (_showing != null)
        {
            Play(World.Time.UnscaledDeltaTime);
        }
    }

    private void Play(float unscaledSeconds)
    {
        var showing = _showing!;
        var progress = _duration <= 0 ? 1 : MathF.Min(1, showing.Tick(unscaledSeconds) / _duration);
        display.Zoom = 1 + (zoomByEnd * progress);
        display.Pan = new Vector2((2 * progress) - 1, 0);

        var language = NowLanguage.Instance.Language;
        if (progress < 1)
        {
            countdown.Content = _countdownFormats.TryPick(language, out var format)
                ? string.Format(CultureInfo.InvariantCulture, format, SecondsLeft)
                : SecondsLeft.ToString(CultureInfo.InvariantCulture);
            return;
        }

        if (!_rewarded)
        {
            _rewarded = true;
            showing.Callbacks.Rewarded?.Invoke();
        }

        countdown.Content = _rewardTexts.TryPick(language, out var reward) ? reward : string.Empty;
    }

    private void Close()
    {
        if (AdShowing.End(ref _showing, SceneObject) is { } callbacks)
        {
            (_rewarded ? callbacks.Closed : callbacks.ClosedEarly)?.Invoke();
        }
    }
}
