namespace AddonShelf.Desktop.Bench;

/// <summary>What a soak run counted after a number of actions.</summary>
/// <param name="Objects">Live scene objects, shown or not.</param>
/// <param name="Pages">Pages that exist, in use or waiting in their pools.</param>
/// <param name="Canvases">Page canvases that exist, in use or pooled.</param>
/// <param name="HeapBytes">The managed heap after a full collection.</param>
/// <param name="Exceptions">Exceptions logged so far.</param>
internal sealed record SoakSample(int Actions, int Objects, int Pages, int Canvases, long HeapBytes, long Exceptions);
