namespace AddonShelf.Services.Review;

/// <summary>What a successful review-flow request hands to the launch: which request it answered.</summary>
public sealed record ReviewInfo(int RequestNumber);
