namespace AddonShelf.Ads;

/// <summary>The page that asks for the user's consent to personalised ads; the user interface starts on its accept.</summary>
public interface IConsentPage
{
    event Action? OnAcceptButtonClick;
}
