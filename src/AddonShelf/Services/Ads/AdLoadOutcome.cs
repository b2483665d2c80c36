namespace AddonShelf.Services.Ads;

/// <summary>How an ad request ended.</summary>
public enum AdLoadOutcome
{
    Filled = 0,
    NoFill = 1,
    Failed = 2,
}
