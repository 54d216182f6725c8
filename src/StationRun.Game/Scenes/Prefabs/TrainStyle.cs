using StationRun.Game.Content;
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
    /// <summary>The style of a shop train: its own colours and shape from the train file, and the common glass, lamps and running gear.</summary>
    public static TrainStyle Of(TrainData train) =>
        new(train.Name, train.Colours.Body, train.Colours.Stripe, train.Colours.Roof, train.Colours.Door, train.Colours.Front)
        {
            Shape = train.Shape,
        };

    /// <summary>The other train met on the route, which the player never drives.</summary>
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
