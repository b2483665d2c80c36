/*
 * Sends ad requests over loopback to the one content server that the class fixture shares, and
 * compares what the client returns with what the server recorded in AdRequests. Because the server
 * outlives each test, a test that depends on fill, failure or latency assigns AdServing before it
 * asks. Tests of one class run one after another, so the last entry of AdRequests belongs to the
 * request just made. The tests of bad queries and of the HTTP method skip the client and use
 * HttpClient directly.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using AddonShelf.Ads;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Engine.UI;
using AddonShelf.Services.Ads;

namespace AddonShelf.Tests.Services.Ads;

/// <summary>The ad endpoint of the embedded server and the program's client of it, over loopback with the shipped creatives.</summary>
public sealed class AdServerTests(AdServerFixture fixture) : IClassFixture<AdServerFixture>
{
    /// <summary>
    /// Each row pairs a network with a format it is asked for; Native appears for Admob alone.
    /// </summary>
    public static TheoryData<AdsMediator, AdFormat, string> EveryFormat => new()
    {
        { AdsMediator.Admob, AdFormat.Banner, "ca-app-pub-3940256099942544/6300978111" },
        { AdsMediator.Admob, AdFormat.Interstitial, "ca-app-pub-3940256099942544/1033173712" },
        { AdsMediator.Admob, AdFormat.Rewarded, "ca-app-pub-3940256099942544/5224354917" },
        { AdsMediator.Admob, AdFormat.Native, "ca-app-pub-3940256099942544/2247696110" },
        { AdsMediator.UnityAds, AdFormat.Banner, "Banner_Android" },
        { AdsMediator.UnityAds, AdFormat.Interstitial, "Interstitial_Android" },
        { AdsMediator.UnityAds, AdFormat.Rewarded, "Rewarded_Android" },
    };

    [Theory]
    [MemberData(nameof(EveryFormat))]
    public async Task A_filled_request_brings_a_creative_of_its_format_with_its_picture_saved(AdsMediator network, AdFormat format, string adUnit)
    {
        // An earlier test may have left a failure rate of 1 or a latency of 5 seconds on the
        // shared server, so the settings are put back first.
        fixture.Server.AdServing = AdServerFixture.Prompt;

        var result = await fixture.Client().RequestAsync(new AdRequest(network, format, adUnit));

        Assert.Equal(AdLoadOutcome.Filled, result.Outcome);
        var creative = Assert.IsType<AdCreative>(result.Creative);
        Assert.Equal(format, creative.Format);
        Assert.False(creative.ShowFails);
        Assert.All(new[] { creative.Id, creative.Headline, creative.Body, creative.Advertiser, creative.CallToAction }, text => Assert.NotEmpty(text));
        Assert.Equal(Uri.UriSchemeHttps, creative.ClickAddress.Scheme);
        // The separator at the end matters: without it a sibling folder such as "pics2" would pass
        // as lying inside "pics".
        Assert.StartsWith(fixture.PictureFolder + Path.DirectorySeparatorChar, creative.PicturePath, StringComparison.Ordinal);
        var picture = Texture.FromPng(creative.PicturePath);
        // Comparing two booleans checks both directions: a banner must be more than four times as
        // wide as it is high (320 by 50 gives 6.4), and a picture of another format must not be.
        // The next line does the same for durations, where only a banner has none.
        Assert.Equal(format == AdFormat.Banner, picture.Width > picture.Height * 4);
        Assert.Equal(format != AdFormat.Banner, creative.Duration > TimeSpan.Zero);
        Assert.Equal(creative.Id, fixture.Server.AdRequests[^1].CreativeId);
    }

    /// <summary>
    /// Null stands for a consent value that the request leaves out, which must stay distinct from
    /// an explicit false.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(true, null, null)]
    [InlineData(false, null, null)]
    [InlineData(null, true, false)]
    [InlineData(null, false, true)]
    [InlineData(true, false, false)]
    public async Task The_servers_log_of_requests_holds_the_consent_values_each_request_carried(bool? npa, bool? gdpr, bool? privacy)
    {
        fixture.Server.AdServing = AdServerFixture.Prompt;
        var request = new AdRequest(AdsMediator.UnityAds, AdFormat.Interstitial, "Interstitial_Android", npa, gdpr, privacy);

        await fixture.Client().RequestAsync(request);

        var logged = fixture.Server.AdRequests[^1];
        // The server rebuilt its request from the HTTP query, so this compares values, and a
        // consent value lost or altered on the way makes it fail.
        Assert.Equal(request, logged.Request);
        Assert.Equal(AdLoadOutcome.Filled, logged.Answer);
    }

    [Fact]
    public async Task Fill_rate_0_answers_no_fill_and_load_failure_rate_1_fails_every_load()
    {
        var request = new AdRequest(AdsMediator.Admob, AdFormat.Rewarded, "ca-app-pub-1/2");

        fixture.Server.AdServing = AdServerFixture.Prompt with { FillRate = 0 };
        var noFill = await fixture.Client().RequestAsync(request);
        // Read before the second request is sent, because afterwards the last entry is a different
        // one.
        var noFillLogged = fixture.Server.AdRequests[^1].Answer;

        fixture.Server.AdServing = AdServerFixture.Prompt with { LoadFailureRate = 1 };
        var failed = await fixture.Client().RequestAsync(request);
        var failedLogged = fixture.Server.AdRequests[^1].Answer;

        // The tuples check in one step that the outcome is right and that no creative came with
        // it.
        Assert.Equal((AdLoadOutcome.NoFill, null), (noFill.Outcome, noFill.Creative));
        Assert.Equal(AdLoadOutcome.NoFill, noFillLogged);
        Assert.Equal((AdLoadOutcome.Failed, null), (failed.Outcome, failed.Creative));
        Assert.Contains("503", failed.Error, StringComparison.Ordinal);
        Assert.Equal(AdLoadOutcome.Failed, failedLogged);
    }

    [Fact]
    public async Task Show_failure_rate_1_marks_every_served_creative_to_fail_when_shown()
    {
        fixture.Server.AdServing = AdServerFixture.Prompt with { ShowFailureRate = 1 };

        var result = await fixture.Client().RequestAsync(new AdRequest(AdsMediator.Admob, AdFormat.Interstitial, "ca-app-pub-1/2"));

        // A missing creative makes the expression null, which Assert.True rejects, so this also
        // proves that the ad loaded: a show failure does not affect loading.
        Assert.True(result.Creative?.ShowFails);
    }

    [Fact]
    public async Task The_server_answers_after_its_latency_and_a_client_gives_up_at_its_time_limit()
    {
        var request = new AdRequest(AdsMediator.UnityAds, AdFormat.Banner, "Banner_Android");

        // Equal bounds leave no room for a random latency, so the answer takes half a second.
        fixture.Server.AdServing = AdServerFixture.Prompt with { LeastLatency = 0.5f, MostLatency = 0.5f };
        var clock = Stopwatch.StartNew();
        var slow = await fixture.Client().RequestAsync(request);
        var waited = clock.Elapsed;

        // The server would need 5 seconds, far beyond the 0.3 seconds the next client allows, so
        // the time limit decides the outcome.
        fixture.Server.AdServing = AdServerFixture.Prompt with { LeastLatency = 5, MostLatency = 5 };
        var late = await fixture.Client(TimeSpan.FromSeconds(0.3)).RequestAsync(request);

        Assert.Equal(AdLoadOutcome.Filled, slow.Outcome);
        // The bound sits 0.05 seconds under the configured latency, so that timer rounding does
        // not fail the test.
        Assert.True(waited >= TimeSpan.FromSeconds(0.45), $"answered after {waited}");
        Assert.Equal(AdLoadOutcome.Failed, late.Outcome);
        Assert.Contains("did not answer within 0.3 s", late.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_unreachable_server_is_a_load_failure_not_an_exception()
    {
        // Port 0 asks the system for a free port. The real number is known only after Start and
        // has to be read before Stop, which then leaves a port where nothing listens.
        using var closed = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var client = new AdServerClient(SharedHttpClient.Instance, new Uri($"http://127.0.0.1:{port}/"), fixture.PictureFolder);

        var result = await client.RequestAsync(new AdRequest(AdsMediator.Admob, AdFormat.Banner, "ca-app-pub-1/2"));

        Assert.Equal(AdLoadOutcome.Failed, result.Outcome);
        Assert.Contains("could not be reached", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one rule and names the parameter that the answer must blame. Names are
    /// case-sensitive ("Admob" is refused), a unit may not hold an encoded slash, null character or
    /// space, and may not be given twice. Consent values differ by parameter: npa takes 0 or 1,
    /// while gdpr and privacy take true or false, and an empty value is refused. The empty query
    /// shows that the network is checked before the unit.
    /// </summary>
    [Theory]
    [InlineData("", "network must be")]
    [InlineData("network=admob&format=banner", "unit must be")]
    [InlineData("network=Admob&format=banner&unit=a", "network must be")]
    [InlineData("network=admob&format=video&unit=a", "format must be")]
    [InlineData("network=admob&format=banner&unit=..%2F..%2Fsettings.json%00", "unit must be")]
    [InlineData("network=admob&format=banner&unit=a%20b", "unit must be")]
    [InlineData("network=admob&format=banner&unit=a&unit=b", "unit must be")]
    [InlineData("network=admob&format=banner&unit=a&npa=true", "npa must be 0 or 1")]
    [InlineData("network=unityads&format=banner&unit=a&gdpr=1", "gdpr must be true or false")]
    [InlineData("network=unityads&format=banner&unit=a&privacy=", "privacy must be true or false")]
    public async Task A_bad_request_is_refused_with_what_is_wrong_and_not_logged(string query, string problem)
    {
        fixture.Server.AdServing = AdServerFixture.Prompt;
        // The log is shared with other tests, so only the difference in its length tells whether
        // this request was recorded.
        var before = fixture.Server.AdRequests.Count;

        using var response = await SharedHttpClient.Instance.GetAsync(new Uri(fixture.Server.BaseAddress, AdServerProtocol.RequestPath + "?" + query));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.StartsWith(problem, answer.RootElement.GetProperty(AdServerProtocol.ErrorField).GetString(), StringComparison.Ordinal);
        Assert.Equal(before, fixture.Server.AdRequests.Count);
    }

    [Fact]
    public async Task Only_get_asks_for_an_ad()
    {
        using var content = new StringContent(string.Empty);
        // Network, format and unit take the same form as in the rows above that fail for another
        // parameter, so the method is what gets refused.
        using var response = await SharedHttpClient.Instance.PostAsync(new Uri(fixture.Server.BaseAddress, AdServerProtocol.RequestPath + "?network=admob&format=banner&unit=a"), content);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
