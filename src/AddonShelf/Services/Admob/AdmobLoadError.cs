namespace AddonShelf.Services.Admob;

/// <summary>Why the network could not load or show an ad; its text is what the units log.</summary>
public sealed record AdmobLoadError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
