namespace StationRun.Platform.Os;

/// <summary>What the game asks of the operating system: open an address, end the program.</summary>
public interface IOsServices
{
    /// <summary>Opens an http or https address in the user's browser; anything else is refused.</summary>
    bool OpenUrl(string url);

    void Quit();

    bool QuitRequested { get; }
}
