namespace StationRun.Desktop.Ui;

/// <summary>
/// The bookkeeping shared by the kinds of stamps: what has been drawn, how steadily, which pictures are
/// due a stamp, and forgetting those no longer drawn. A picture is stamped only once it has been drawn
/// alike for <see cref="SteadyFrames"/> frames, and at most <see cref="StampsPerFrame"/> are made a
/// frame, so a screen full of new pictures spreads its cost.
/// </summary>
internal abstract class StampCache<TKey, TEntry>(StampAtlas atlas, IEqualityComparer<TKey>? comparer = null)
    where TKey : notnull
    where TEntry : StampSighting, new()
{
    /// <summary>Frames in a row a picture must be drawn alike before it is worth a stamp: a sliding dialog's never are.</summary>
    public const int SteadyFrames = 3;

    /// <summary>Frames an unseen entry is kept before it is forgotten.</summary>
    private const int KeepUnseenFrames = 120;

    private const int StampsPerFrame = 16;

    private readonly Dictionary<TKey, TEntry> _entries = new(comparer);
    private readonly List<TKey> _stale = [];

    protected StampAtlas Atlas => atlas;

    protected long Frame { get; private set; }

    /// <summary>Ends a frame of drawing: pictures not drawn for a while are forgotten.</summary>
    public void EndFrame()
    {
        Frame++;
        if (Frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in _entries)
        {
            if (Frame - entry.LastSeen > KeepUnseenFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _entries.Remove(key);
        }

        _stale.Clear();
    }

    /// <summary>The entry of <paramref name="key"/>, made on its first sighting.</summary>
    protected TEntry EntryOf(TKey key)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new TEntry();
            _entries.Add(key, entry);
        }

        return entry;
    }

    /// <summary>The entry's stamp where the atlas still holds it.</summary>
    protected TEntry? Current(TEntry entry) => entry.Generation == atlas.Generation ? entry : null;

    /// <summary>Stamps the pictures drawn alike for long enough. Call outside BeginDrawing/EndDrawing, before the 3D pass.</summary>
    protected void StampSteady()
    {
        var stamped = 0;
        foreach (var (key, entry) in _entries)
        {
            if (stamped < StampsPerFrame && entry.Generation != atlas.Generation && entry.Steady >= SteadyFrames && entry.LastSeen == Frame - 1 && Stamp(key, entry))
            {
                stamped++;
            }
        }
    }

    /// <summary>Draws one picture into the atlas; false where there is no room for it now.</summary>
    protected abstract bool Stamp(TKey key, TEntry entry);
}
