namespace AddonShelf.Services.Review;

public enum ReviewSheetOutcome
{
    /// <summary>The user chose a number of stars and sent them.</summary>
    Submitted = 0,

    /// <summary>The user put the review off.</summary>
    NotNow = 1,

    /// <summary>The sheet was destroyed while it was on screen (the scene went away).</summary>
    Closed = 2,
}
