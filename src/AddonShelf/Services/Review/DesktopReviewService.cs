using AddonShelf.Engine.Platform;

namespace AddonShelf.Services.Review;

/// <summary>
/// The in-app review on a desktop: a request succeeds while no review sheet is on screen, and the launch shows
/// the sheet and ends when the user closes it. Submitting and putting off both end the flow successfully, as
/// the phone's review service does (it never tells what the user chose); only a launch that cannot show the
/// sheet, or a sheet torn down while open, fails. The chosen stars are logged: a desktop has no store to send them to.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    private readonly ReviewSheet _sheet;
    private readonly Log _log;
    private ReviewInfo? _pending;
    private int _requestCount;

    public DesktopReviewService(ReviewSheet sheet, Log log)
    {
        _sheet = sheet;
        _log = log;
    }

    public ReviewFlowRequest RequestReviewFlow()
    {
        var request = new ReviewFlowRequest();
        if (_sheet.IsShowing || _sheet.IsDestroyed)
        {
            request.Fail();
            return request;
        }

        _pending = new ReviewInfo(++_requestCount);
        request.Succeed(_pending);
        return request;
    }

    /// <summary>Only the latest request's answer launches, and only once.</summary>
    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        var launch = new ReviewFlowLaunch();
        if (reviewInfo != _pending || _sheet.IsShowing || _sheet.IsDestroyed)
        {
            launch.Fail();
            return launch;
        }

        _pending = null;
        _sheet.Show(outcome => Finish(launch, outcome));
        return launch;
    }

    private void Finish(ReviewFlowLaunch launch, ReviewSheetOutcome outcome)
    {
        switch (outcome)
        {
            case ReviewSheetOutcome.Submitted:
                _log.Plain($"In-app review: {_sheet.Stars} of {ReviewSheet.MaxStars} stars.");
                launch.Succeed();
                break;
            case ReviewSheetOutcome.NotNow:
                _log.Plain("In-app review put off.");
                launch.Succeed();
                break;
            default:
                launch.Fail();
                break;
        }
    }
}
