/*
 * Closes the generic pool over AddonPage, whose pages list cards take through
 * BasePool<AddonPage>.Instance.
 */
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

public sealed class AddonPagePool : BasePool<AddonPage>;
