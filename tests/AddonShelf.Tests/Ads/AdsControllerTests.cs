/*
 * Checks the consent question against stored preferences, and the answers to show requests when no
 * ad is loaded. The constructor builds a scene object with the settings and the controller in a
 * fresh scope, and the tests write to that scope's preferences before asking.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Tests.Ads;

public sealed class AdsControllerTests : IDisposable
{
    private readonly TestScope _scope = new();
    private readonly AdsController _ads;

    public AdsControllerTests()
    {
        var holder = new SceneObject("ads");
        _ads = holder.AddComponent(new AdsController { adSettings = holder.AddComponent<AdSettings>() });
        _scope.Host.World.Build(holder);
    }

    private PreferenceStore Preferences => _scope.Preferences;

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("0", null, true)]
    [InlineData(null, "true", true)]
    [InlineData("1", "false", false)]
    [InlineData("0", "true", false)]
    public void The_consent_page_is_needed_while_either_network_has_no_stored_choice(string? admobNpa, string? unityConsent, bool needed)
    {
        // Null leaves the key absent, which is not the same as a refusal: "0" alone still needs
        // the page, while "0" with "true" does not.
        if (admobNpa != null)
        {
            Preferences.SetString("IsAdmobNpa", admobNpa);
        }

        if (unityConsent != null)
        {
            Preferences.SetString("IsUnityAdsConsent", unityConsent);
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
        // A null callback must be accepted; these two calls add nothing, so only two results are
        // expected.
        _ads.ShowInterAd(null);
        _ads.ShowVideoAd(null);

        Assert.Equal(["inter NotReady", "video NotReady"], results);
        Assert.False(_ads.IsInterAdLoaded());
    }
}
