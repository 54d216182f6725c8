/*
 * Lets AdLoad.Tick report a load's end once, then None until another begins.
 */
namespace StationRun.Platform.AdNetworks;

internal enum AdLoadResult
{
    None,
    Loaded,
    Failed,
}
