using System.Collections.Concurrent;
using System.Reflection;

namespace AddonShelf.Engine.Scene;

/// <summary>Remembers per component type whether it has frame steps, so idle components cost nothing per frame.</summary>
internal static class StepOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> _cache = new();

    public static bool HasUpdate(Type type) => Lookup(type).Update;

    public static bool HasLateUpdate(Type type) => Lookup(type).LateUpdate;

    private static (bool Update, bool LateUpdate) Lookup(Type type) =>
        _cache.GetOrAdd(type, static t => (Overrides(t, nameof(Component.OnUpdate)), Overrides(t, nameof(Component.OnLateUpdate))));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
}
