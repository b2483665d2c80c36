using AddonShelf.Localization;
using AddonShelf.Services;

namespace AddonShelf.Widgets;

/// <summary>Notices shown as native messages rather than as pages.</summary>
public static class NativeMessageBox
{
    /// <summary>One notice in several languages; shows the text of the current language, else the English one.</summary>
    public sealed class MessageBox
    {
        private readonly LocalizedMap<string> _localizedTexts = new();

        public MessageBox(IEnumerable<LocalizedString> localizedTexts)
        {
            ArgumentNullException.ThrowIfNull(localizedTexts);
            _localizedTexts.ReplaceWith(localizedTexts);
        }

        /// <summary>A notice with neither the current language nor English shows nothing and is logged as an error.</summary>
        public void Show()
        {
            var language = NowLanguage.Instance.Language;
            if (_localizedTexts.TryPick(language, out var text))
            {
                NativeMessageBoxWrapper.Show(text);
            }
            else
            {
                // Notices are shown from event listeners; failing here would cut the listeners after it short.
                PlatformServices.Current.Log.Error($"A notice has no text in {language} nor in {LocalizedMap<string>.Fallback}");
            }
        }
    }
}
