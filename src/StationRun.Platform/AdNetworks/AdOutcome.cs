namespace StationRun.Platform.AdNetworks;

/// <summary>How an ad that was on screen ended.</summary>
public enum AdOutcome
{
    /// <summary>Its countdown ran out: the player watched it to the end.</summary>
    Finished,

    /// <summary>The player closed it before the end.</summary>
    Skipped,

    /// <summary>The player followed the advert.</summary>
    Clicked,
}
