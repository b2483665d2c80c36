namespace AddonShelf.Ads;

/// <summary>One network's settings: whether it is used, and the user's consent choice for personalised ads.</summary>
public abstract class BaseAdSettingsMediator
{
    private bool _isPersonalizeAds;

    protected BaseAdSettingsMediator(bool isEnabled)
    {
        IsEnabled = isEnabled;
    }

    /// <summary>Carries a newly written choice.</summary>
    public event Action<bool>? OnPersonalizeAdsChange;

    public bool IsEnabled { get; }

    /// <summary>True when personalised ads are allowed; a write stores the choice and passes it to the network.</summary>
    public virtual bool IsPersonalizeAds
    {
        get => _isPersonalizeAds;
        set
        {
            _isPersonalizeAds = value;
            OnPersonalizeAdsChange?.Invoke(value);
        }
    }

    /// <summary>True while the user has not answered for this network.</summary>
    public abstract bool NeedShowConsentPage { get; }

    /// <summary>Sets the choice read at creation, without storing it or raising the event.</summary>
    protected void RestoreChoice(bool isPersonalizeAds) => _isPersonalizeAds = isPersonalizeAds;
}
