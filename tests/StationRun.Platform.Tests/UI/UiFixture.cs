/*
 * Builds a small UI scene for tests and drives it through a real world rather than by calling
 * widgets directly. Objects go under a canvas through the add methods. Pointer calls then write to
 * the world's input and run one frame, so each press or release has been through a step before the
 * test checks its result.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

/// <summary>A world with one canvas and a pointer that steps a frame per move.</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 1280f, float height = 720f)
    {
        // World already exists here, since property initializers run before the constructor body.
        World.Input.WindowSize = new Vector2(width, height);
        Canvas = AddCanvas("Canvas", 0);
    }

    public GameWorld World { get; } = new();

    public GameObject Canvas { get; }

    public UiSystem Ui => World.Ui;

    public GameObject AddCanvas(string name, int sortOrder)
    {
        var go = World.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An object with a rectangle anchored (and pivoted) at one point of its parent.</summary>
    public GameObject Add(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    public Button AddButton(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Add(name, parent, anchor, position, size);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    public void Step() => World.Step(Stepping.Frame);

    public void Down(float x, float y) => Pointer(x, y, down: true);

    public void Up(float x, float y) => Pointer(x, y, down: false);

    /// <summary>
    /// Takes two frames, one with the pointer down and one with it up at the same spot.
    /// </summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>
    /// Refreshes the layout at the current window size first, so a test can read a rectangle
    /// without stepping a frame.
    /// </summary>
    public UiRect RectOf(GameObject go)
    {
        Ui.Refresh(World.Input.WindowSize);
        return go.RequireComponent<RectTransform>().WindowRect;
    }

    private void Pointer(float x, float y, bool down)
    {
        World.Input.SetPointer(new Vector2(x, y), down);
        Step();
    }
}
