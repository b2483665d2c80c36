using AddonShelf.Engine.Scene;
using AddonShelf.Engine.Tweening;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>A slider that glides to each progress step of the start loading page over one step's length.</summary>
public sealed class LoadingBar : Component
{
    public Slider loadingBar = null!;

    public AnimationCurve? animationChangeCurve;

    public StartLoadingPage loadingScreen = null!;

    public void ToBaseValue() => loadingBar.Value = 0;

    /// <summary>Earlier glides are left running: each lasts one step, so the bar moves on without a jump.</summary>
    public void UpdateLoadingBar(float percentage) =>
        World.Tweens.Play(loadingBar.TweenValue(percentage, loadingScreen.CyclesDelay, animationChangeCurve));

    protected override void OnStart()
    {
        loadingScreen.OnLoadingProgress += UpdateLoadingBar;
        loadingScreen.OnLoadingStart += ToBaseValue;
    }
}
