namespace AddonShelf.Services.Review;

/// <summary>A launched review flow; it succeeds when the flow ran to its end, whatever the user chose in it.</summary>
public sealed class ReviewFlowLaunch : ReviewOperation
{
    public void Succeed() => Finish(true);
}
