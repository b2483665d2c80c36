using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>The free open-add-on pages; the add-on page takes one from <see cref="BasePool{T}.Instance"/> for each reward.</summary>
public sealed class OpenModPagePool : BasePool<OpenModPage>;
