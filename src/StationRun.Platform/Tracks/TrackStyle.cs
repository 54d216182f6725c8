using StationRun.Platform.Rendering;

namespace StationRun.Platform.Tracks;

/// <summary>Sizes (metres) and colours of laid track. The track's curve runs along the top of the rails.</summary>
public sealed record TrackStyle
{
    public static TrackStyle Standard { get; } = new();

    /// <summary>Between the inner faces of the rail heads.</summary>
    public float Gauge { get; init; } = 1.435f;

    public float RailHeight { get; init; } = 0.15f;

    public float RailHeadWidth { get; init; } = 0.07f;

    public float RailFootWidth { get; init; } = 0.14f;

    public float SleeperSpacing { get; init; } = 0.65f;

    public float SleeperLength { get; init; } = 2.6f;

    public float SleeperWidth { get; init; } = 0.26f;

    public float SleeperDepth { get; init; } = 0.16f;

    public float BallastTopWidth { get; init; } = 3.3f;

    public float BallastBottomWidth { get; init; } = 5f;

    /// <summary>From the top of the ballast down to the ground it stands on.</summary>
    public float BallastDepth { get; init; } = 0.35f;

    /// <summary>Longest stretch between two cross-sections of the rails and ballast.</summary>
    public float Step { get; init; } = 0.75f;

    public Color Rail { get; init; } = new(0.36f, 0.3f, 0.26f);

    public Color RailHead { get; init; } = new(0.78f, 0.78f, 0.8f);

    public Color Sleeper { get; init; } = new(0.42f, 0.4f, 0.37f);

    public Color Ballast { get; init; } = new(0.5f, 0.47f, 0.43f);
}
