namespace AddonShelf.Ads;

/// <summary>One network's banner: hidden once loaded, until the banner mediation picks it.</summary>
public interface IBanner
{
    /// <summary>Raised once, with the banner itself, when its first ad has loaded.</summary>
    event Action<IBanner>? OnLoadedEvent;

    void Show();

    void Hide();
}
