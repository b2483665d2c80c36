using System.Globalization;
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

    private int _previousPercents = -1;

    public void ToBaseValue() => Show(0);

    public void UpdateTextValue(float percentage)
    {
        var percents = Math.Min((int)(percentage * 100), 100);
        if (percents != _previousPercents)
        {
            Show(percents);
        }
    }

    protected override void OnStart()
    {
        loadingScreen.OnLoadingProgress += UpdateTextValue;
        loadingScreen.OnLoadingStart += ToBaseValue;
    }

    private void Show(int percents)
    {
        percentText.Content = percents.ToString(CultureInfo.InvariantCulture) + " %";
        _previousPercents = percents;
    }
}
