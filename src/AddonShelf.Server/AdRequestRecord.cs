using AddonShelf.Services.Ads;

namespace AddonShelf.Server;

/// <summary>One ad request the server understood, with how it answered: what a test reads back from the server.</summary>
/// <param name="CreativeId">The creative served; empty without a fill.</param>
public sealed record AdRequestRecord(AdRequest Request, AdLoadOutcome Answer, string CreativeId);
