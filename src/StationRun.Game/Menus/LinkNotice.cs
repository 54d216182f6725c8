using StationRun.Platform.Core;

namespace StationRun.Game.Menus;

/// <summary>
/// A short notice that a page could not be opened, so a link that does nothing is not left to the log.
/// Every scene with a link has one (built by the same prefab), and every link reports through
/// <see cref="Report(GameWorld, bool)"/>, so no screen keeps a notice of its own. It shows for a few
/// seconds of real time, the game frozen or not.
/// </summary>
public sealed class LinkNotice : Component
{
    public const float ShowSeconds = 3f;

    public GameObject? panel;

    private float _left;

    /// <summary>Shows the scene's notice when <paramref name="opened"/> is false; a page that opened needs no word.</summary>
    public static void Report(GameWorld world, bool opened)
    {
        if (!opened)
        {
            world.FindObjectOfType<LinkNotice>()?.Show();
        }
    }

    private void Show()
    {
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
