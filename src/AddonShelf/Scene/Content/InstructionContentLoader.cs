using System.Text.Json;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Content;

/// <summary>
/// Reads the instruction documents: one folder per file type (mcaddon, mcpack, mcworld, mcskins) holding
/// short.json and long.json with their pictures beside them. A document lists its elements in page order.
/// </summary>
public sealed class InstructionContentLoader
{
    private readonly string _instructionsFolder;
    private readonly Log _log;

    /// <param name="instructionsFolder">The folder of the type folders, such as assets/instructions.</param>
    /// <param name="log">Told of a picture left out because it is not a whole PNG file.</param>
    public InstructionContentLoader(string instructionsFolder, Log log)
    {
        _instructionsFolder = Path.GetFullPath(instructionsFolder);
        _log = log;
    }

    /// <summary>
    /// The document's elements in page order. A picture file that is there but is not a whole PNG picture is left
    /// out with one error line, so the page still shows its texts and other pictures.
    /// </summary>
    /// <exception cref="ContentException">The document is missing or malformed, or names a picture that is not there.</exception>
    public IReadOnlyList<InstructionElement> Load(InstructionType type, InstructionLength length)
    {
        var path = DocumentPath(type, length);
        using var document = ContentDocument.Parse(path);
        var elements = ContentDocument.Member(document.RootElement, "elements", JsonValueKind.Array, path);
        var folder = Path.GetDirectoryName(path)!;
        return [.. elements.EnumerateArray()
            .Select((element, index) => ReadElement(element, $"{path} element {index + 1}", folder))
            .Where(IsShowable)];
    }

    internal string DocumentPath(InstructionType type, InstructionLength length)
    {
        var typeFolder = type switch
        {
            InstructionType.Mcaddon => "mcaddon",
            InstructionType.Mcpack => "mcpack",
            InstructionType.Mcworld => "mcworld",
            InstructionType.Mcskins => "mcskins",
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown instruction type"),
        };
        var fileName = length switch
        {
            InstructionLength.Short => "short.json",
            InstructionLength.Long => "long.json",
            _ => throw new ArgumentOutOfRangeException(nameof(length), length, "Unknown instruction length"),
        };
        return Path.Join(_instructionsFolder, typeFolder, fileName);
    }

    private static InstructionElement ReadElement(JsonElement element, string where, string folder)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(where, "expected an object with a \"kind\"");
        }

        var kind = ContentDocument.NonEmptyString(element, "kind", where);
        return kind switch
        {
            "text" => new InstructionText(ReadStyle(element, where), ContentDocument.Texts(element, where)),
            "picture" => new InstructionPicture(PicturePath(element, where, folder)),
            _ => throw new ContentException(where, $"unknown kind \"{kind}\"; expected \"text\" or \"picture\""),
        };
    }

    private bool IsShowable(InstructionElement element)
    {
        if (element is not InstructionPicture picture)
        {
            return true;
        }

        try
        {
            _ = PngHeader.Read(picture.Path);
            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Instruction picture {picture.Path} {Problem(exception)}; the page is shown without it.");
            return false;
        }
    }

    private static string Problem(Exception exception) => exception is InvalidDataException ? exception.Message : "cannot be read: " + exception.Message;

    private static InstructionTextStyle ReadStyle(JsonElement element, string where)
    {
        var style = ContentDocument.NonEmptyString(element, "style", where);
        return style switch
        {
            "heading" => InstructionTextStyle.Heading,
            "body" => InstructionTextStyle.Body,
            _ => throw new ContentException(where, $"unknown style \"{style}\"; expected \"heading\" or \"body\""),
        };
    }

    private static string PicturePath(JsonElement element, string where, string folder)
    {
        var file = ContentDocument.NonEmptyString(element, "file", where);

        // Pictures sit beside their document, so a name that leaves the folder is a mistake, never a feature.
        if (file.IndexOfAny(['/', '\\']) >= 0 || file is "." or ".." || Path.IsPathRooted(file))
        {
            throw new ContentException(where, $"picture \"{file}\" must be a file name beside the document, without folders");
        }

        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ContentException(where, $"picture \"{file}\" must be a PNG file");
        }

        var path = Path.Join(folder, file);
        return File.Exists(path) ? path : throw new ContentException(where, $"picture file \"{file}\" is missing from {folder}");
    }
}
