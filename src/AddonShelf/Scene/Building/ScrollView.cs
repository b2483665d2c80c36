using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Scene.Building;

/// <summary>The parts of a built vertical scroll view: rows are added under <see cref="Content"/>.</summary>
public sealed record ScrollView(ScrollRect Scroll, RectTransform Viewport, RectTransform Content, VerticalLayoutGroup Rows);
