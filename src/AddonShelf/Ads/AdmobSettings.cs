using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Services.Admob;

namespace AddonShelf.Ads;

/// <summary>
/// Admob's settings: the consent choice, stored as "IsAdmobNpa" ("0": personalised ads allowed, "1": not) and
/// sent with every request as its "npa" extra, and the ad-unit ids in force, fetched once per run.
/// </summary>
public sealed class AdmobSettings : BaseAdSettingsMediator
{
    public const string IsAdmobNpaKey = "IsAdmobNpa";

    private readonly PreferenceStore _preferences;
    private readonly AdmobConfigSource _config;
    private string _isAdmobNpa;

    /// <param name="config">Where and how the ad-unit configuration is fetched.</param>
    public AdmobSettings(bool isEnabled, AdmobConfigSource config, AdmobKeys defaultKeys, PreferenceStore preferences)
        : base(isEnabled)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(defaultKeys);
        ArgumentNullException.ThrowIfNull(preferences);
        _config = config;
        _preferences = preferences;
        ActualAdmobKeys = defaultKeys;

        // Any stored value but "0", including one this program never writes, means non-personalised.
        var isPersonalizeAds = !preferences.HasKey(IsAdmobNpaKey) || preferences.GetString(IsAdmobNpaKey) == "0";
        _isAdmobNpa = isPersonalizeAds ? "0" : "1";
        RestoreChoice(isPersonalizeAds);
    }

    /// <summary>Carries the ids in force once the fetch has ended: the fetched ones, or the defaults.</summary>
    public event Action<AdmobKeys>? OnLoadActualKeysEnd;

    public AdmobKeys ActualAdmobKeys { get; private set; }

    /// <summary>The address of the configuration document in force.</summary>
    public string ConfigUrl => _config.Url;

    public override bool IsPersonalizeAds
    {
        get => base.IsPersonalizeAds;
        set
        {
            _isAdmobNpa = value ? "0" : "1";
            _preferences.SetString(IsAdmobNpaKey, _isAdmobNpa);
            base.IsPersonalizeAds = value;
        }
    }

    public override bool NeedShowConsentPage => !_preferences.HasKey(IsAdmobNpaKey);

    /// <summary>A new request carrying the choice in force, so a changed choice applies from the next load on.</summary>
    public AdmobRequest GetBuildedRequest() => new AdmobRequestBuilder().AddExtra("npa", _isAdmobNpa).Build();

    /// <summary>
    /// Fetches the configuration and raises <see cref="OnLoadActualKeysEnd"/> with the ids in force. With Admob
    /// off nothing is fetched and nothing raised. A fetched document replaces the defaults as a whole.
    /// </summary>
    public async Task LoadActualKeys(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsEnabled)
        {
            return;
        }

        var address = await _config.ResolveAsync(log);
        var keys = address is null ? null : await AdmobKeys.GetAdmobKeysFromServer(world, address, _config.TimeLimit, log);
        if (keys is not null)
        {
            ActualAdmobKeys = keys;
        }

        OnLoadActualKeysEnd?.Invoke(ActualAdmobKeys);
    }
}
