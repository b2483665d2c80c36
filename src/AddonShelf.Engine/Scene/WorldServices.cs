namespace AddonShelf.Engine.Scene;

/// <summary>
/// The objects one world shares with every component in it (its UI, its particle layer, the program's runtime),
/// one per type. Keeping them here rather than in statics lets several worlds, such as parallel tests, live side by
/// side. Main thread only, like the world.
/// </summary>
public sealed class WorldServices
{
    private static int _slotCount;

    private object?[] _slots = new object?[8];

    /// <summary>Makes <paramref name="service"/> the world's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public T Install<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var index = Slot<T>.Index;
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }

        _slots[index] = service;
        return service;
    }

    /// <exception cref="InvalidOperationException">No <typeparamref name="T"/> is installed; the message names it.</exception>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException(
            $"This world has no {DisplayName(typeof(T))}; install one with World.Services.Install before it is used.");

    /// <returns>The installed <typeparamref name="T"/>, or null.</returns>
    public T? Find<T>()
        where T : class
    {
        var index = Slot<T>.Index;
        return index < _slots.Length ? (T?)_slots[index] : null;
    }

    /// <summary>Forgets <paramref name="service"/> if it is still the installed one.</summary>
    public void Remove<T>(T service)
        where T : class
    {
        var index = Slot<T>.Index;
        if (index < _slots.Length && ReferenceEquals(_slots[index], service))
        {
            _slots[index] = null;
        }
    }

    private static string DisplayName(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(DisplayName))}>"
            : type.Name;

    // A fixed small number per service type, so a lookup is an array read rather than a dictionary search.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
