namespace AddonShelf.Services.Review;

/// <summary>A review step in progress: done once it has ended, successful if it ended well. It ends only once.</summary>
public abstract class ReviewOperation
{
    public bool IsDone { get; private set; }

    public bool IsSuccessful { get; private set; }

    public void Fail() => Finish(false);

    protected void Finish(bool successful)
    {
        if (IsDone)
        {
            throw new InvalidOperationException("The review operation has already ended.");
        }

        IsSuccessful = successful;
        IsDone = true;
    }
}
