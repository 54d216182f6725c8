namespace StationRun.Platform.Hosting;

/// <summary>The program's window, as far as the settings switch it; registered as a world service by a windowed host.</summary>
public interface IWindowMode
{
    bool Fullscreen { get; set; }
}
