using AddonShelf.Localization;

namespace AddonShelf.Scene.Content;

/// <summary>
/// The interface's own texts, one file per language under <c>assets/strings/</c> (<c>en.json</c>, <c>ru.json</c>,
/// <c>id.json</c>, <c>pt.json</c>), each a flat object of key and text. Every file holds the same keys, so a
/// translator edits one language at a time and a missing or extra key stops the start naming the file and the key.
/// </summary>
public sealed class InterfaceTexts
{
    /// <summary>The folder under the assets that holds the files.</summary>
    public const string FolderName = "strings";

    private readonly Dictionary<string, LocalizedString[]> _texts;
    private readonly string _folder;

    private InterfaceTexts(string folder, Dictionary<string, LocalizedString[]> texts)
    {
        _folder = folder;
        _texts = texts;
    }

    /// <summary>Every key, in the order of the English file.</summary>
    public IReadOnlyCollection<string> Keys => _texts.Keys;

    /// <summary>The key's text in every interface language (English, Russian, Indonesian, Portuguese), as a fresh list.</summary>
    /// <exception cref="KeyNotFoundException">No file has the key: the code asks for a text nobody wrote.</exception>
    public List<LocalizedString> this[string key] => _texts.TryGetValue(key, out var texts)
        ? [.. texts]
        : throw new KeyNotFoundException($"The interface text \"{key}\" is not in {_folder}; add it to every language's file there.");

    /// <summary>Reads the four files of <paramref name="folder"/>.</summary>
    /// <exception cref="ContentException">A file is missing or malformed, a text is empty, or the files disagree on their keys.</exception>
    public static InterfaceTexts Load(string folder)
    {
        var files = ContentDocument.Languages
            .Select(language => (language.Language, File: StringsFile.Read(Path.Join(folder, language.Code + ".json"))))
            .ToList();
        var (_, english) = files[0];
        foreach (var (_, file) in files.Skip(1))
        {
            if (english.Texts.Keys.FirstOrDefault(key => !file.Texts.ContainsKey(key)) is { } missing)
            {
                throw new ContentException(file.Path, $"\"{missing}\" is missing; every key of {english.Path} needs a text in every language");
            }

            if (file.Texts.Keys.FirstOrDefault(key => !english.Texts.ContainsKey(key)) is { } extra)
            {
                throw new ContentException(file.Path, $"\"{extra}\" is not in {english.Path}; add it there too, or remove it");
            }
        }

        var texts = english.Texts.Keys.ToDictionary(
            key => key,
            key => files.Select(file => new LocalizedString(file.Language, file.File.Texts[key])).ToArray(),
            StringComparer.Ordinal);
        return new InterfaceTexts(folder, texts);
    }
}
