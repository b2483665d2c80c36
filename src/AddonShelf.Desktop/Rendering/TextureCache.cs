using AddonShelf.Engine.Platform;
using Raylib_cs;
using EngineTexture = AddonShelf.Engine.UI.Texture;

namespace AddonShelf.Desktop.Rendering;

/// <summary>GPU textures loaded once per file path, shared by every sprite of that file, and kept until exit.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly Log _log;
    private string? _lastPath;
    private Texture2D _lastTexture;

    public TextureCache(Log log)
    {
        _log = log;
    }

    /// <returns>False for a file that could not be loaded (reported once), so the sprite is skipped.</returns>
    public bool TryGet(EngineTexture texture, out Texture2D loaded)
    {
        var path = texture.Path;
        if (!ReferenceEquals(path, _lastPath))
        {
            if (!_textures.TryGetValue(path, out _lastTexture))
            {
                _lastTexture = Load(path);
                _textures.Add(path, _lastTexture);
            }

            _lastPath = path;
        }

        loaded = _lastTexture;
        return loaded.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _textures.Clear();
        _lastPath = null;
    }

    private Texture2D Load(string path)
    {
        var texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"Picture '{path}' could not be loaded; sprites of it are not drawn.");
            return default;
        }

        // Sprites are stretched to any size; smooth sampling keeps them from looking blocky.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
