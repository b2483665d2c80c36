using AddonShelf.Ads;
using AddonShelf.Engine.Loop;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The first page of a run: shows progress in steps of <see cref="CyclesDelay"/> while it waits, up to
/// <see cref="waitingTimeout"/>, for the first interstitial, then announces the end so the main menu can replace it.
/// The progress follows the clock, not real loading.
/// </summary>
public sealed class StartLoadingPage : UISimplePage
{
    /// <summary>Scene-set: the longest wait for the interstitial, in seconds.</summary>
    public float waitingTimeout = 7;

    /// <summary>Scene-set: the length of one progress step, in seconds.</summary>
    public float cyclesDelay = 1;

    public event Action? OnLoadingStart;

    /// <summary>Raised once per step with the time waited over the time limit (1 at the limit, above it while still animating).</summary>
    public event Action<float>? OnLoadingProgress;

    public event Action? OnLoadingEnd;

    public float CyclesDelay => cyclesDelay;

    /// <summary>Written by the page's creator.</summary>
    public AdsController AdsController { get; set; } = null!;

    public override void Initialize()
    {
        // The base subscribes the return to the pool to the end of the hide animation.
        base.Initialize();
        Animator.OnShowAnimationEnd += WaitInterAdLoadWithEvents;
    }

    protected override void ClearEvents()
    {
        OnLoadingStart = null;
        OnLoadingProgress = null;
        OnLoadingEnd = null;
    }

    // Nobody waits for the loading; a fault in it is logged as unhandled.
    private void WaitInterAdLoadWithEvents() => RunLoading().Forget(World.Log);

    private async Task RunLoading()
    {
        OnLoadingStart?.Invoke();
        await WaitInterAdLoad();
        OnLoadingEnd?.Invoke();
    }

    private async Task WaitInterAdLoad()
    {
        var secondPassed = 0f;

        // The ad is not asked about once the time is up; either way the page must be able to animate its exit.
        while (!((secondPassed >= waitingTimeout || AdsController.IsInterAdLoaded()) && CanPlayAnimation))
        {
            secondPassed += cyclesDelay;
            OnLoadingProgress?.Invoke(Progress(secondPassed));
            var timer = World.Delay((int)(cyclesDelay * 1000));

            // At least one frame per step, so a zero-length step cannot spin the main thread.
            do
            {
                await World.NextFrame();
            }
            while (!timer.IsCompleted);
        }
    }

    // Without a time limit every step is already past it.
    private float Progress(float secondPassed) => waitingTimeout > 0 ? secondPassed / waitingTimeout : 1f;
}
