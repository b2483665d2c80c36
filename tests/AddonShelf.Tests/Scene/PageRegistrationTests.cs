/*
 * Compares the page pool classes found by reflection with the components on the scene's root
 * objects, so a page class without its registration fails by name. A second test checks that an
 * unknown page name in the settings is refused with a message saying what to add.
 */
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.Scene;

/// <summary>The steps of adding a page that nothing else would catch, each failing with what to do.</summary>
public sealed class PageRegistrationTests
{
    [Fact]
    public void Every_page_pool_class_of_the_program_is_registered_in_the_scene()
    {
        // Found in the program itself, so a new page class cannot be left out of this check.
        var poolClasses = typeof(UIBasePage).Assembly.GetTypes().Where(type => !type.IsAbstract && !type.IsGenericTypeDefinition && IsPagePool(type));
        using var composed = new ComposedScene();
        // Looks at the components of the roots alone, not of their children, so a pool has to sit
        // on a root object to be found.
        var inScene = composed.Host.World.Roots.SelectMany(root => root.Components).Select(component => component.GetType()).ToHashSet();

        var missing = poolClasses.Where(pool => !inScene.Contains(pool)).Select(pool => pool.Name).ToList();

        Assert.True(
            missing.Count == 0,
            $"No page registration for {string.Join(", ", missing)}: add one PageRegistration line for each (in StartPages for the pages of the start and of the main menu, "
            + "with a MenuEntry for a button on the menu; in CataloguePages for the catalogue's).");
    }

    [Fact]
    public void A_page_name_the_settings_do_not_know_is_refused_with_what_to_add()
    {
        var refused = Assert.Throws<KeyNotFoundException>(() => new PagesSettings()["appSettings"]);

        Assert.Contains("add the name to PagesSettings.Names and its section under \"pages\" in assets/settings.json", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the direct base class upwards, so a pool that derives from another pool counts
    /// too. BasePool&lt;&gt; is compared as an open generic type, because each pool closes it over
    /// its own page.
    /// </summary>
    private static bool IsPagePool(Type type)
    {
        for (var current = type.BaseType; current != null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(BasePool<>))
            {
                return true;
            }
        }

        return false;
    }
}
