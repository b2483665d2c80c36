namespace AddonShelf.Addons;

/// <summary>
/// What a catalogue record knows of its add-on file: its length in bytes and its SHA-256 in lower-case
/// hexadecimal, each optional. A loaded file must match whatever is given.
/// </summary>
public sealed record ExpectedAddonFile(long? Bytes, string? Sha256);
