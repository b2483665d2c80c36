namespace AddonShelf.Desktop.Rendering;

/// <summary>Where a picture file stands in the texture cache.</summary>
internal enum PictureState
{
    /// <summary>On the GPU: draw it.</summary>
    Ready = 0,

    /// <summary>Being decoded or waiting to be uploaded: draw its placeholder.</summary>
    Pending = 1,

    /// <summary>The file could not be read or decoded (reported once): draw nothing.</summary>
    Failed = 2,
}
