namespace AddonShelf.Services.Review;

/// <summary>A request for a review flow; on success it carries what the launch needs.</summary>
public sealed class ReviewFlowRequest : ReviewOperation
{
    public ReviewInfo? ReviewInfo { get; private set; }

    public void Succeed(ReviewInfo reviewInfo)
    {
        ArgumentNullException.ThrowIfNull(reviewInfo);
        Finish(true);
        ReviewInfo = reviewInfo;
    }
}
