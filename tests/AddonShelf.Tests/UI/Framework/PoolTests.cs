/*
 * Checks how pools hand out, take back, reuse and destroy pages, and how the canvas pool numbers
 * its canvases. The scene is not started beforehand, so no start page takes a canvas and sorting
 * orders begin at 0. Pages come straight from the pools and are returned with BackToPool, without
 * the stack; the one test about opening pages runs start-up itself.
 */
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Framework;

public sealed class PoolTests : IDisposable
{
    private readonly PageScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_pool_is_published_as_its_page_class_instance_before_anything_starts()
    {
        Assert.Same(_scene.OverlayPages, BasePool<TestOverlayPage>.Instance);
        Assert.Same(_scene.ConsentPages, BasePool<TestConsentPage>.Instance);
        Assert.Empty(_scene.Stack);
    }

    [Fact]
    public void The_first_request_makes_an_initialized_page_on_a_canvas_above_the_others_and_active()
    {
        var page = _scene.TakeSimple("a");

        Assert.Equal(1, _scene.SimplePagesCreated);
        Assert.Equal(1, page.InitializeCount);
        Assert.Same(_scene.Controller, page.UIPagesController);
        Assert.NotNull(page.Canvas);
        Assert.Same(page.Canvas.SceneObject, page.SceneObject.Parent);
        Assert.Equal(0, page.Canvas.Canvas.SortingOrder);
        Assert.Same(_scene.Camera, page.Canvas.Canvas.Camera);
        Assert.True(page.SceneObject.ActiveSelf);
        // The first page still holds order 0, so the next canvas gets 1.
        Assert.Equal(1, _scene.TakeSimple("b").Canvas!.Canvas.SortingOrder);
    }

    [Fact]
    public void Free_pages_are_reused_in_the_order_they_were_freed()
    {
        var pages = new[] { _scene.TakeSimple("a"), _scene.TakeSimple("b"), _scene.TakeSimple("c") };
        // The pages are freed as b, c, a, which differs from their creation order, so the reuse
        // below cannot match by accident.
        foreach (var index in new[] { 1, 2, 0 })
        {
            pages[index].BackToPool();
        }

        var reused = new[] { _scene.TakeSimple("x"), _scene.TakeSimple("y"), _scene.TakeSimple("z") };

        Assert.Equal([pages[1], pages[2], pages[0]], reused);
        Assert.Equal(3, _scene.SimplePagesCreated);
    }

    [Fact]
    public void A_free_page_that_still_animates_is_skipped_for_an_idle_one_or_a_new_one()
    {
        var animating = _scene.TakeSimple("animating");
        var idle = _scene.TakeSimple("idle");
        animating.BackToPool();
        idle.BackToPool();
        // Starts an animation on a page already in the free list. It was freed first and would be
        // next in turn, so getting idle instead shows that it was passed over.
        animating.PlayShowAnimation();

        Assert.Same(idle, _scene.TakeSimple("first"));
        var second = _scene.TakeSimple("second");

        Assert.NotSame(animating, second);
        // The three are animating, idle and the new page. The skipped page stays in the free list.
        Assert.Equal(3, _scene.SimplePagesCreated);
        Assert.Contains(animating, _scene.SimplePages.FreePages);
    }

    [Fact]
    public void A_destroying_pool_destroys_a_returned_page_and_makes_a_new_one_for_the_next_request()
    {
        var first = _scene.ConsentPages.GetFree();
        // Read before the return, so the test shows the canvas is freed inside BackToPool, while
        // the page's destruction is checked after a step.
        var canvases = _scene.CanvasPool.FreeCount;

        first.BackToPool();
        Assert.Equal(canvases + 1, _scene.CanvasPool.FreeCount);
        _scene.Host.Step();

        Assert.True(first.SceneObject.IsDestroyed);
        var second = _scene.ConsentPages.GetFree();
        Assert.NotSame(first, second);
        Assert.Equal(2, _scene.ConsentPagesCreated);
    }

    [Fact]
    public void Scene_bindings_open_pages_unfilled_through_the_pool_or_filled_through_the_filler()
    {
        // Start-up fills and pushes a start page at position 0. That is why the pages opened below
        // are at 1 and 2, and why the journal holds two fills at the end.
        _scene.Host.Step();
        _scene.Settle();

        _scene.OverlayPages.ShowFree();
        _scene.StartPages.GetComponent<StartPageFiller>()!.ShowFilledPage();

        Assert.IsType<TestOverlayPage>(_scene.Stack[1]);
        Assert.Equal("start", _scene.Stack[2].SceneObject.Name);
        Assert.Equal(2, _scene.Journal.Count(line => line == "fill start"));
    }

    [Fact]
    public void Canvas_orders_always_exceed_every_order_in_use_and_a_reused_canvas_gets_a_new_one()
    {
        var pool = _scene.CanvasPool;
        var first = pool.GetFree();
        var second = pool.GetFree();
        var third = pool.GetFree();
        Assert.Equal([0, 1, 2], new[] { first, second, third }.Select(c => c.Canvas.SortingOrder));

        // Orders 0 and 2 remain in use, so the next is 2 + 1 = 3, although 1 is vacant. Taking the
        // vacant number would put the canvas below the third.
        second.SetFree();
        var fourth = pool.GetFree();
        Assert.Same(second, fourth);
        Assert.Equal(3, fourth.Canvas.SortingOrder);

        third.SetFree();
        fourth.SetFree();
        // With 2 and 3 released only order 0 is in use, so numbering falls back to 1 and does not
        // keep climbing.
        Assert.Equal(1, pool.GetFree().Canvas.SortingOrder);
    }
}
