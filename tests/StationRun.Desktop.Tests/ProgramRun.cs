namespace StationRun.Desktop.Tests;

/// <summary>What a finished run of the program left behind.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public string AllText => Output + Errors;
}
