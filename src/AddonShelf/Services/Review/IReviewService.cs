namespace AddonShelf.Services.Review;

/// <summary>
/// The platform's in-app review: request a review flow, then launch it with what the request returned. Both
/// answer with an operation that is polled until done; only its done and successful flags count.
/// </summary>
public interface IReviewService
{
    ReviewFlowRequest RequestReviewFlow();

    ReviewFlowLaunch LaunchReviewFlow(ReviewInfo reviewInfo);
}
