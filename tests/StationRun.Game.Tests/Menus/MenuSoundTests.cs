using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public sealed class MenuSoundTests
{
    /// <summary>Each menu screen plays the first radio tune, quietly and looped, from its first frame; with music off it stays silent.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(3, 0, true)]
    [InlineData(0, 1, false)]
    public void AMenuScreenPlaysItsTuneUnlessMusicIsOff(int scene, int music, bool plays)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Music, music);
        using var game = new MenuWorld(scene, prefs);
        game.Step(2);

        var source = game.Find<SoundManager>().source1!;
        Assert.Same(GameSoundClips.Shared.Radio[0], source.Clip);
        Assert.True(source.Loop);
        Assert.Equal(plays, source.IsPlaying);
    }
}
