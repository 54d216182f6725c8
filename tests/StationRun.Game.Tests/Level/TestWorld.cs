using StationRun.Platform.Core;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Level;

/// <summary>
/// A world on a memory store, stepped at a fixed 60 frames a second. Disposing switches its objects off,
/// so their handlers leave the game's static events before the next test raises them.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 7) => World = new GameWorld(new MemoryPreferenceStore(), seed: seed);

    public GameWorld World { get; }

    public IPreferenceStore Prefs => World.Prefs;

    public T Add<T>(string name = "obj", GameObject? parent = null)
        where T : Component, new() =>
        World.CreateObject(name, parent?.Transform).AddComponent<T>();

    public void Frames(int count) => World.StepFrames(count);

    public void Seconds(float seconds) => World.StepSeconds(seconds);

    public void Dispose()
    {
        foreach (var go in World.Objects.Where(o => o.Transform.Parent is null).ToList())
        {
            go.SetActive(false);
        }
    }

    public bool Logged(string text) => World.Log.History.Any(l => l.Message.Contains(text, StringComparison.Ordinal));
}
