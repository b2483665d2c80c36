using AddonShelf.Engine.Geometry;

namespace AddonShelf.Scene;

/// <summary>What a notice must not cover right now: what the user may need to read or press, in canvas units.</summary>
public interface IKeepClearAreas
{
    /// <summary>Adds the areas to <paramref name="areas"/>.</summary>
    void Collect(List<Rect> areas);
}
