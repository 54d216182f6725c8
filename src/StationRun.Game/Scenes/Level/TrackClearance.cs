using System.Numerics;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Level;

/// <summary>Tells scenery where it may stand: far enough from every track of a level, main line and branches alike.</summary>
public sealed class TrackClearance(IReadOnlyList<TrackSpline> tracks)
{
    /// <summary>Whether a footprint of <paramref name="radius"/> around <paramref name="at"/> keeps <paramref name="gap"/> metres from every track.</summary>
    public bool IsClear(Vector3 at, float radius, float gap)
    {
        foreach (var track in tracks)
        {
            var nearest = track.GetPosition(track.GetNearestDistance(at));
            var dx = nearest.X - at.X;
            var dz = nearest.Z - at.Z;
            if ((dx * dx) + (dz * dz) < (radius + gap) * (radius + gap))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The height of the nearest track's rail tops, for standing scenery on the ground beside it.</summary>
    public float RailHeight(Vector3 at)
    {
        var best = float.MaxValue;
        var height = 0f;
        foreach (var track in tracks)
        {
            var nearest = track.GetPosition(track.GetNearestDistance(at));
            var d = Vector2.DistanceSquared(new Vector2(nearest.X, nearest.Z), new Vector2(at.X, at.Z));
            if (d < best)
            {
                best = d;
                height = nearest.Y;
            }
        }

        return height;
    }
}
