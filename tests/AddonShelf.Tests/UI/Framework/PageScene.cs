/*
 * Builds the whole page framework in a headless world, so tests can step frames and inspect the
 * result. The constructor creates the canvas pool and controller first, because AddPool hands both
 * to each pool and its creator, then links the controller to its ads, filler and consent pool and
 * builds all roots together. Nothing starts until the host steps, so a test can use the pools
 * before start-up or call Started to have the start page settled. One journal list is shared by
 * the ads, the creators and the filler, which gives their entries a common order.
 */
using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.Tweening;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Framework;

/// <summary>
/// A headless scene wired as the application's is: a page stack controller, a canvas pool, and a creator with a
/// pool for each test page class (simple, overlay, start, consent). Slides take 0.5 s (30 frames) in both
/// directions between x = 1080 and x = 0; fades take 0.25 s (15 frames). Start-up runs at the first step.
/// </summary>
internal sealed class PageScene : IDisposable
{
    public const float SlideSeconds = 0.5f;
    public const float FadeSeconds = 0.25f;
    /// <summary>
    /// Must agree with the seconds above at 60 frames per second: 0.5 * 60 = 30 and 0.25 * 60 = 15.
    /// Tests compute expected positions and durations from these counts.
    /// </summary>
    public const int SlideFrames = 30;
    public const int FadeFrames = 15;

    public static readonly Vector2 OffScreen = new(1080, 0);

    /// <summary>
    /// Runs from (0, 0) to (1, 1) with slope 1 at both keys, so the value equals the elapsed share
    /// and tests can work out positions by simple proportion.
    /// </summary>
    public static readonly AnimationCurve Linear = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>
    /// The first record is the show and the second the hide. Each ends where the other starts, so a
    /// page that is interrupted can turn back along the same path.
    /// </summary>
    public static readonly AnchoredPositionAnimationParameters Slides = new(
        new PositionAnimationParameters(OffScreen, SlideSeconds, Linear, Linear, Vector2.Zero),
        new PositionAnimationParameters(Vector2.Zero, SlideSeconds, Linear, Linear, OffScreen));

    public static readonly CanvasGroupAnimationParametes Fades = new(
        new AlphaAnimationParameters(0, FadeSeconds, Linear, 1),
        new AlphaAnimationParameters(1, FadeSeconds, Linear, 0));

    /// <summary>
    /// Kept for their creation counts, which tell a newly made page from a reused one.
    /// </summary>
    private readonly TestCreator<TestSimplePage> _simpleCreator;
    private readonly TestCreator<TestConsentPage> _consentCreator;

    /// <summary>
    /// Owns the host. As a field initializer it runs before the constructor body, which needs Host
    /// from its first statement.
    /// </summary>
    private readonly TestScope _scope = new();

    /// <summary>
    /// Consent is asked only if needsConsent is true and a pool is linked. Passing withConsentPool
    /// as false leaves the controller's reference null, although the pool itself is still built.
    /// </summary>
    public PageScene(bool needsConsent = false, bool withConsentPool = true)
    {
        UISystem.Install(Host.World);
        Ads = new ScriptedAds { Journal = Journal, NeedsConsent = needsConsent };

        var canvases = new SceneObject("canvases");
        canvases.AddComponent(new CanvasCreator
        {
            canvasPrefab = new Template("page canvas", BuildCanvas),
            cameraForCanvas = Camera = new UICamera(Host.World.Screen),
        });
        CanvasPool = canvases.AddComponent<CanvasPool>();

        var controllerObject = new SceneObject("controller");
        Controller = controllerObject.AddComponent<UIPagesController>();
        controllerObject.AddComponent(Ads);

        _simpleCreator = AddPool(SimplePages, "simple", SimplePageObject);
        AddPool(OverlayPages, "overlay", OverlayPageObject<TestOverlayPage>);
        // Uses the same page class as SimplePages but a separate pool, so a test can check that a
        // page goes back to the pool it came from.
        AddPool(StartPages, "start", SimplePageObject);
        // The pool has a scene object only after AddPool has attached it to its holder, so the
        // filler must be added after that call.
        var startFiller = StartPages.SceneObject.AddComponent(new StartPageFiller { journal = Journal });
        _consentCreator = AddPool(ConsentPages, "consent", SimplePageObject<TestConsentPage>);

        Controller.adsController = Ads;
        Controller.startPageFiller = startFiller;
        Controller.consentPagePool = withConsentPool ? ConsentPages : null;

        // Every root has to be listed here, including the holder objects that AddPool made, which
        // are reached through their pools. A new pool needs its own entry.
        Host.World.Build(canvases, controllerObject, SimplePages.SceneObject, OverlayPages.SceneObject, StartPages.SceneObject, ConsentPages.SceneObject);
    }

