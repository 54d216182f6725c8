/*
 * Checks that one ads manager stays in AdsManager.instance through scene changes and duplicates,
 * that a new world replaces it, and that its link methods pass their settings to the platform.
 * Each test clears the static instance before it builds a world and Dispose clears it again, so no
 * manager leaks between tests. The worlds are built directly, without AdsFixture, and stepped
 * where creation and removal have to take effect.
 */
using StationRun.Game.Ads;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Os;

namespace StationRun.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class AdsManagerLifetimeTests : IDisposable
{
    public void Dispose() => AdsManager.instance = null;

    /// <summary>
    /// Both ways of putting a manager into the menu scene are covered: through the factory, and as
    /// a bare component on an object of the same name.
    /// </summary>
    public static TheoryData<string> MainMenuBuilders => ["factory", "component"];

    [Theory]
    [MemberData(nameof(MainMenuBuilders))]
    public void ManagerFromTheFirstMainMenuStaysTheOnlyOneAcrossScenes(string builder)
    {
        AdsManager.instance = null;
        var world = new GameWorld();
        world.Scenes.Register(0, "Main menu", w =>
        {
            if (builder == "factory")
            {
                AdsManagerFactory.Create(w);
            }
            else
            {
                w.CreateObject(AdsManagerFactory.ObjectName).AddComponent<AdsManager>();
            }
        });
        world.Scenes.Register(1, "Mode selection", _ => { });

        world.Scenes.LoadSceneNow(0);
        world.Step(0.1f);
        var first = AdsManager.instance;
        // The menu is entered twice more, and its builder adds another manager on each visit;
        // these duplicates must be gone by the end.
        foreach (var index in new[] { 1, 0, 1, 0 })
        {
            world.Scenes.LoadScene(index);
            world.Step(0.1f);
        }

        Assert.NotNull(first);
        Assert.Same(first, AdsManager.instance);
        Assert.False(first.IsDestroyed);
        var managers = new List<AdsManager>();
        world.FindObjectsOfType(managers);
        Assert.Single(managers);
        // Counting objects as well as components catches a duplicate that removed itself but left
        // its empty object behind.
        Assert.Single(world.Objects, o => o.Name == AdsManagerFactory.ObjectName);
        Assert.Single(world.Log.History, l => l.Message == "InitAllAds");
    }

    [Fact]
    public void DuplicateOnAnObjectWithOtherComponentsRemovesOnlyItself()
    {
        AdsManager.instance = null;
        var world = new GameWorld();
        var kept = AdsManagerFactory.Create(world);
        var menu = world.CreateObject("Menu");
        menu.AddComponent<Marker>();

        // The object also carries Marker, so here the duplicate may remove just its component and
        // must leave the object alive.
        menu.AddComponent<AdsManager>();
        world.Step(0.1f);

        Assert.Same(kept, AdsManager.instance);
        Assert.False(menu.IsDestroyed);
        Assert.Null(menu.GetComponent<AdsManager>());
    }

    [Fact]
    public void ManagerOfAnotherWorldIsReplacedAndHoldsNoneOfItsAds()
    {
        AdsManager.instance = null;
        var old = new GameWorld();
        AdsManagerFactory.Create(old);
        old.Step(0.1f);

        // The old world is neither torn down nor cleared from instance, so the new manager meets a
        // live one from elsewhere and must replace it, not treat itself as the duplicate.
        var world = new GameWorld();
        var manager = AdsManagerFactory.Create(world);
        world.Step(0.1f);

        Assert.Same(manager, AdsManager.instance);
        Assert.Single(Platform.AdNetworks.AdNetworkHub.For(world).Banner.Banners);
    }

    [Theory]
    [InlineData(nameof(AdsManager.RateUs), "https://example.org/rate")]
    [InlineData(nameof(AdsManager.MoreApps), "https://example.org/more")]
    [InlineData(nameof(AdsManager.PrivacyPolicy), "https://example.org/privacy")]
    public void LinksOpenTheirSettingThroughThePlatform(string operation, string expected)
    {
        AdsManager.instance = null;
        var os = new RecordingOs();
        var world = new GameWorld { Os = os };
        var manager = AdsManagerFactory.Create(world, m =>
        {
            m.rateUsLink = "https://example.org/rate";
            m.moreAppsLink = "https://example.org/more";
            m.privacyPolicyLink = "https://example.org/privacy";
        });

        switch (operation)
        {
            case nameof(AdsManager.RateUs):
                manager.RateUs();
                break;
            case nameof(AdsManager.MoreApps):
                manager.MoreApps();
                break;
            default:
                manager.PrivacyPolicy();
                break;
        }

        Assert.Equal([expected], os.Opened);
    }

    [Fact]
    public void DefaultLinksAreWebAddresses()
    {
        AdsManager.instance = null;
        var world = new GameWorld();
        var manager = AdsManagerFactory.Create(world);

        manager.RateUs();
        manager.MoreApps();
        manager.PrivacyPolicy();

        // The evidence is the absence of a warning in the log; the addresses themselves are not
        // compared.
        Assert.DoesNotContain(world.Log.History, l => l.Channel == LogChannel.Warning);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class RecordingOs : IOsServices
    {
        public List<string> Opened { get; } = [];

        public bool QuitRequested => false;

        /// <summary>
        /// Records the address and reports success, so the test opens no browser.
        /// </summary>
        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return true;
        }

        public void Quit()
        {
        }
    }
}
