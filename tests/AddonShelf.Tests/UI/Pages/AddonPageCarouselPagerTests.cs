using System.Numerics;
using System.Text;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>
/// The add-on page's carousel as a mouse user meets it, on the page the program builds: arrows over the pictures
/// while the pointer is there, dots under them. Each state reads "previous dots next": "&lt;" and "&gt;" for a shown
/// arrow, "_" for a hidden one, and a dot per picture, "●" on the current one.
/// </summary>
public sealed class AddonPageCarouselPagerTests : IDisposable
{
    private readonly CatalogueScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Over_the_pictures_the_arrows_with_a_picture_on_their_side_show_and_each_click_turns_one_picture()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Arrows", pictures: 3));
        var carousel = page.imagesScrollRect;
        var pager = carousel.SceneObject.GetRequiredComponent<CarouselPager>();
        var seen = new List<string> { State(pager) };

        PointAt(carousel);
        seen.Add(State(pager));
        foreach (var arrow in new[] { pager.nextButton, pager.nextButton, pager.previousButton })
        {
            _scene.Tap(arrow);
            _scene.Settle();
            seen.Add(State(pager));
            Assert.Equal(carousel.ChildPositions[carousel.NowChild], carousel.Content!.AnchoredPosition);
        }

        PointAt(page.descriptionScrollRect);
        seen.Add(State(pager));

        Assert.Equal(["_ ●○○ _", "_ ●○○ >", "< ○●○ >", "< ○○● _", "< ○●○ >", "_ ○●○ _"], seen);
        Assert.Equal(1, carousel.NowChild);
    }

    [Theory]
    [InlineData(1, "_  _", "_  _")] // one picture: nothing to page to
    [InlineData(2, "_ ●○ _", "_ ●○ >")]
    [InlineData(5, "_ ●○○○○ _", "_ ●○○○○ >")]
    public void The_next_record_shows_a_dot_per_picture_from_the_first_and_arrows_only_once_the_pointer_is_over_them(
        int pictures, string shown, string hovered)
    {
        // Left by the back key with the pointer still over the pictures, on the second picture of three.
        var first = _scene.ShowAddon(CatalogueScene.Record("First", pictures: 3));
        var pager = first.imagesScrollRect.SceneObject.GetRequiredComponent<CarouselPager>();
        var onDescription = WindowPoint(first.descriptionScrollRect);
        PointAt(first.imagesScrollRect);
        _scene.Tap(pager.nextButton);
        _scene.Settle();
        PointAt(first.imagesScrollRect);
        _scene.Host.PressKey(Key.Escape);
        _scene.Settle();
        _scene.Host.PointerMove(onDescription);
        _scene.Host.Step();

        var page = _scene.ShowAddon(CatalogueScene.Record("Next", pictures: pictures));
        var seen = new List<string> { State(pager) };
        PointAt(page.imagesScrollRect);
        seen.Add(State(pager));

        Assert.Same(first, page);
        Assert.Equal([shown, hovered], seen);
    }

    [Fact]
    public void Pictures_switched_off_under_the_pointer_come_back_without_arrows_once_the_pointer_has_gone()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Off", pictures: 3));
        var pager = page.imagesScrollRect.SceneObject.GetRequiredComponent<CarouselPager>();
        var onDescription = WindowPoint(page.descriptionScrollRect);
        PointAt(page.imagesScrollRect);

        // Switched off at once, without a slide that would carry the pictures from under the pointer first.
        page.SceneObject.SetActive(false);
        _scene.Host.PointerMove(onDescription);
        _scene.Host.Step();
        page.SceneObject.SetActive(true);
        _scene.Host.Step();

        Assert.Equal("_ ●○○ _", State(pager));
    }

    private static Vector2 WindowPoint(Component control)
    {
        var canvas = control.SceneObject.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreen(control.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Center);
    }

    private void PointAt(Component control)
    {
        _scene.Host.PointerMove(WindowPoint(control));
        _scene.Host.Step();
    }

    private static string State(CarouselPager pager)
    {
        var dots = new StringBuilder();
        if (pager.dotsRow.SceneObject.ActiveInHierarchy)
        {
            foreach (var dot in pager.dotsRow.SceneObject.Children.Where(dot => dot.ActiveSelf))
            {
                dots.Append(dot.GetRequiredComponent<Image>().Color == pager.currentDotColor ? '●' : '○');
            }
        }

        var previous = pager.previousButton.SceneObject.ActiveInHierarchy ? "<" : "_";
        var next = pager.nextButton.SceneObject.ActiveInHierarchy ? ">" : "_";
        return $"{previous} {dots} {next}";
    }
}
