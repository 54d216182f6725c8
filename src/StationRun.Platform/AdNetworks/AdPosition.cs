/*
 * Tells which edge of the window a banner view is created for.
 */
namespace StationRun.Platform.AdNetworks;

public enum AdPosition
{
    Top,
    Bottom,
}
