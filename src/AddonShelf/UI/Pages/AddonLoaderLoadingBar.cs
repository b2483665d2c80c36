using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>Shows a load's progress, from 0 to 1, on a slider.</summary>
public sealed class AddonLoaderLoadingBar
{
    private readonly Slider _slider;

    public AddonLoaderLoadingBar(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        _slider = slider;
    }

    public void SetLoadingBarProgres(float progress) => _slider.Value = progress;
}
