using System.Collections.Concurrent;
using System.Threading.Channels;
using AddonShelf.Engine.Platform;
using Raylib_cs;
using EngineTexture = AddonShelf.Engine.UI.Texture;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// GPU textures of picture files, keyed by path and shared by every sprite of a file, streamed so that no frame
/// waits for a picture: the first request of a file has it decoded on a worker, and the decoded pictures are
/// uploaded a few a frame (a placeholder stands until then). The uploaded textures stay within a byte budget:
/// when they exceed it, those not drawn in the last few frames go, the least lately drawn first, and one that comes
/// back into view is decoded again. Pictures on screen are kept even over the budget rather than made to flicker.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Decoded pictures uploaded at most in one frame: each upload costs the main thread.</summary>
    public const int UploadsPerFrame = 2;

    /// <summary>
    /// Frames a texture must have gone undrawn before it may be given back over the budget: a few, so that a list
    /// scrolled fast keeps no more than the budget, yet what is on screen stays.
    /// </summary>
    public const int UndrawnFramesBeforeEviction = 3;

    private const int Decoders = 2;

    // Textures given back between two trims of the C heap, where their pixels were kept (and their decoding's buffers).
    private const long GivenBackBytesPerTrim = 16L * 1024 * 1024;

    private readonly Dictionary<string, Entry> _entries = [];
    private readonly Channel<Entry> _requests = Channel.CreateUnbounded<Entry>();
    private readonly ConcurrentQueue<Entry> _decoded = new();
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task[] _decoders;
    private readonly Log _log;
    private readonly Func<Image, Texture2D> _upload;
    private readonly Action<Texture2D> _unload;
    private int _frame;
    private Entry? _last;
    private long _givenBackSinceTrim;
    private Task _trimming = Task.CompletedTask;

    /// <param name="upload">Makes a GPU texture of a decoded picture; Raylib's upload unless a test steers it.</param>
    /// <param name="unload">Gives a texture's GPU memory back.</param>
    public TextureCache(Log log, long budgetBytes, Func<Image, Texture2D>? upload = null, Action<Texture2D>? unload = null)
    {
        _log = log;
        BudgetBytes = budgetBytes;
        _upload = upload ?? UploadWithRaylib;
        _unload = unload ?? Raylib.UnloadTexture;
        _decoders = new Task[Decoders];
        for (var i = 0; i < Decoders; i++)
        {
            _decoders[i] = Task.Run(DecodeRequestsAsync);
        }
    }

    /// <summary>The GPU memory the uploaded textures may take before undrawn ones are given back.</summary>
    public long BudgetBytes { get; set; }

    /// <summary>The GPU memory the uploaded textures take, at four bytes a pixel.</summary>
    public long ResidentBytes { get; private set; }

    /// <summary>Once a frame, before drawing: uploads what was decoded and gives back what is over the budget.</summary>
    public void BeginFrame()
    {
        Volatile.Write(ref _frame, _frame + 1);
        UploadDecoded();
        EvictUndrawn();
    }

    /// <summary>The texture of a picture file for drawing it now; the first request of a file starts its decoding.</summary>
    public PictureState TryGet(EngineTexture texture, out Texture2D loaded)
    {
        var path = texture.Path;
        var entry = _last;
        if (entry == null || !ReferenceEquals(entry.Path, path))
        {
            if (!_entries.TryGetValue(path, out entry))
            {
                entry = new Entry(path);
                _entries.Add(path, entry);
                _requests.Writer.TryWrite(entry);
            }

            _last = entry;
        }

        entry.WantedFrame = _frame;
        loaded = entry.Texture;
        return entry.State;
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _requests.Writer.TryComplete();
        try
        {
            // The decoders stop at their next picture at the latest; their images are freed below.
            Task.WaitAll(_decoders, TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // A decoder stopped by the cancellation.
        }

        while (_decoded.TryDequeue(out var entry))
        {
            entry.FreeImage();
        }

        foreach (var entry in _entries.Values)
        {
            if (entry.State == PictureState.Ready)
            {
                _unload(entry.Texture);
            }
        }

        _entries.Clear();
        _last = null;
        ResidentBytes = 0;
        _stopping.Dispose();
    }

    private static Texture2D UploadWithRaylib(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);

        // Sprites are stretched to any size; smooth sampling keeps them from looking blocky.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private bool IsStale(Entry entry) => Volatile.Read(ref _frame) - entry.WantedFrame > UndrawnFramesBeforeEviction;

    private async Task DecodeRequestsAsync()
    {
        var reader = _requests.Reader;
        try
        {
            while (await reader.WaitToReadAsync(_stopping.Token).ConfigureAwait(false))
            {
                while (!_stopping.IsCancellationRequested && reader.TryRead(out var entry))
                {
                    // A picture scrolled away before its turn is not decoded; it is asked for again if it comes back.
                    if (!IsStale(entry))
                    {
                        entry.Decode();
                    }

                    _decoded.Enqueue(entry);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The cache is closing.
        }
    }

    private void UploadDecoded()
    {
        var uploads = 0;
        while (uploads < UploadsPerFrame && _decoded.TryDequeue(out var entry))
        {
            if (IsStale(entry) || !entry.HasImage && !entry.DecodeFailed)
            {
                entry.FreeImage();
                Forget(entry);
                continue;
            }

            if (entry.DecodeFailed)
            {
                _log.Error($"Picture '{entry.Path}' could not be loaded; sprites of it are not drawn.");
                entry.State = PictureState.Failed;
                continue;
            }

            var texture = _upload(entry.Image);
            var bytes = 4L * entry.Image.Width * entry.Image.Height;
            entry.FreeImage();
            uploads++;
            if (texture.Id == 0)
            {
                _log.Error($"Picture '{entry.Path}' could not be uploaded; sprites of it are not drawn.");
                entry.State = PictureState.Failed;
                continue;
            }

            entry.Texture = texture;
            entry.Bytes = bytes;
            entry.State = PictureState.Ready;
            ResidentBytes += bytes;
        }
    }

    private void EvictUndrawn()
    {
        while (ResidentBytes > BudgetBytes)
        {
            Entry? oldest = null;
            foreach (var entry in _entries.Values)
            {
                if (entry.State == PictureState.Ready && IsStale(entry) && (oldest == null || entry.WantedFrame < oldest.WantedFrame))
                {
                    oldest = entry;
                }
            }

            if (oldest == null)
            {
                break;
            }

            _unload(oldest.Texture);
            ResidentBytes -= oldest.Bytes;
            _givenBackSinceTrim += oldest.Bytes;
            Forget(oldest);
        }

        // The C library keeps freed room for the process; once much has been freed, a worker hands it back.
        if (_givenBackSinceTrim >= GivenBackBytesPerTrim && _trimming.IsCompleted)
        {
            _givenBackSinceTrim = 0;
            _trimming = Task.Run(NativeHeap.GiveBackFreeRoom);
        }
    }

    private void Forget(Entry entry)
    {
        _entries.Remove(entry.Path);
        if (_last == entry)
        {
            _last = null;
        }
    }

    /// <summary>One picture file: decoded off the main thread, then uploaded and drawn on it.</summary>
    private sealed class Entry(string path)
    {
        public string Path { get; } = path;

        /// <summary>The last frame that drew it, or asked to.</summary>
        public int WantedFrame { get; set; }

        public PictureState State { get; set; } = PictureState.Pending;

        public Texture2D Texture { get; set; }

        public long Bytes { get; set; }

        /// <summary>Decoded pixels waiting for their upload; written by a decoder before the entry is queued back.</summary>
        public Image Image { get; private set; }

        public bool HasImage { get; private set; }

        public bool DecodeFailed { get; private set; }

        public void Decode()
        {
            var image = File.Exists(Path) ? Raylib.LoadImage(Path) : default;
            if (Raylib.IsImageValid(image))
            {
                Image = image;
                HasImage = true;
            }
            else
            {
                DecodeFailed = true;
            }
        }

        public void FreeImage()
        {
            if (HasImage)
            {
                Raylib.UnloadImage(Image);
                Image = default;
                HasImage = false;
            }
        }
    }
}
