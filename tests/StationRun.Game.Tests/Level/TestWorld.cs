using StationRun.Platform.Core;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Level;

/// <summary>
/// A world on a memory store, stepped at a fixed 60 frames a second. Disposing switches its objects off,
/// so their handlers leave the game's static events before the next test raises them.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(int seed = 7) => World = new GameWorld(new MemoryPreferenceStore(), seed: seed);

    public GameWorld World { get; }

    public IPreferenceStore Prefs => World.Prefs;

    public T Add<T>(string name = "obj", GameObject? parent = null)
        where T : Component, new() =>
        World.CreateObject(name, parent?.Transform).AddComponent<T>();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / Frame) - 1e-3f));

    public void Dispose()
    {
        foreach (var go in World.Objects.Where(o => o.Transform.Parent is null).ToList())
        {
            go.SetActive(false);
        }
    }

    public bool Logged(string text) => World.Log.History.Any(l => l.Message.Contains(text, StringComparison.Ordinal));
}
