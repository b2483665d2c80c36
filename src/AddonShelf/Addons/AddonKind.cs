namespace AddonShelf.Addons;

/// <summary>What an add-on's file brings into the game, as the list's filters name it.</summary>
public enum AddonKind
{
    /// <summary>An .mcaddon: behaviour and resource packs together.</summary>
    Addon,

    /// <summary>An .mcpack of any module but skins.</summary>
    Pack,

    /// <summary>An .mcworld.</summary>
    World,

    /// <summary>An .mcpack its record marks as a skin pack.</summary>
    Skins,
}
