using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Platform.AdNetworks;

/// <summary>
/// Draws the networks' ads above every other canvas: the banner strip at the top of the window, which
/// it keeps free of every other canvas through the UI's safe area, and the full-window ad with its countdown and close button. It only
/// mirrors the networks' state after each frame; the networks decide everything.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string ObjectName = "AdOverlay";

    /// <summary>Height of the banner strip in reference pixels, the band the game's layouts keep free.</summary>
    public const float BannerHeight = 56f;

    /// <summary>Above any canvas the game builds.</summary>
    public const int SortOrder = 10_000;

    private static readonly Color Backdrop = new(0.06f, 0.08f, 0.12f);
    private static readonly Color Track = new(0.22f, 0.25f, 0.3f);
    private static readonly Color Accent = new(0.98f, 0.76f, 0.18f);

    private AdNetworkHub _hub = null!;
    private GameObject _banner = null!;
    private RectTransform _bannerRect = null!;
    private Text _bannerText = null!;
    private GameObject _screen = null!;
    private Text _source = null!;
    private Text _title = null!;
    private Text _headline = null!;
    private Text _body = null!;
    private Text _footer = null!;
    private Text _countdown = null!;
    private Image _progress = null!;
    private GameObject _learnMore = null!;
    private AdPresentation? _shown;
    private int _shows;

    /// <summary>The whole seconds the countdown text shows, so the text is built once a second, not every frame.</summary>
    private int _countdownSeconds;

    /// <summary>Closes the ad on screen early: what the close button does.</summary>
    public void Close() => _hub.Stage.Close();

    /// <summary>Follows the advert on screen: what the "Learn more" button does.</summary>
    public void LearnMore() => _hub.Stage.Click();

    internal static AdOverlay Create(GameWorld world, AdNetworkHub hub)
    {
        var root = world.CreateObject(ObjectName);
        root.KeepAcrossLoads = true;
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.IgnoresSafeArea = true;

        // The banner is no stop for the focus; a full-window ad is a dialog, whose close button still is.
        canvas.Navigable = false;
        var overlay = root.AddComponent<AdOverlay>();
        overlay._hub = hub;
        overlay.BuildBanner(world, root);
        overlay.BuildScreen(world, root);
        return overlay;
    }

    protected override void LateUpdate() => Refresh();

    private static Text AddText(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(RectTransform.TopCenter, position, size);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Wrap = true;
        return text;
    }

    private static GameObject AddButton(GameWorld world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.CornerRadius = size.Y / 2f;
        image.Color = Accent;
        go.AddComponent<Button>();
        return go;
    }

    private void BuildBanner(GameWorld world, GameObject root)
    {
        _banner = world.CreateObject("AdBanner", root);
        _bannerRect = _banner.AddComponent<RectTransform>();
        _banner.AddComponent<Image>().Color = Backdrop;
        var text = world.CreateObject("AdBannerText", _banner);
        text.AddComponent<RectTransform>().Stretch(8f);
        _bannerText = text.AddComponent<Text>();
        _bannerText.FontSize = 26f;
        _bannerText.Color = Accent;
        _banner.SetActive(false);
    }

    private void BuildScreen(GameWorld world, GameObject root)
    {
        _screen = world.CreateObject("AdScreen", root);
        _screen.AddComponent<RectTransform>().Stretch();
        _screen.AddComponent<Image>().Color = Backdrop;

        _source = AddText(world, _screen, "AdSource", new Vector2(0f, 24f), new Vector2(900f, 30f), 20f);
        _title = AddText(world, _screen, "AdTitle", new Vector2(0f, 120f), new Vector2(1000f, 110f), 96f);
        _title.Bold = true;
        _title.Color = Accent;
        _headline = AddText(world, _screen, "AdHeadline", new Vector2(0f, 260f), new Vector2(1000f, 60f), 48f);
        _headline.Bold = true;
        _body = AddText(world, _screen, "AdBody", new Vector2(0f, 340f), new Vector2(900f, 120f), 30f);
        _footer = AddText(world, _screen, "AdFooter", new Vector2(0f, 480f), new Vector2(1000f, 40f), 24f);
        _countdown = AddText(world, _screen, "AdCountdown", new Vector2(0f, 532f), new Vector2(900f, 40f), 28f);
        var track = world.CreateObject("AdProgressTrack", _screen);
        track.AddComponent<RectTransform>().Place(RectTransform.TopCenter, new Vector2(0f, 584f), new Vector2(600f, 8f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Track;
        trackImage.CornerRadius = 4f;
        var progress = world.CreateObject("AdProgress", track);
        progress.AddComponent<RectTransform>().Stretch();
        _progress = progress.AddComponent<Image>();
        _progress.Color = Accent;
        _progress.CornerRadius = 4f;

        var close = AddButton(world, _screen, "AdClose", RectTransform.TopRight, new Vector2(-24f, 24f), new Vector2(72f, 72f));
        close.GetComponent<Image>()!.Icon = UiIcon.Close;
        var closeButton = close.GetComponent<Button>()!;
        closeButton.OnClick.Add(this, nameof(Close), Close);

        // The ad owns the keyboard and the pointer while it covers the window. Escape closes it as its
        // close button does; Enter has no button here, so a key meant for the game cannot follow an advert.
        _screen.AddComponent<ModalDialog>().Cancel = closeButton;

        _learnMore = AddButton(world, _screen, "AdLearnMore", RectTransform.BottomCenter, new Vector2(0f, -28f), new Vector2(320f, 72f));
        _learnMore.GetComponent<Button>()!.OnClick.Add(this, nameof(LearnMore), LearnMore);
        var label = world.CreateObject("AdLearnMoreText", _learnMore);
        label.AddComponent<RectTransform>().Stretch();
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Learn more";
        labelText.Color = Color.Black;
        labelText.FontSize = 30f;
        _screen.SetActive(false);
    }

    private void Refresh()
    {
        RefreshBanner();
        RefreshScreen();
    }

    private void RefreshBanner()
    {
        BannerView? visible = null;
        var banners = _hub.Banner.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsVisible)
            {
                visible = banners[i];
                break;
            }
        }

        _banner.SetActive(visible is not null);
        if (visible is null)
        {
            World.Ui.SafeAreaInsets = UiInsets.None;
            return;
        }

        var edge = visible.Position == AdPosition.Top ? 0f : 1f;
        _bannerRect.AnchorMin = new Vector2(0f, edge);
        _bannerRect.AnchorMax = new Vector2(1f, edge);
        _bannerRect.Pivot = new Vector2(0.5f, edge);
        _bannerRect.AnchoredPosition = Vector2.Zero;
        _bannerRect.SizeDelta = new Vector2(0f, BannerHeight);
        World.Ui.SafeAreaInsets = visible.Position == AdPosition.Top ? UiInsets.FromTop(BannerHeight) : UiInsets.FromBottom(BannerHeight);
        _bannerText.Value = _hub.HouseAdvert.BannerLine(visible.AdsReceived - 1);
    }

    private void RefreshScreen()
    {
        var shown = _hub.Stage.Current;
        _screen.SetActive(shown is not null);
        if (shown is null)
        {
            _shown = null;
            return;
        }

        if (shown != _shown)
        {
            _shown = shown;
            var advert = _hub.HouseAdvert;
            _title.Value = advert.Title;
            _footer.Value = advert.Footer;
            (_headline.Value, _body.Value) = advert.Page(_shows++);
            _source.Value = $"Advertisement · {shown.NetworkName}";
            _learnMore.SetActive(shown.Kind == AdKind.Interstitial);
            _countdownSeconds = -1;
        }

        _progress.FillAmount = shown.LengthSeconds > 0f ? 1f - (shown.RemainingSeconds / shown.LengthSeconds) : 1f;
        var seconds = (int)MathF.Ceiling(shown.RemainingSeconds);
        if (seconds == _countdownSeconds)
        {
            return;
        }

        _countdownSeconds = seconds;
        _countdown.Value = shown.Kind == AdKind.Video
            ? $"Video ends in {seconds} s · closing it now skips it"
            : $"Ad closes in {seconds} s";
    }
}
