namespace StationRun.Platform.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep about the centre, starting at the <see cref="FillOrigin"/> side.</summary>
    Radial360,
}
