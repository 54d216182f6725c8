using StationRun.Platform.Storage;

namespace StationRun.Platform.Hosting;

/// <summary>
/// What the command line knows of the program it starts, given by the program: its identity, its
/// one-line tagline, and the help's words for the options whose meaning is the program's own.
/// </summary>
public sealed record ProgramDescription(AppIdentity App, string Tagline)
{
    /// <summary>What <c>--scene</c> opens, by build index; the help wraps it under the option.</summary>
    public required string SceneHelp { get; init; }

    /// <summary>What <c>--autopilot</c> drives; the help wraps it under the option.</summary>
    public required string AutopilotHelp { get; init; }

    /// <summary>The inputs exit code 2 stands for, refused before the run starts.</summary>
    public required string BadInputs { get; init; }
}
