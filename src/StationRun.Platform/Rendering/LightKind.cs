/*
 * Selects how a Light shines; Directional is the zero value.
 */
namespace StationRun.Platform.Rendering;

public enum LightKind
{
    Directional,
    Point,
}
