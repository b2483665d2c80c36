using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>The start loading page is shown once per run, so a returned one is destroyed.</summary>
public sealed class StartLoadingPagePool : DestroyingPool<StartLoadingPage>;
