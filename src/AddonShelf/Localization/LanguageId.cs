namespace AddonShelf.Localization;

/// <summary>
/// Languages by the numbers the platform reports the device language with; stored preferences hold these
/// numbers, so they must never change.
/// </summary>
public enum LanguageId
{
    /// <summary>No language chosen yet; never a supported language.</summary>
    None = 0,
    English = 10,
    French = 14,
    German = 15,
    Indonesian = 20,
    Italian = 21,
    Polish = 27,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
}
