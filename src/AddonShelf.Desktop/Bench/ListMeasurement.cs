using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.UI;
using AddonShelf.Scene;
using AddonShelf.UI.Pages;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// The measurement of the program's own add-ons list, driven through scripted input as a user would: once the main
/// menu is idle and the catalogue read, a tap on its add-ons button opens the list (the frames of the opening are
/// timed); then a finger swipes the list for a set number of frames (timed), up towards its end and, when that is near,
/// back down towards its top, so that a short catalogue is timed scrolling as a long one is, not resting at its end;
/// then the list is moved on by one view height a frame, so every card of the catalogue is shown once, to its end. The process's resident memory is read
/// with the list open at the top and after that pass.
/// </summary>
internal sealed class ListMeasurement
{
    /// <summary>Frames of the opening that are timed: the tap's and the slide-in after it.</summary>
    public const int OpeningFrames = 60;

    // A benchmark swipes without end; the times of the first frames are enough.
    private const int MostRecordedFrames = 100_000;

    // Canvas units a swipe covers, and the frames it takes; the finger then lifts for a frame and starts again.
    private const float SwipeTravel = 1200;
    private const int SwipeFrames = 20;

    // View heights from the end (or the top) at which the next swipe turns back: a swipe's fling carries about that far.
    private const float TurningViews = 2;

    private readonly ScriptedInputSource _input;
    private readonly SceneComposition _scene;
    private readonly int _swipeFrames;
    private Phase _phase = Phase.WaitingForMenu;
    private int _phaseFrame;
    private AddonsListPage? _list;
    private bool _swipingTowardsEnd = true;
    private Vector2 _pointer;

    /// <param name="swipeFrames">How many frames of swiping come before the pass to the end (the first 100 000 are timed).</param>
    public ListMeasurement(ScriptedInputSource input, SceneComposition scene, int swipeFrames)
    {
        _input = input;
        _scene = scene;
        _swipeFrames = swipeFrames;
        Swiping = new FrameTimeRecorder(Math.Min(swipeFrames, MostRecordedFrames));
        Opening = new FrameTimeRecorder(OpeningFrames);
    }

    /// <summary>From the frame of the tap that opens the list.</summary>
    public FrameTimeRecorder Opening { get; }

    public FrameTimeRecorder Swiping { get; }

    /// <summary>Frames from the tap to the first frame that drew the list with cards on it; -1 until then.</summary>
    public int FramesToFirstCards { get; private set; } = -1;

    /// <summary>Resident memory, in bytes, with the list open at its top and idle.</summary>
    public long MemoryAtTop { get; private set; }

    /// <summary>Resident memory, in bytes, after every card of the list has been shown.</summary>
    public long MemoryAfterWholeList { get; private set; }

    public bool IsFinished => _phase == Phase.Finished;

    /// <summary>Whether the list is open and the timed swiping has begun, for a benchmark that drives its own frames after.</summary>
    public bool IsSwiping => _phase == Phase.Swiping;

