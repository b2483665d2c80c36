using AddonShelf.Ads;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Services;
using AddonShelf.Tests.Services;

namespace AddonShelf.Tests.Ads;

public sealed class AdsControllerTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly PreferenceStore _preferences;
    private readonly AdsController _ads;

    public AdsControllerTests()
    {
        var host = new HeadlessHost();
        _preferences = new PreferenceStore(_folder.Join(PreferenceStore.DefaultFileName), host.Log);
        ApplicationRuntime.Install(host.World, new PlatformContext(host.Log, _preferences, new DeviceInfo("test.addonshelf"), new AppPaths(_folder.Path)));
        var holder = new SceneObject("ads");
        _ads = holder.AddComponent<AdsController>();
        host.World.Build(holder);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("0", null, true)]
    [InlineData(null, "true", true)]
    [InlineData("1", "false", false)]
    [InlineData("0", "true", false)]
    public void The_consent_page_is_needed_while_either_network_has_no_stored_choice(string? admobNpa, string? unityConsent, bool needed)
    {
        if (admobNpa != null)
        {
            _preferences.SetString("IsAdmobNpa", admobNpa);
        }

        if (unityConsent != null)
        {
            _preferences.SetString("IsUnityAdsConsent", unityConsent);
        }

        Assert.Equal(needed, _ads.NeedShowConsentPage);
    }

    [Fact]
    public void With_nothing_loaded_every_show_request_answers_not_ready_inside_the_call()
    {
        var results = new List<string>();
        _ads.StartLoadingAds();

        _ads.ShowInterAd(result => results.Add($"inter {result}"));
        _ads.ShowVideoAd(result => results.Add($"video {result}"));
        _ads.ShowInterAd(null);
        _ads.ShowVideoAd(null);

        Assert.Equal(["inter NotReady", "video NotReady"], results);
        Assert.False(_ads.IsInterAdLoaded());
    }
}
