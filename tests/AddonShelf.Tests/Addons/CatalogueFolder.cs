using System.Text.Json.Nodes;
using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// A small catalogue on the real file system, laid out as the assets are: catalogue/ with one folder per add-on,
/// packaged/ and server/ with their files. Entries start sound; a test then breaks what it is about.
/// </summary>
internal sealed class CatalogueFolder : IDisposable
{
    public const int FileLength = 200_000;

    // A real PNG from the shipped catalogue, so pictures are read exactly as the shipped ones are.
    private static readonly string _picture = Path.Join(CatalogueAssets.Catalogue, "cozy-farm", "card.png");

    private readonly TemporaryFolder _root = new();

    public string Catalogue => Path.Join(_root.Path, CatalogueReader.CatalogueFolderName);

    public string Packaged => Path.Join(_root.Path, CatalogueReader.PackagedFolderName);

    public string Server => Path.Join(_root.Path, "server");

    public CatalogueReader Reader(Uri? contentServer = null) =>
        new(Catalogue, Packaged, Server, contentServer ?? new Uri("http://127.0.0.1:8123/content"));

    /// <summary>A sound packaged entry named <paramref name="id"/>, its file "<paramref name="id"/>.mcpack".</summary>
    public void AddPackaged(string id)
    {
        WriteEntry(id, new JsonObject
        {
            ["rewardAdType"] = "InterAd",
            ["modFileName"] = id + ".mcpack",
            ["fileSize"] = "0.2",
            ["isLoadFromServer"] = false,
            ["mainImage"] = "card.png",
            ["images"] = new JsonArray("picture-1.png", "picture-2.png"),
        });
        _root.WriteBytes(Path.Join(CatalogueReader.PackagedFolderName, id + ".mcpack"), new byte[FileLength]);
    }

    /// <summary>A sound server entry, its file at server/addons/<paramref name="id"/>.mcworld.</summary>
    public void AddServer(string id)
    {
        WriteEntry(id, new JsonObject
        {
            ["rewardAdType"] = "RewardAd",
            ["modFileName"] = id + ".mcworld",
            ["fileSize"] = "0.2",
            ["isLoadFromServer"] = true,
            ["serverPath"] = $"addons/{id}.mcworld",
            ["supportedVersions"] = "1.20.0 – 1.21.50",
            ["mainImage"] = "card.png",
            ["images"] = new JsonArray("picture-1.png"),
        });
        _root.WriteBytes(Path.Join("server", "addons", id + ".mcworld"), new byte[FileLength]);
    }

    public string EntryFile(string id, string name) => Path.Join(Catalogue, id, name);

    public void Write(string id, string name, string content) =>
        _root.Write(Path.Join(CatalogueReader.CatalogueFolderName, id, name), content);

    public void WriteBytes(string id, string name, byte[] content) =>
        _root.WriteBytes(Path.Join(CatalogueReader.CatalogueFolderName, id, name), content);

    public void EditRecord(string id, Action<JsonObject> edit)
    {
        var path = EntryFile(id, "addon.json");
        var record = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(record);
        File.WriteAllText(path, record.ToJsonString());
    }

    public void Dispose() => _root.Dispose();

    /// <summary>The bytes of a real picture of the catalogue, to cut or alter.</summary>
    public static byte[] Picture() => File.ReadAllBytes(_picture);

    public static string Texts(string id) =>
        $"en\n\n\n{id} name\n\n\n{id} description.\n\nSecond paragraph.\n\n---\nru\n\n\n{id} имя\n\n\n{id} описание.\n";

    private void WriteEntry(string id, JsonObject record)
    {
        Write(id, "texts.txt", Texts(id));
        Write(id, "addon.json", record.ToJsonString());
        foreach (var picture in new[] { "card.png", "picture-1.png", "picture-2.png" })
        {
            WriteBytes(id, picture, File.ReadAllBytes(_picture));
        }
    }
}