    /// <summary>Sets the input for the coming frame and moves the measurement on.</summary>
    public void BeforeFrame()
    {
        _phaseFrame++;
        switch (_phase)
        {
            // A first run asks for consent first; the measurement accepts, as most users do.
            case Phase.WaitingForMenu when _scene.PagesController.PageStack is [ConsentPage consent] && consent.CanPlayAnimation:
                Press(CentreOnScreen(consent.acceptButton.SceneObject.GetRequiredComponent<RectTransform>()));
                Enter(Phase.AcceptingConsent);
                break;
            case Phase.AcceptingConsent:
                Lift();
                Enter(Phase.WaitingForMenu);
                break;
            case Phase.WaitingForMenu when _scene.PagesController.PageStack is [MainMenuPage menu] && menu.CanPlayAnimation && _scene.AddonsListFiller.isCatalogueRead:
                Press(CentreOnScreen(menu.toAddonsButton.SceneObject.GetRequiredComponent<RectTransform>()));
                Enter(Phase.Tapping);
                break;
            case Phase.Tapping:
                Lift();
                Opening.FrameStarted();
                Enter(Phase.Opening);
                break;
            case Phase.Opening:
                Opening.FrameStarted();
                if (FramesToFirstCards < 0 && TopList() is { CardsInUse.Count: > 0 })
                {
                    // The previous frame, the one that has just ended, drew them.
                    FramesToFirstCards = _phaseFrame - 1;
                }

                if (_phaseFrame > OpeningFrames)
                {
                    Opening.Stop();
                    _list = TopList() ?? throw new InvalidOperationException("The add-ons button did not open the add-ons list.");
                    MemoryAtTop = ResidentMemory();
                    Enter(Phase.Swiping);
                }

                break;
            case Phase.Swiping:
                Swipe();
                Swiping.FrameStarted();
                if (_phaseFrame > _swipeFrames)
                {
                    Swiping.Stop();
                    Lift();
                    Enter(Phase.WholeList);
                }

                break;
            case Phase.WholeList:
                if (!ShowNextView())
                {
                    MemoryAfterWholeList = ResidentMemory();
                    Enter(Phase.Finished);
                }

                break;
            default:
                break;
        }
    }

    /// <summary>Bytes as megabytes for a report line.</summary>
    public static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    private static long ResidentMemory()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    private static Vector2 CentreOnScreen(RectTransform rect)
    {
        var canvas = RectTransformUtility.FindRootCanvas(rect.SceneObject) ?? throw new InvalidOperationException($"'{rect.SceneObject.Name}' is not on a canvas.");
        return canvas.CanvasToScreen(rect.WorldRect.Center);
    }

    private void Press(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        _input.SetPointer(screenPoint, isDown: true);
    }

    private void Lift() => _input.SetPointer(_pointer, isDown: false);

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseFrame = 0;
    }

    private AddonsListPage? TopList() => _scene.PagesController.PageStack is [.., AddonsListPage list] ? list : null;

    /// <summary>
    /// Presses low on the list and moves up over a swipe's frames (or high and down, on the way back), lifts for one
    /// frame, and again; the way turns at a swipe's start once the list's end, or its top, is near.
    /// </summary>
    private void Swipe()
    {
        var scroll = _list!.addonsScrollRect;
        var view = scroll.Viewport!;
        var canvas = RectTransformUtility.FindRootCanvas(view.SceneObject)!;
        var rect = view.WorldRect;
        var step = (_phaseFrame - 1) % (SwipeFrames + 1);
        if (step == SwipeFrames)
        {
            Lift();
            return;
        }

        if (step == 0)
        {
            var position = scroll.Content!.AnchoredPosition.Y;
            var end = scroll.Content.WorldRect.Height - rect.Height;
            var turn = TurningViews * rect.Height;
            _swipingTowardsEnd = _swipingTowardsEnd ? position < end - turn : position <= turn;
        }

        var start = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * (_swipingTowardsEnd ? 0.25f : 0.75f)));
        var along = SwipeTravel * step / (SwipeFrames - 1);
        Press(canvas.CanvasToScreen(start + new Vector2(0, _swipingTowardsEnd ? along : -along)));
    }

    /// <summary>Moves the content on by a view's height, as a scroll bar would; false once the end is in view.</summary>
    private bool ShowNextView()
    {
        var scroll = _list!.addonsScrollRect;
        var content = scroll.Content!;
        var viewHeight = scroll.Viewport!.WorldRect.Height;
        var end = content.WorldRect.Height - viewHeight;
        if (content.AnchoredPosition.Y >= end)
        {
            return false;
        }

        scroll.StopMovement();
        content.AnchoredPosition = content.AnchoredPosition with { Y = MathF.Min(end, content.AnchoredPosition.Y + viewHeight) };
        return true;
    }

    private enum Phase
    {
        WaitingForMenu,
        AcceptingConsent,
        Tapping,
        Opening,
        Swiping,
        WholeList,
        Finished,
    }
}
