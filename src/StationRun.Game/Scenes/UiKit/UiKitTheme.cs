using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.UiKit;

/// <summary>
/// The one palette and type scale of every screen, menus and HUD alike, so they read as one game: a deep night-blue
/// ground, signal amber for the main action, rail teal for secondary actions.
/// </summary>
public static class UiKitTheme
{
    public static readonly Color Background = Color.FromHex("#0E1420");
    public static readonly Color BackgroundTop = Color.FromHex("#1B2A44");
    public static readonly Color Panel = Color.FromHex("#18233A");
    public static readonly Color PanelRaised = Color.FromHex("#22304D");
    public static readonly Color Outline = Color.FromHex("#33476E");
    public static readonly Color Accent = Color.FromHex("#F6B632");
    public static readonly Color AccentText = Color.FromHex("#1A1205");
    public static readonly Color Secondary = Color.FromHex("#2BB3A3");
    public static readonly Color Neutral = Color.FromHex("#3A4A6B");
    public static readonly Color Danger = Color.FromHex("#E0524A");
    public static readonly Color Success = Color.FromHex("#4CC46B");
    public static readonly Color Text = Color.FromHex("#F2F5FA");
    public static readonly Color TextMuted = Color.FromHex("#A9B5CC");
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Color LockVeil = new(0.05f, 0.07f, 0.12f, 0.82f);
    public static readonly Color City = Color.FromHex("#3FA34D");
    public static readonly Color Desert = Color.FromHex("#E08A3C");

    public const float TitleSize = 56f;
    public const float HeadingSize = 34f;
    public const float BodySize = 24f;
    public const float SmallSize = 18f;
    public const float ButtonTextSize = 26f;

    public const float Radius = 14f;
    public const float ButtonHeight = 64f;
}
