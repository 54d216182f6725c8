namespace StationRun.Game.Content;

/// <summary>A level file that cannot be played: the message names the file, the level and the field.</summary>
public sealed class LevelContentException(string message, Exception? inner = null) : Exception(message, inner);
