/*
 * Reflects on a component's runtime type the first time it is seen and caches the answer, which
 * World.SetLive uses to put only components that override a frame step into its per-frame lists.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace AddonShelf.Engine.Scene;

/// <summary>Remembers per component type whether it has frame steps, so idle components cost nothing per frame.</summary>
internal static class StepOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> _cache = new();

    public static bool HasUpdate(Component component) => Lookup(component.GetType()).Update;

    public static bool HasLateUpdate(Component component) => Lookup(component.GetType()).LateUpdate;

    private static (bool Update, bool LateUpdate) Lookup([DynamicallyAccessedMembers(StepMethods)] Type type)
    {
        // Threads that miss together compute equal answers, so it does not matter whose TryAdd
        // wins.
        if (!_cache.TryGetValue(type, out var steps))
        {
            steps = (Overrides(type, nameof(Component.OnUpdate)), Overrides(type, nameof(Component.OnLateUpdate)));
            _cache.TryAdd(type, steps);
        }

        return steps;
    }

    private const DynamicallyAccessedMemberTypes StepMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// DeclaringType names the most derived class that overrides the step, so an override inherited
    /// from an intermediate base counts too. NonPublic is needed because the steps are protected
    /// internal; a subtype overload with the same name would make GetMethod throw as ambiguous.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(StepMethods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
}
