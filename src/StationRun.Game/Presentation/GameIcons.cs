/*
 * Names the pictures that screens can put on an image, and holds no drawing data itself. Each icon
 * made here takes its own field name as its text through nameof, so field and text cannot drift
 * apart. Close differs in that it reuses the platform's instance. The fields are static and
 * readonly, so all screens share one instance of each icon.
 */
using StationRun.Platform.UI;

namespace StationRun.Game.Presentation;

/// <summary>The game's icon set: the names its screens put on images, which the program's painter draws.</summary>
public static class GameIcons
{
    /// <summary>
    /// Gives the text "ArrowLeft". Renaming the field changes that text as well, so whatever draws
    /// icons by name has to follow.
    /// </summary>
    public static readonly UiIcon ArrowLeft = new(nameof(ArrowLeft));

    public static readonly UiIcon ArrowRight = new(nameof(ArrowRight));

    public static readonly UiIcon ArrowUp = new(nameof(ArrowUp));

    public static readonly UiIcon ArrowDown = new(nameof(ArrowDown));

    public static readonly UiIcon Play = new(nameof(Play));

    public static readonly UiIcon Pause = new(nameof(Pause));

    public static readonly UiIcon Gear = new(nameof(Gear));

    public static readonly UiIcon Lock = new(nameof(Lock));

    public static readonly UiIcon Horn = new(nameof(Horn));

    public static readonly UiIcon Door = new(nameof(Door));

    public static readonly UiIcon Camera = new(nameof(Camera));

    public static readonly UiIcon Radio = new(nameof(Radio));

    public static readonly UiIcon Brake = new(nameof(Brake));

    public static readonly UiIcon IndicatorLeft = new(nameof(IndicatorLeft));

    public static readonly UiIcon IndicatorRight = new(nameof(IndicatorRight));

    public static readonly UiIcon Hazard = new(nameof(Hazard));

    public static readonly UiIcon Speaker = new(nameof(Speaker));

    /// <summary>
    /// A separate icon, not a state of Speaker, so showing it means putting a different icon on the
    /// image.
    /// </summary>
    public static readonly UiIcon SpeakerOff = new(nameof(SpeakerOff));

    public static readonly UiIcon Music = new(nameof(Music));

    /// <summary>The platform's own cross, the one its ad overlay closes with.</summary>
    public static readonly UiIcon Close = UiIcon.Close;

    public static readonly UiIcon Star = new(nameof(Star));

    public static readonly UiIcon Cash = new(nameof(Cash));

    public static readonly UiIcon Home = new(nameof(Home));

    public static readonly UiIcon Restart = new(nameof(Restart));

    public static readonly UiIcon Map = new(nameof(Map));

    public static readonly UiIcon FastForward = new(nameof(FastForward));

    public static readonly UiIcon Fuel = new(nameof(Fuel));

    public static readonly UiIcon Check = new(nameof(Check));

    public static readonly UiIcon Light = new(nameof(Light));

    public static readonly UiIcon Info = new(nameof(Info));
}
