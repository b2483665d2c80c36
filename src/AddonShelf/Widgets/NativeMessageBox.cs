using AddonShelf.Localization;
using AddonShelf.Services;

namespace AddonShelf.Widgets;

/// <summary>Notices shown as native messages rather than as pages.</summary>
public static class NativeMessageBox
{
    /// <summary>One notice in several languages; shows the text of the current language, else the English one.</summary>
    public sealed class MessageBox
    {
        /// <summary>Where a text that tells a detail of the moment (<see cref="ShowWith"/>) puts it.</summary>
        public const string DetailMark = "{0}";

        private readonly LocalizedMap<string> _localizedTexts = new();

        public MessageBox(IEnumerable<LocalizedString> localizedTexts)
        {
            ArgumentNullException.ThrowIfNull(localizedTexts);
            _localizedTexts.ReplaceWith(localizedTexts);
        }

        /// <summary>A notice with neither the current language nor English shows nothing and is logged as an error.</summary>
        public void Show() => Show(detail: null);

        /// <summary>Shows the notice with <paramref name="detail"/> (a file's path, say) in place of its <see cref="DetailMark"/>.</summary>
        public void ShowWith(string detail)
        {
            ArgumentNullException.ThrowIfNull(detail);
            Show(detail);
        }

        private void Show(string? detail)
        {
            var language = NowLanguage.Instance.Language;
            if (_localizedTexts.TryPick(language, out var text))
            {
                NativeMessageBoxWrapper.Show(detail is null ? text : text.Replace(DetailMark, detail, StringComparison.Ordinal));
            }
            else
            {
                // Notices are shown from event listeners; failing here would cut the listeners after it short.
                ApplicationRuntime.Current.Platform.Log.Error($"A notice has no text in {language} nor in {LocalizedMap<string>.Fallback}");
            }
        }
    }
}
