namespace StationRun.Platform.Storage;

/// <summary>
/// Guards what the stores accept. The file keeps text as UTF-8, which cannot hold a lone UTF-16 surrogate:
/// such a key or value would come back altered after a restart, and two distinct keys could collapse into
/// one. Refusing it at the write keeps the memory store and the file store in agreement.
/// </summary>
internal static class WellFormedText
{
    public static void Require(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                throw new ArgumentException($"Text holds a lone UTF-16 surrogate at index {i}.", paramName);
            }
        }
    }
}
