using System.Globalization;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>Shows the start loading page's progress as a whole percentage, such as "42 %".</summary>
public sealed class LoadingTextPercents : Component
{
    public Text percentText = null!;

    public StartLoadingPage loadingScreen = null!;

    private int _previousPercents = -1;

    public void ToBaseValue() => Show(0);

    public void UpdateTextValue(float percentage)
    {
        var percents = (int)(percentage * 100);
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
