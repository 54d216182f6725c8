using StationRun.Platform.Core;

namespace StationRun.Game.Menus;

/// <summary>
/// A short notice that a page could not be opened, so a link that does nothing is not left to the log.
/// It shows for a few seconds of real time, menus being unfrozen or not.
/// </summary>
public sealed class LinkNotice : Component
{
    public const float ShowSeconds = 3f;

    public GameObject? panel;

    private float _left;

    /// <summary>Shows the notice when <paramref name="opened"/> is false; a page that opened needs no word.</summary>
    public void Report(bool opened)
    {
        if (opened)
        {
            return;
        }

        _left = ShowSeconds;
        panel?.SetActive(true);
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            panel?.SetActive(false);
        }
    }
}
