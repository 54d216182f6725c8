namespace StationRun.Platform.Tracks;

/// <summary>Moves a cursor along tracks, taking the junctions whose use flag is set and stopping at open ends.</summary>
internal static class TrackWalker
{
    /// <summary>Bounds the switches of one walk, so junctions that point at each other cannot trap it.</summary>
    private const int MaxLegs = 32;

    private const float Epsilon = 1e-5f;

    /// <summary>Walks <paramref name="delta"/> metres in train-forward terms; returns the signed distance covered.</summary>
    public static float Advance(ref TrackCursor cursor, float delta, ITrackSwitchListener? listener)
    {
        if (delta == 0f)
        {
            return 0f;
        }

        var sign = delta > 0f ? 1 : -1;
        var remaining = MathF.Abs(delta);
        var travelled = 0f;
        for (var leg = 0; leg < MaxLegs && remaining > Epsilon; leg++)
        {
            var track = cursor.Track;
            var length = track.Length;
            var direction = sign * cursor.Heading;
            if (track.Closed && direction < 0 && cursor.Distance <= 0f)
            {
                cursor.Distance = length;
            }

            var end = direction > 0
                ? MathF.Min(cursor.Distance + remaining, length)
                : MathF.Max(cursor.Distance - remaining, 0f);
            if (track.FindJunction(cursor.Distance, end, direction, out var stop))
            {
                var step = MathF.Abs(stop.Distance - cursor.Distance);
                travelled += step;
                remaining -= step;
                var junction = stop.Junction;
                cursor = new TrackCursor(junction.ConnectedTrack!, junction.EntryDistance, (int)junction.EntryDirection * sign);
                listener?.OnSwitched(sign * travelled, cursor);
                continue;
            }

            // Far from the track's start, end - distance loses the last bits of the step; a leg that was not
            // cut short by an end covers all that remained, or the caller would take it for an open end.
            var reachedEnd = direction > 0 ? cursor.Distance + remaining > length : cursor.Distance - remaining < 0f;
            var covered = reachedEnd ? MathF.Abs(end - cursor.Distance) : remaining;
            travelled += covered;
            remaining -= covered;
            cursor.Distance = end;
            if (!track.Closed)
            {
                break;
            }

            if (direction > 0 && cursor.Distance >= length)
            {
                cursor.Distance = 0f;
            }
        }

        return sign * travelled;
    }
    /// <summary>
    /// Looks along the way the junctions are set now, up to <paramref name="within"/> metres in train-forward
    /// terms, for the first junction that acts for a train heading this way (whichever way it is set) and that
    /// <paramref name="accept"/> takes; junctions it passes over are followed as they are set.
    /// </summary>
    public static bool FindJunctionAhead(TrackCursor cursor, float within, Func<JunctionSwitch, bool>? accept, out JunctionSwitch? junction, out float metres)
    {
        var travelled = 0f;
        var remaining = within;
        for (var leg = 0; leg < MaxLegs && remaining > Epsilon; leg++)
        {
            var track = cursor.Track;
            var length = track.Length;
            var direction = cursor.Heading;
            if (track.Closed && direction < 0 && cursor.Distance <= 0f)
            {
                cursor.Distance = length;
            }

            var end = direction > 0 ? MathF.Min(cursor.Distance + remaining, length) : MathF.Max(cursor.Distance - remaining, 0f);
            if (track.FindJunction(cursor.Distance, end, direction, out var stop, anySetting: true))
            {
                var step = MathF.Abs(stop.Distance - cursor.Distance);
                travelled += step;
                remaining -= step;
                if (accept is null || accept(stop.Junction))
                {
                    junction = stop.Junction;
                    metres = travelled;
                    return true;
                }

                cursor = stop.Junction.Applies(direction)
                    ? new TrackCursor(stop.Junction.ConnectedTrack!, stop.Junction.EntryDistance, (int)stop.Junction.EntryDirection)
                    : cursor with { Distance = stop.Distance };
                continue;
            }

            travelled += MathF.Abs(end - cursor.Distance);
            remaining = within - travelled;
            cursor.Distance = end;
            if (!track.Closed)
            {
                break;
            }

            if (direction > 0 && cursor.Distance >= length)
            {
                cursor.Distance = 0f;
            }
        }

        junction = null;
        metres = 0f;
        return false;
    }
}