    public HeadlessHost Host => _scope.Host;

    public List<string> Journal { get; } = [];

    public ScriptedAds Ads { get; }

    public UIPagesController Controller { get; }

    public CanvasPool CanvasPool { get; }

    public UICamera Camera { get; }

    public TestPool<TestSimplePage> SimplePages { get; } = new();

    public TestPool<TestOverlayPage> OverlayPages { get; } = new();

    public TestPool<TestSimplePage> StartPages { get; } = new();

    public TestDestroyingPool<TestConsentPage> ConsentPages { get; } = new();

    public int SimplePagesCreated => _simpleCreator.CreatedCount;

    public int ConsentPagesCreated => _consentCreator.CreatedCount;

    public IReadOnlyList<UIBasePage> Stack => Controller.PageStack;

    /// <summary>Runs start-up and lets the first page finish its show.</summary>
    public PageScene Started()
    {
        Host.Step();
        Settle();
        return this;
    }

    /// <summary>Long enough for any animation to end.</summary>
    public void Settle() => Host.Step(SlideFrames * 2);

    /// <summary>
    /// Takes a page without putting it on the stack. The name is set on each take because a reused
    /// page would otherwise keep its former one, and the journal and stack assertions compare
    /// names.
    /// </summary>
    public TestSimplePage TakeSimple(string name)
    {
        var page = SimplePages.GetFree();
        page.SceneObject.Name = name;
        return page;
    }

    /// <summary>
    /// Returns while the show is still running; a test that needs the page at rest must call
    /// Settle.
    /// </summary>
    public TestSimplePage PushSimple(string name)
    {
        var page = TakeSimple(name);
        page.ShowWithPagesController();
        return page;
    }

    public TestOverlayPage PushOverlay(string name)
    {
        var page = OverlayPages.GetFree();
        page.SceneObject.Name = name;
        page.ShowWithPagesController();
        return page;
    }

    public void Dispose() => _scope.Dispose();

    private static SceneObject BuildCanvas()
    {
        var canvas = new SceneObject("page canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasForPage>();
        return canvas;
    }

    private static SceneObject SimplePageObject()
    {
        var page = new SceneObject("simple page");
        page.AddComponent<RectTransform>();
        page.AddComponent<CanvasGroup>();
        page.AddComponent(new SimplePageAnimator { animations = Slides });
        var back = new SceneObject("back");
        back.AddComponent<RectTransform>();
        back.AddComponent<Image>();
        var list = new SceneObject("list");
        list.AddComponent<RectTransform>();
        var content = new SceneObject("content");
        // Unrestricted movement without inertia lets the content stay where a test puts it, so a
        // changed position comes from the page's reset and not from clamping or drift.
        var scrollView = list.AddComponent(new ScrollRect
        {
            Content = content.AddComponent<RectTransform>(),
            MovementType = ScrollMovementType.Unrestricted,
            Inertia = false,
        });
        content.SetParent(list);
        page.AddComponent(new TestSimplePage { backButton = back.AddComponent<Button>(), list = scrollView });
        list.SetParent(page);
        back.SetParent(page);
        return page;
    }

    /// <summary>
    /// A plain sliding page without a button or list, for page classes that have no such fields to
    /// fill.
    /// </summary>
    private static SceneObject SimplePageObject<T>()
        where T : UIBasePage, new()
    {
        var page = new SceneObject(typeof(T).Name);
        page.AddComponent<RectTransform>();
        page.AddComponent<CanvasGroup>();
        page.AddComponent(new SimplePageAnimator { animations = Slides });
        page.AddComponent<T>();
        return page;
    }

    /// <summary>
    /// Differs from the sliding pages in its animator, which fades the canvas group and leaves the
    /// position alone.
    /// </summary>
    private static SceneObject OverlayPageObject<T>()
        where T : UIBasePage, new()
    {
        var page = new SceneObject(typeof(T).Name);
        page.AddComponent<RectTransform>();
        page.AddComponent<CanvasGroup>();
        page.AddComponent(new OverlayPageAnimator { animations = Fades });
        page.AddComponent<T>();
        return page;
    }

    /// <summary>
    /// Puts a creator and its pool on one holder object and returns the creator so its count can be
    /// read. Controller and CanvasPool must already be set, since their values are copied into the
    /// fields here.
    /// </summary>
    private TestCreator<TPage> AddPool<TPage>(BasePool<TPage> pool, string name, Func<SceneObject> build)
        where TPage : UIBasePage, IJournaledPage
    {
        var holder = new SceneObject(name);
        var creator = holder.AddComponent(new TestCreator<TPage>
        {
            controller = Controller,
            pagePrefab = new Template(name, build),
            journal = Journal,
        });
        pool.canvasPool = CanvasPool;
        holder.AddComponent(pool);
        return creator;
    }
}
