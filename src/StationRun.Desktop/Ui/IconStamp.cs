using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>What <see cref="IconStamps"/> knows of one icon as drawn: how steadily it has been seen, and where its stamp is.</summary>
internal sealed class IconStamp
{
    public long LastSeen { get; set; } = long.MinValue;

    /// <summary>Frames in a row it has been drawn alike.</summary>
    public int Steady { get; set; }

    /// <summary>The atlas generation the stamp was made in; 0 before it has one.</summary>
    public int Generation { get; set; }

    /// <summary>The stamp's rectangle on the atlas.</summary>
    public Rectangle Source { get; set; }

    /// <summary>Whole pixels between the stamp's corner and the pixel the icon's rectangle starts in.</summary>
    public int Pad { get; set; }
}
