using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Collects the managed heap in the middle of a burst of uploads once the lists the uploaded meshes gave
/// back add up. Under a software rasteriser the card-side copy of a mesh lives in the process too, so a
/// level's lists left standing beside their uploads until the frame ends would make the process's peak.
/// Only a frame that gives back that much collects: a scene's first frame, while the loading overlay
/// still shows; a mesh updated in play gives back far less in its frame.
/// </summary>
public sealed class UploadCollector
{
    /// <summary>
    /// List bytes given back in one frame after which the heap is collected on the spot. Small, since every
    /// megabyte given back and not yet collected stands beside its upload at the process's peak; the
    /// lists live in the large-object heap, which a collection sweeps without copying, so a level's
    /// dozen collections cost its first frame little.
    /// </summary>
    public const long CollectAfterBytes = 2L << 20;

    /// <summary>List bytes given back in a frame that earn a collection once its uploads are done.</summary>
    public const long CollectAtEndBytes = 1L << 20;

    private long _released;
    private bool _burst;

    /// <summary>How many collections the uploads have asked for, for tests and figures.</summary>
    public int Collections { get; private set; }

    /// <summary>Counts what <paramref name="data"/>'s lists hold; call before it gives them back.</summary>
    public void Releasing(MeshData data)
    {
        if (data.KeepAfterUpload)
        {
            return;
        }

        _released += ListBytes(data);
        if (_released >= CollectAfterBytes)
        {
            Collect();
        }
    }

    /// <summary>
    /// The frame's uploads are done and their staging arrays, <paramref name="stagingBytes"/> of them, let go:
    /// collects what the last of them gave back, if it was a burst, and starts the count again. In a
    /// burst the staging counts too: after a level's merged pieces it holds megabytes, which the
    /// collections in the middle of the burst still saw in use, and nothing collects in a steady frame.
    /// </summary>
    public void FrameUploaded(long stagingBytes)
    {
        if (_released + (_burst ? stagingBytes : 0) >= CollectAtEndBytes)
        {
            Collect();
        }

        _released = 0;
        _burst = false;
    }

    /// <summary>What the lists of <paramref name="data"/> take on the managed heap, by their capacity.</summary>
    public static long ListBytes(MeshData data) =>
        ((long)data.Positions.Capacity * 12) + ((long)data.Normals.Capacity * 12) + ((long)data.Colors.Capacity * 4) + ((long)data.Indices.Capacity * sizeof(int));

    private void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
        _released = 0;
        _burst = true;
    }
}
