namespace StationRun.Platform.Hosting;

/// <summary>One line of a script: the command, its text argument and its number, with the line for messages.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind, string Argument = "", double Number = 0);
