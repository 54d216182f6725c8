namespace StationRun.Desktop.Ui;

/// <summary>How steadily one picture has been drawn alike, and which atlas generation holds its stamp.</summary>
internal abstract class StampSighting
{
    public long LastSeen { get; private set; } = long.MinValue;

    /// <summary>Frames in a row it has been drawn alike.</summary>
    public int Steady { get; private set; }

    /// <summary>The atlas generation its stamp was made in; 0 while it has none.</summary>
    public int Generation { get; set; }

    /// <summary>Counts a sighting in <paramref name="frame"/>; a changed look starts the count over.</summary>
    public void Seen(long frame, bool same)
    {
        if (LastSeen != frame || !same)
        {
            Steady = same && LastSeen == frame - 1 ? Steady + 1 : 1;
            LastSeen = frame;
        }
    }
}
