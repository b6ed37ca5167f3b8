using Engine;

namespace RailShooter.UI;

/// <summary>The house colours of the template's interface, shared by every screen so that the menus read as one game.</summary>
internal static class UiColors
{
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color GoldText = Color.FromHex("#A2560A");
    public static readonly Color Green = Color.FromHex("#38C95A");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color Red = Color.FromHex("#FF5A4E");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    /// <summary>Dark blue text on white cards.</summary>
    public static readonly Color Ink = Color.FromHex("#243B6B");
    /// <summary>The fade overlay that hides scene changes.</summary>
    public static readonly Color Night = Color.FromHex("#121A33");
    /// <summary>Translucent navy behind HUD counters and the top buttons, so they read over any scene.</summary>
    public static readonly Color Pill = new(0.1f, 0.2f, 0.45f, 0.45f);
    /// <summary>Dims the game behind a menu.</summary>
    public static readonly Color Backdrop = new(0.04f, 0.07f, 0.18f, 0.55f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.97f);
    public static readonly Color CardShadow = new(0.02f, 0.05f, 0.15f, 0.35f);
    /// <summary>The soft dark under a white label over the scene.</summary>
    public static readonly Color TitleShadow = new(0.08f, 0.25f, 0.5f, 0.4f);
    public static readonly Color LabelShadow = new(0f, 0f, 0f, 0.18f);
    /// <summary>The face of a button that cannot act now: a cool grey, read as switched off at a glance.</summary>
    public static readonly Color Unavailable = Color.FromHex("#A9B1BF");
}
