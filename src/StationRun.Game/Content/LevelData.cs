using System.Numerics;

namespace StationRun.Game.Content;

/// <summary>One level as its data file describes it: where the train runs and where its line branches, where it starts, how long the clock lasts, how it looks, what happens on the way.</summary>
public sealed record LevelData(
    int Number,
    string Name,
    float Minutes,
    float StartPosition,
    TrackData Track,
    IReadOnlyList<float> Stations,
    LevelLook Look,
    SceneryData Scenery,
    IReadOnlyList<RouteEventData> Events)
{
    /// <summary>The tracks that branch off the main line (<see cref="Track"/>) at its junctions, in file order.</summary>
    public IReadOnlyList<BranchData> Branches { get; init; } = [];
}

/// <summary>The track as control points in metres; the spline runs through them in order.</summary>
public sealed record TrackData(IReadOnlyList<Vector3> Points, bool Closed);

/// <summary>Sky, light and ground of a level.</summary>
public sealed record LevelLook(
    Platform.Rendering.Color SkyTop,
    Platform.Rendering.Color SkyHorizon,
    Platform.Rendering.Color Ambient,
    Platform.Rendering.Color Fog,
    float FogDensity,
    Platform.Rendering.Color Sun,
    Vector3 SunDirection,
    float SunIntensity,
    Platform.Rendering.Color Ground,
    Platform.Rendering.Color Ballast);

/// <summary>Scattered props, placed from a seed so a level looks the same on every run.</summary>
public sealed record SceneryData(
    int Seed,
    int Trees,
    int Houses,
    int Hills,
    Platform.Rendering.Color TreeColor,
    IReadOnlyList<Platform.Rendering.Color> HouseColors,
    Platform.Rendering.Color HillColor);
