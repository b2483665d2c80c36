using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The add-on page's buttons over its reward button, opened from the shipped list as a user does.</summary>
public sealed class AddonPageButtonsTests
{
    [Theory]
    [InlineData("ruby-tools", true)]
    [InlineData("knights-skins", false)] // its record names no game versions
    public void The_small_buttons_stand_straight_over_the_reward_button_with_no_hole_where_a_hidden_one_would_be(string folder, bool hasVersions)
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        composed.Tap(CatalogueRoadTests.CardInView(composed, list, folder).onCardClickButton);
        var page = Assert.IsType<AddonPage>(composed.Stack[^1]);
        composed.Host.Step(5);

        Assert.Equal(hasVersions, page.supportedVersionsButton.SceneObject.ActiveInHierarchy);
        var reward = RectOf(page.rewardButton);
        var lowest = RectOf(hasVersions ? page.supportedVersionsButton : page.howToInstallButton!);
        var overReward = reward.YMax - lowest.YMin;
        var overNext = hasVersions ? RectOf(page.howToInstallButton!).YMin - lowest.YMax : 0;

        // The same gaps with or without the versions button: the one below the lowest small button, and between them.
        Assert.InRange(-overReward, 1, 60);
        Assert.InRange(overNext, 0, 60);
        Assert.Equal(reward.Center.X, lowest.Center.X, 1);
        Assert.Equal(reward.Width, lowest.Width, 1);
    }

    private static Rect RectOf(Button button) => button.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
}
