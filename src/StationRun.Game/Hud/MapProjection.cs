using System.Numerics;

namespace StationRun.Game.Hud;

/// <summary>
/// Fits a level's ground plan into a map rectangle of reference pixels, north up: world x runs to the
/// right and world −z, the engine's forward, up the map, as a camera looking straight down sees it.
/// Both axes share one scale, so the bends of a track keep their shape.
/// </summary>
public sealed class MapProjection
{
    private readonly Vector2 _centre;

    private MapProjection(Vector2 centre, float pixelsPerUnit, Vector2 size)
    {
        _centre = centre;
        PixelsPerUnit = pixelsPerUnit;
        Size = size;
    }

    public float PixelsPerUnit { get; }

    public Vector2 Size { get; }

    /// <summary>
    /// The largest fit of <paramref name="points"/> that keeps <paramref name="margin"/> pixels clear on every
    /// side. A plan with no extent on an axis (one point, or a straight line) is centred on that axis.
    /// </summary>
    public static MapProjection Fit(IEnumerable<Vector3> points, Vector2 size, float margin)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        if (min.X > max.X)
        {
            return new MapProjection(Vector2.Zero, 1f, size);
        }

        var span = Vector2.Max(max - min, new Vector2(1f));
        var room = Vector2.Max(size - new Vector2(2f * margin), Vector2.One);
        var scale = MathF.Min(room.X / span.X, room.Y / span.Y);
        return new MapProjection((min + max) / 2f, scale, size);
    }

    public Vector2 ToMap(Vector3 world) =>
        (Size / 2f) + (new Vector2(world.X - _centre.X, world.Z - _centre.Y) * PixelsPerUnit);

    /// <summary>The map point as fractions of the rectangle, as a <see cref="StationRun.Platform.UI.Polyline"/> takes it.</summary>
    public Vector2 ToFraction(Vector3 world) => ToMap(world) / Size;

    /// <summary>The ground point under a map point, at height 0.</summary>
    public Vector3 ToWorld(Vector2 map)
    {
        var d = (map - (Size / 2f)) / PixelsPerUnit;
        return new Vector3(_centre.X + d.X, 0f, _centre.Y + d.Y);
    }
}
