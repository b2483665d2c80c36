namespace AddonShelf.Engine.UI.Text;

/// <summary>A link's address and the range of stripped characters it covers (end exclusive).</summary>
internal readonly record struct LinkSpan(string Address, int Start, int End);
