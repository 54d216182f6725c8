using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>The livery of one train: every colour the train builder paints with.</summary>
public sealed record TrainStyle(
    string Name,
    Color Body,
    Color Stripe,
    Color Roof,
    Color Door,
    Color Front)
{
    public static TrainStyle RedExpress { get; } = new(
        "Red Express", new(0.78f, 0.12f, 0.1f), new(0.96f, 0.93f, 0.86f), new(0.55f, 0.56f, 0.58f), new(0.9f, 0.88f, 0.82f), new(1f, 0.78f, 0.1f))
    {
        Shape = TrainShape.Streamliner,
    };

    public static TrainStyle BlueCommuter { get; } = new(
        "Blue Commuter", new(0.12f, 0.3f, 0.66f), new(0.98f, 0.78f, 0.12f), new(0.72f, 0.74f, 0.76f), new(0.95f, 0.95f, 0.95f), new(0.98f, 0.78f, 0.12f));

    public static TrainStyle GreenRegional { get; } = new(
        "Green Regional", new(0.1f, 0.45f, 0.28f), new(0.95f, 0.95f, 0.9f), new(0.45f, 0.47f, 0.46f), new(0.85f, 0.2f, 0.15f), new(0.95f, 0.85f, 0.2f))
    {
        Shape = TrainShape.Diesel,
    };

    public static TrainStyle DesertSand { get; } = new(
        "Desert Sand", new(0.86f, 0.72f, 0.48f), new(0.55f, 0.22f, 0.12f), new(0.6f, 0.52f, 0.42f), new(0.55f, 0.22f, 0.12f), new(0.55f, 0.22f, 0.12f));

    public static TrainStyle SilverBullet { get; } = new(
        "Silver Bullet", new(0.82f, 0.84f, 0.87f), new(0.1f, 0.2f, 0.5f), new(0.62f, 0.64f, 0.68f), new(0.1f, 0.2f, 0.5f), new(0.1f, 0.2f, 0.5f));

    /// <summary>The build of the locomotive's leading end and roof.</summary>
    public TrainShape Shape { get; init; } = TrainShape.Commuter;

    /// <summary>Dark glass: drawn at a fixed dark tint so windows read as glass in sun and shade alike.</summary>
    public Color Glass { get; init; } = new(0.1f, 0.16f, 0.2f);

    public Color Underframe { get; init; } = new(0.16f, 0.16f, 0.17f);

    public Color Bogie { get; init; } = new(0.22f, 0.2f, 0.19f);

    public Color Wheel { get; init; } = new(0.35f, 0.34f, 0.33f);

    public Color HeadLamp { get; init; } = new(1f, 0.97f, 0.85f);

    public Color Indicator { get; init; } = new(1f, 0.6f, 0.05f);

    public Color BrakeLamp { get; init; } = new(1f, 0.08f, 0.05f);
}
