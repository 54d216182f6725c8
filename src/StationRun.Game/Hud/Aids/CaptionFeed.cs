using System.Numerics;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// Captions for the level's sounds: each clip that starts puts its words on the line above the dial for a
/// few seconds, the newest last. Interface clicks and the engine's loop go uncaptioned; a clip the table
/// does not know is captioned by its own name. A saved setting, off until the player turns it on.
/// </summary>
public sealed class CaptionFeed : Component
{
    public const float ShowSeconds = 3f;
    public const int Lines = 3;
    public const float LineHeight = 30f;
    public const float LinePadding = 14f;

    private static readonly Dictionary<string, string?> Words = new(StringComparer.Ordinal)
    {
        ["horn"] = "[horn]",
        ["door"] = "[doors slide]",
        ["brake"] = "[brakes squeal]",
        ["passengers"] = "[passengers chatter]",
        ["walkie-talkie"] = "[guard's walkie-talkie crackles]",
        ["blink"] = "[indicator ticks]",
        ["rain"] = "[rain]",
        ["station"] = "[station murmur]",
        ["crossing bell"] = "[crossing bells ring]",
        ["click"] = null,
        ["engine"] = null,

        // The steady background of the run, like the engine: captioning it would only crowd out the events.
        ["engine load"] = null,
        ["rail joint"] = null,
        ["level music"] = null,
    };

    private readonly string?[] _shown = new string?[Lines];
    private readonly double[] _until = new double[Lines];
    private readonly Dictionary<string, string> _named = new(StringComparer.Ordinal);
    private Action<AudioSource, AudioClip>? _onClip;

    public Text? text;
    public GameObject? panel;

    /// <summary>The captions now on screen, oldest first, one a line.</summary>
    public string Shown => text?.Value ?? string.Empty;

    protected override void OnEnable()
    {
        _onClip ??= OnClip;
        World.Audio.ClipStarted += _onClip;
    }

    protected override void OnDisable()
    {
        if (_onClip is not null)
        {
            World.Audio.ClipStarted -= _onClip;
        }
    }

    protected override void Start()
    {
        panel?.SetActive(false);
        if (!AidSettings.Captions(Prefs))
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        var changed = false;
        for (var i = 0; i < Lines; i++)
        {
            if (_shown[i] is not null && now >= _until[i])
            {
                _shown[i] = null;
                changed = true;
            }
        }

        if (changed)
        {
            Refresh();
        }
    }

    private void OnClip(AudioSource source, AudioClip clip)
    {
        if (!Enabled)
        {
            return;
        }

        var words = Caption(clip.Name);
        if (words is null)
        {
            return;
        }

        var until = Time.UnscaledTime + ShowSeconds;
        for (var i = 0; i < Lines; i++)
        {
            // A sound that repeats (the indicator) keeps its one line alive rather than filling the feed.
            if (_shown[i] == words)
            {
                _until[i] = until;
                return;
            }
        }

        for (var i = 0; i < Lines - 1; i++)
        {
            _shown[i] = _shown[i + 1];
            _until[i] = _until[i + 1];
        }

        _shown[Lines - 1] = words;
        _until[Lines - 1] = until;
        Refresh();
    }

    private string? Caption(string clip)
    {
        if (Words.TryGetValue(clip, out var words))
        {
            return words;
        }

        if (!_named.TryGetValue(clip, out var named))
        {
            named = "[" + clip + "]";
            _named[clip] = named;
        }

        return named;
    }

    private void Refresh()
    {
        var lines = new List<string>(Lines);
        foreach (var line in _shown)
        {
            if (line is not null)
            {
                lines.Add(line);
            }
        }

        if (text is not null)
        {
            text.Value = string.Join('\n', lines);
        }

        panel?.SetActive(lines.Count > 0);
        if (panel?.GetComponent<RectTransform>() is { } box)
        {
            box.SizeDelta = new Vector2(box.SizeDelta.X, LinePadding + (LineHeight * lines.Count));
        }
    }
}
