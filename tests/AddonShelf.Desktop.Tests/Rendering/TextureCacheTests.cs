using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Platform;
using Raylib_cs;
using EngineTexture = AddonShelf.Engine.UI.Texture;

namespace AddonShelf.Desktop.Tests.Rendering;

/// <summary>
/// Pictures stream through the cache: real files decoded on its workers, uploads steered by the test (there is no
/// GPU here), a byte budget that gives back what has not been drawn lately and decodes it again when it returns.
/// </summary>
public sealed class TextureCacheTests : IDisposable
{
    // The shipped card pictures: 480 × 270, so 518 400 bytes each on the GPU.
    private const long PictureBytes = 4L * 480 * 270;

    private static readonly EngineTexture[] _pictures =
    [
        .. Directory.GetDirectories(Path.Join(AppContext.BaseDirectory, "assets", "catalogue"))
            .Order(StringComparer.Ordinal)
            .Take(4)
            .Select(folder => EngineTexture.FromPng(Path.Join(folder, "card.png"))),
    ];

    private readonly CapturingLogSink _log = new();
    private readonly List<uint> _unloaded = [];
    private readonly TextureCache _cache;
    private uint _uploads;
    private int _frames;

    public TextureCacheTests()
    {
        _cache = new TextureCache(
            new Log(_log),
            budgetBytes: 2 * PictureBytes,
            upload: image => new Texture2D { Id = ++_uploads, Width = image.Width, Height = image.Height },
            unload: texture => _unloaded.Add(texture.Id));
    }

    public void Dispose() => _cache.Dispose();

    [Fact]
    public void A_picture_stands_as_a_placeholder_until_decoded_and_uploaded_a_few_a_frame()
    {
        var first = Frame(_pictures);
        Assert.All(first, state => Assert.Equal(PictureState.Pending, state));

        var readySoFar = 0;
        StepUntil(() =>
        {
            var ready = Frame(_pictures).Count(state => state == PictureState.Ready);
            Assert.InRange(ready - readySoFar, 0, TextureCache.UploadsPerFrame);
            readySoFar = ready;
            return ready == _pictures.Length;
        });

        Assert.Equal((uint)_pictures.Length, _uploads);
        Assert.Equal(_pictures.Length * PictureBytes, _cache.ResidentBytes);
        Assert.Empty(_unloaded);
    }

    [Fact]
    public void Over_the_budget_the_pictures_not_drawn_lately_are_given_back_and_decoded_again_when_they_return()
    {
        StepUntil(() => Frame(_pictures[..2]).All(state => state == PictureState.Ready));
        var firstIds = TexturesOf(_pictures[..2]);
        var lastDrawn = _frames;

        // Four pictures for a budget of two: the first two go once they have been out of view long enough, not before.
        StepUntil(() =>
        {
            var ready = Frame(_pictures[2..]).All(state => state == PictureState.Ready);
            if (_frames - lastDrawn <= TextureCache.UndrawnFramesBeforeEviction)
            {
                Assert.Empty(_unloaded);
            }

            return ready && _frames - lastDrawn > TextureCache.UndrawnFramesBeforeEviction;
        });

        Assert.Equal(firstIds.Order(), _unloaded.Order());
        Assert.Equal(2 * PictureBytes, _cache.ResidentBytes);

        Assert.Equal(PictureState.Pending, Frame(_pictures[0])[0]);
        StepUntil(() => Frame(_pictures[0], _pictures[2], _pictures[3]).All(state => state == PictureState.Ready));
        Assert.DoesNotContain(TexturesOf(_pictures[..1])[0], firstIds);
        Assert.Equal(5u, _uploads);
    }

    [Fact]
    public void Within_the_budget_a_picture_out_of_view_is_kept()
    {
        _cache.BudgetBytes = 10 * PictureBytes;
        StepUntil(() => Frame(_pictures).All(state => state == PictureState.Ready));

        for (var i = 0; i < 5 * TextureCache.UndrawnFramesBeforeEviction; i++)
        {
            Frame();
        }

        Assert.Empty(_unloaded);
        Assert.All(Frame(_pictures), state => Assert.Equal(PictureState.Ready, state));
        Assert.Equal((uint)_pictures.Length, _uploads);
    }

    [Fact]
    public void A_picture_that_cannot_be_read_is_reported_once_and_not_drawn()
    {
        var missing = new EngineTexture(Path.Join(AppContext.BaseDirectory, "no-such-picture.png"), 10, 10);

        StepUntil(() => Frame(missing)[0] == PictureState.Failed);
        Frame(missing);

        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains("no-such-picture.png", error.Message, StringComparison.Ordinal);
        Assert.Equal(0u, _uploads);
    }

    /// <summary>One frame that draws the given pictures; their states in that frame.</summary>
    private PictureState[] Frame(params EngineTexture[] drawn)
    {
        _cache.BeginFrame();
        _frames++;
        return [.. drawn.Select(picture => _cache.TryGet(picture, out _))];
    }

    private uint[] TexturesOf(EngineTexture[] pictures) =>
        [.. pictures.Select(picture => _cache.TryGet(picture, out var texture) == PictureState.Ready ? texture.Id : 0)];

    /// <summary>Frames until the condition holds, giving the decoders real time between them.</summary>
    private static void StepUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < 5_000; frame++)
        {
            if (condition())
            {
                return;
            }

            Thread.Sleep(1);
        }

        Assert.Fail("The pictures did not arrive within 5 000 frames.");
    }
}
