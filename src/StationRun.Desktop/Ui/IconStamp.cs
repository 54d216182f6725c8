using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>What <see cref="IconStamps"/> knows of one icon as drawn: how steadily it has been seen, and where its stamp is.</summary>
internal sealed class IconStamp : StampSighting
{
    /// <summary>The stamp's rectangle on the atlas.</summary>
    public Rectangle Source { get; set; }

    /// <summary>Whole pixels between the stamp's corner and the pixel the icon's rectangle starts in.</summary>
    public int Pad { get; set; }
}
