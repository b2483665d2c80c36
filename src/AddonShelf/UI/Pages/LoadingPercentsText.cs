using System.Globalization;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Shows a load's progress, from 0 to 1, as whole percents in a text: 0.427 reads "42 %". Progress arrives every
/// frame of a download, so the text is written only when the whole percentage changes.
/// </summary>
public sealed class LoadingPercentsText
{
    private readonly Text _text;
    private int _shownPercents = -1;

    public LoadingPercentsText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
    }

    /// <summary>Truncates, so the text reaches "100 %" only when the whole file is there.</summary>
    public void SetLoadingBarProgres(float progress)
    {
        // In single precision, as the value arrives: a widened 0.58f times 100 falls just short of 58.
        var percents = (int)(progress * 100f);
        if (percents != _shownPercents)
        {
            _text.Content = percents.ToString(CultureInfo.InvariantCulture) + " %";
            _shownPercents = percents;
        }
    }
}
