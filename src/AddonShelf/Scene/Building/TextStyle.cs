namespace AddonShelf.Scene.Building;

/// <summary>The theme's text styles, from the page title down to small print.</summary>
public enum TextStyle
{
    Title = 0,
    Heading = 1,
    Body = 2,
    Caption = 3,
    Button = 4,
}
