namespace StationRun.Game.Content;

/// <summary>A content file that cannot be used: the message names the file, the level or train, and the field.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
