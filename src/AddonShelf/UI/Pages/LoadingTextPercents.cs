using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Shows the start loading page's progress as a whole percentage, such as "42 %". Progress past the time limit
/// (a limit that is not a whole number of steps, or a page still animating) is shown as "100 %", never more.
/// </summary>
public sealed class LoadingTextPercents : Component
{
    public Text percentText = null!;

    public StartLoadingPage loadingScreen = null!;

    private LoadingPercentsText _percents = null!;

    public void ToBaseValue() => _percents.SetLoadingBarProgres(0);

    public void UpdateTextValue(float percentage) => _percents.SetLoadingBarProgres(Math.Min(percentage, 1f));

    protected override void OnCreate() => _percents = new LoadingPercentsText(percentText);

    protected override void OnStart()
    {
        loadingScreen.OnLoadingProgress += UpdateTextValue;
        loadingScreen.OnLoadingStart += ToBaseValue;
    }
}
