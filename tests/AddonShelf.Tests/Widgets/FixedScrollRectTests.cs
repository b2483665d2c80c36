using System.Numerics;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Widgets;
using static AddonShelf.Tests.Widgets.FixedScrollRectScene;

namespace AddonShelf.Tests.Widgets;

public sealed class FixedScrollRectTests
{
    private static readonly Vector2 _viewCentre = CarouselArea.Center;

    private readonly FixedScrollRectScene _scene = new();

    public static TheoryData<bool, Vector2[]> PagePositions => new()
    {
        // A row of 1080-wide pictures 20 apart; the content's y lifts its top half a picture above its anchor.
        { false, [new(0, 300), new(-1100, 300), new(-2200, 300)] },

        // A column of 600-tall pictures 20 apart; the content's x moves its left edge half a picture left of its anchor.
        { true, [new(-540, 600), new(-540, 1220), new(-540, 1840)] },
    };

    [Theory]
    [MemberData(nameof(PagePositions))]
    public void Each_page_is_half_the_view_less_its_childs_anchored_position_and_shows_that_picture_centred(bool vertical, Vector2[] positions)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3, vertical);

        Assert.Equal(positions, carousel.ChildPositions);
        for (var page = 0; page < positions.Length; page++)
        {
            carousel.SetPage(page);
            _scene.Host.Step();
            AssertNear(_viewCentre, Picture(carousel, page).WorldRect.Center);
        }
    }

    [Fact]
    public void An_inactive_picture_takes_no_page_so_the_second_page_shows_the_third_picture()
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 4);

        Picture(carousel, 1).SceneObject.SetActive(false);
        carousel.RecalculateImmediate();
        carousel.SetPage(1);
        _scene.Host.Step();

        Assert.Equal(3, carousel.ChildPositions.Count);
        AssertNear(_viewCentre, Picture(carousel, 2).WorldRect.Center);
    }

    [Theory]
    [InlineData(false, 0, -300, 0, 5, 1)] // finger left: the next picture
    [InlineData(false, 0, -40, 0, 2, 1)] // a short flick still turns the page
    [InlineData(false, 0, -2500, 0, 10, 1)] // a swipe past several pictures turns only one
    [InlineData(false, 1, 300, 0, 5, 0)] // finger right: the picture before
    [InlineData(false, 2, -300, 0, 5, 2)] // nothing after the last picture
    [InlineData(false, 0, 300, 0, 5, 0)] // nothing before the first
    [InlineData(false, 1, 0, 200, 4, 1)] // straight across the row: the page stays
    [InlineData(false, 1, -30, 400, 4, 2)] // mostly across, a little along: still one page
    [InlineData(true, 0, 0, 300, 5, 1)] // finger up a column: the picture below
    [InlineData(true, 1, 0, -300, 5, 0)] // finger down a column: the picture above
    [InlineData(true, 2, 0, 300, 5, 2)]
    [InlineData(true, 1, 200, 0, 4, 1)]
    public void A_swipe_turns_at_most_one_page_its_way_and_the_glide_snaps_exactly_onto_it_and_stays(
        bool vertical, int startPage, float travelX, float travelY, int frames, int expectedPage)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3, vertical);
        carousel.SetPage(startPage);
        _scene.Host.Step();
        var changes = new List<int>();
        carousel.OnNowChildChange += changes.Add;

        _scene.Press(_viewCentre);
        _scene.MoveSteadily(new Vector2(travelX, travelY), frames);
        _scene.Release();

        Assert.Equal(expectedPage, carousel.NowChild);
        Assert.Equal(startPage == expectedPage ? [] : [expectedPage], changes);
        // Within a second: the fling's own coasting does not drag the glide past the page and back.
        Assert.InRange(_scene.StepUntilResting(carousel), 0, 60);
        Assert.Equal(carousel.ChildPositions[expectedPage], carousel.Content!.AnchoredPosition);

        // Nor does it carry the content off the page once it has snapped.
        _scene.Host.Step(60);
        Assert.Equal(carousel.ChildPositions[expectedPage], carousel.Content.AnchoredPosition);
        AssertNear(_viewCentre, Picture(carousel, expectedPage).WorldRect.Center);
    }

    [Theory]
    [InlineData(false, 0, -1, 1)] // towards the user: the next picture
    [InlineData(false, 1, -3, 2)] // one page however far it turns
    [InlineData(false, 2, -1, 2)] // none past the last
    [InlineData(false, 2, 1, 1)] // away from the user: the picture before
    [InlineData(false, 0, 1, 0)]
    [InlineData(true, 1, 1, 0)] // a column the same way
    [InlineData(true, 1, -1, 2)]
    public void A_wheel_turn_over_the_carousel_steps_one_page_and_rests_on_it(bool vertical, int startPage, float wheel, int expectedPage)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3, vertical);
        carousel.SetPage(startPage);
        _scene.Host.PointerMove(_viewCentre);
        _scene.Host.Step();

        _scene.Host.Input.AddWheel(wheel);
        _scene.Host.Step();
        _scene.StepUntilResting(carousel);

        Assert.Equal(expectedPage, carousel.NowChild);
        Assert.Equal(carousel.ChildPositions[expectedPage], carousel.Content!.AnchoredPosition);
    }

    [Fact]
    public void The_page_change_is_reported_at_release_before_the_content_moves_then_the_glide_takes_several_frames()
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        var reports = new List<(int Page, float ContentX)>();
        carousel.OnNowChildChange += page => reports.Add((page, carousel.Content!.AnchoredPosition.X));

        _scene.Press(_viewCentre);
        _scene.Move(new Vector2(-20, 0), new Vector2(-100, 0), new Vector2(-100, 0));
        var releasedAt = carousel.Content!.AnchoredPosition.X;
        _scene.Release();

        Assert.Equal([(1, releasedAt)], reports);
        Assert.InRange(carousel.Content.AnchoredPosition.X, -1099, releasedAt - 1);
        Assert.True(_scene.StepUntilResting(carousel) > 10);
    }

    [Theory]
    [InlineData(1f / 60, 1f, -1100f / 6, true)] // a sixth of the way per frame at 60 frames per second
    [InlineData(0.05f, 1f, -550f, true)]
    [InlineData(0.1f, 1f, -1100f, false)] // a frame of a tenth of a second arrives in one step
    [InlineData(0.5f, 1f, -1100f, false)]
    [InlineData(1f / 60, 0.5f, -1100f / 12, true)] // the frame time is scaled: at half speed a twelfth
    [InlineData(0.2f, 0.5f, -1100f, false)]
    [InlineData(0.5f, 0f, 0f, true)] // a stopped clock holds the glide where it is
    public void One_frame_of_glide_covers_the_rate_times_the_scaled_frame_time_of_the_way_at_most_all_of_it(
        float frameSeconds, float timeScale, float expectedX, bool stillGliding)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        _scene.Host.FrameSeconds = frameSeconds;
        _scene.Host.World.Time.TimeScale = timeScale;

        carousel.SetPageWithLerp(1);
        _scene.Host.Step();

        Assert.Equal(expectedX, carousel.Content!.AnchoredPosition.X, 0.01f);
        Assert.Equal(stillGliding, carousel.IsGliding);
    }

    [Theory]
    [InlineData(0.25f, 43)] // within half a unit
    [InlineData(100f, 26)] // within ten units: the threshold is a squared distance
    public void The_glide_snaps_in_the_first_frame_that_would_leave_it_within_the_threshold(float minLerpedMagnitude, int expectedFrames)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        carousel.SceneObject.GetRequiredComponent<FixedScrollRectData>().minLerpedMagnitude = minLerpedMagnitude;

        carousel.SetPageWithLerp(1);

        Assert.Equal(expectedFrames, _scene.StepUntilResting(carousel));
        Assert.Equal(carousel.ChildPositions[1], carousel.Content!.AnchoredPosition);
    }

    [Theory]
    [InlineData(0, "SetPage", 2, 2, true, false)]
    [InlineData(1, "SetPage", 1, -1, true, false)] // already there: no report, but the content still jumps
    [InlineData(0, "SetPageWithLerp", 2, 2, false, true)]
    [InlineData(0, "SetPageWithLerp", 3, -1, false, false)] // one past the last page
    [InlineData(1, "SetPageWithLerp", -1, -1, false, false)]
    [InlineData(1, "NextImage", 0, 2, false, true)]
    [InlineData(2, "NextImage", 0, -1, false, false)]
    [InlineData(1, "PreviousImage", 0, 0, false, true)]
    [InlineData(0, "PreviousImage", 0, -1, false, false)]
    [InlineData(0, "NowChild", 2, 2, false, false)] // the index alone neither moves nor glides
    public void Code_jumps_or_glides_to_a_page_within_bounds_and_reports_only_a_change(
        int startPage, string call, int argument, int reportedPage, bool jumps, bool glides)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        carousel.SetPage(startPage);
        var displaced = carousel.ChildPositions[startPage] + new Vector2(-400, 0);
        carousel.Content!.AnchoredPosition = displaced;
        var changes = new List<int>();
        carousel.OnNowChildChange += changes.Add;

        switch (call)
        {
            case "SetPage":
                carousel.SetPage(argument);
                break;
            case "SetPageWithLerp":
                carousel.SetPageWithLerp(argument);
                break;
            case "NextImage":
                carousel.NextImage();
                break;
            case "PreviousImage":
                carousel.PreviousImage();
                break;
            default:
                carousel.NowChild = argument;
                break;
        }

        var page = reportedPage < 0 ? startPage : reportedPage;
        Assert.Equal(reportedPage < 0 ? [] : [reportedPage], changes);
        Assert.Equal(page, carousel.NowChild);
        Assert.Equal(jumps ? carousel.ChildPositions[page] : displaced, carousel.Content.AnchoredPosition);
        Assert.Equal(glides, carousel.IsGliding);
        if (glides)
        {
            _scene.StepUntilResting(carousel);
            Assert.Equal(carousel.ChildPositions[page], carousel.Content.AnchoredPosition);
        }
    }

    [Fact]
    public void A_jump_leaves_the_content_resting_on_the_page_even_while_it_was_springing_back_from_an_edge()
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        carousel.Content!.AnchoredPosition = new Vector2(900, 300);
        _scene.Host.Step(3);

        carousel.SetPage(1);
        _scene.Host.Step(60);

        Assert.Equal(carousel.ChildPositions[1], carousel.Content.AnchoredPosition);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Jumping_to_a_page_that_does_not_exist_is_refused_before_anything_changes(int page)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        var changes = new List<int>();
        carousel.OnNowChildChange += changes.Add;

        Assert.Throws<ArgumentOutOfRangeException>(() => carousel.SetPage(page));

        Assert.Empty(changes);
        Assert.Equal(0, carousel.NowChild);
        Assert.Equal(carousel.ChildPositions[0], carousel.Content!.AnchoredPosition);
    }

    [Fact]
    public void A_finger_landing_during_a_glide_holds_the_content_instead_of_fighting_the_glide()
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        carousel.SetPageWithLerp(1);
        _scene.Host.Step(3);

        _scene.Press(_viewCentre);
        var pressedAt = carousel.Content!.AnchoredPosition.X;
        _scene.Move(new Vector2(-20, 0));
        Assert.False(carousel.IsGliding);
        Assert.Equal(pressedAt, carousel.Content.AnchoredPosition.X, 0.01f);

        _scene.Move(new Vector2(-50, 0), new Vector2(-50, 0));
        Assert.Equal(pressedAt - 100, carousel.Content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Pages_taken_away_under_a_glide_end_it_quietly()
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        carousel.SetPageWithLerp(2);
        _scene.Host.Step();

        Picture(carousel, 1).SceneObject.SetActive(false);
        Picture(carousel, 2).SceneObject.SetActive(false);
        carousel.RecalculateImmediate();
        _scene.Host.Step(2);

        Assert.False(carousel.IsGliding);
        Assert.DoesNotContain(_scene.Host.CapturedLog.Entries, e => e.Level == LogLevel.Exception);
    }

    private static RectTransform Picture(FixedScrollRect carousel, int child) =>
        carousel.Content!.SceneObject.Children[child].GetRequiredComponent<RectTransform>();

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
