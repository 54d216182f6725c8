namespace StationRun.Platform.Storage;

/// <summary>The file exists but is not a preference store: it is replaced, unlike a file that merely cannot be reached.</summary>
internal sealed class NotAStoreException(string reason, Exception? inner = null) : Exception(reason, inner);
