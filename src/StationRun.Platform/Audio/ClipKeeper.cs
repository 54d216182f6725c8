using StationRun.Platform.Core;

namespace StationRun.Platform.Audio;

/// <summary>
/// Keeps clips made on demand for as long as its object lives: what a scene is sure to play is made while
/// the scene builds, so it sounds from the first frame, and let go with the scene whether or not it played.
/// It must sit on an object that is active when the scene starts, since only those are told of their end.
/// </summary>
public sealed class ClipKeeper : Component
{
    private readonly List<AudioClip> _kept = [];

    /// <summary>Starts making <paramref name="clip"/> now, if it is not there, and keeps it until this object goes.</summary>
    public void Keep(AudioClip clip)
    {
        if (!_kept.Contains(clip))
        {
            clip.Hold();
            _kept.Add(clip);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var clip in _kept)
        {
            clip.Release();
        }

        _kept.Clear();
    }
}
