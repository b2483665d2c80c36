using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Scene.Building;

/// <summary>The parts of a built header bar.</summary>
public sealed record HeaderBar(RectTransform Bar, Button Back, Text Title);
