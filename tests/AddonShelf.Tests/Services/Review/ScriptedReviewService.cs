using AddonShelf.Services.Review;

namespace AddonShelf.Tests.Services.Review;

/// <summary>
/// A review service the test steers: each step either ends at once as scripted, or stays open until the test
/// ends it, or throws.
/// </summary>
public sealed class ScriptedReviewService : IReviewService
{
    private readonly List<ReviewInfo> _launchedWith = [];

    /// <summary>true or false ends the step at once with that outcome; null leaves it open.</summary>
    public bool? RequestOutcome { get; set; } = true;

    public bool? LaunchOutcome { get; set; } = true;

    public Exception? RequestFailure { get; set; }

    public int RequestCount { get; private set; }

    public IReadOnlyList<ReviewInfo> LaunchedWith => _launchedWith;

    public ReviewFlowRequest? LastRequest { get; private set; }

    public ReviewFlowLaunch? LastLaunch { get; private set; }

    public ReviewFlowRequest RequestReviewFlow()
    {
        RequestCount++;
        if (RequestFailure != null)
        {
            throw RequestFailure;
        }

        LastRequest = new ReviewFlowRequest();
        if (RequestOutcome == true)
        {
            LastRequest.Succeed(new ReviewInfo(RequestCount));
        }
        else if (RequestOutcome == false)
        {
            LastRequest.Fail();
        }

        return LastRequest;
    }

    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        _launchedWith.Add(reviewInfo);
        LastLaunch = new ReviewFlowLaunch();
        if (LaunchOutcome == true)
        {
            LastLaunch.Succeed();
        }
        else if (LaunchOutcome == false)
        {
            LastLaunch.Fail();
        }

        return LastLaunch;
    }
}
