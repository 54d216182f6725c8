/*
 * Takes a GameWorld through enabling, deactivation, destruction and scene loads, and after each
 * change compares world.RenderLists with the expected contents. The Names and Lights helpers copy
 * the lists in their current order, so the assertions cover order as well as membership. The
 * camera test checks what Camera.Current selects by depth, and that a tie does not depend on the
 * order in which cameras were last enabled.
 */
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.Tests.Rendering;

/// <summary>The renderer draws what these lists hold, so they must follow every way a renderable, light or camera comes alive or goes.</summary>
public class RenderListsTests
{
    [Fact]
    public void ListsFollowEnableDisableDeactivationAndDestructionAndKeepTheirOrder()
    {
        var world = new GameWorld();
        var a = Renderable(world, "a");
        var parent = world.CreateObject("parent");
        var b = Renderable(world, "b", parent);
        var c = Renderable(world, "c");
        var sun = world.CreateObject("sun").AddComponent<Light>();
        Assert.Equal(["a", "b", "c"], Names(world));
        Assert.Equal([sun], Lights(world));

        // Disabling takes b out of the list and enabling appends it at the end, so it comes back
        // after c and not in its former place between a and c.
        b.Enabled = false;
        Assert.Equal(["a", "c"], Names(world));
        b.Enabled = true;
        Assert.Equal(["a", "c", "b"], Names(world));

        // Renderable b sits on a child of parent, so switching the parent off must unlist it
        // although its own Enabled stays true.
        parent.SetActive(false);
        sun.GameObject.SetActive(false);
        Assert.Equal(["a", "c"], Names(world));
        Assert.Empty(Lights(world));

        // The step after Destroy comes before the check, so removal is only required once a frame
        // has passed. With a gone, b is appended again behind c.
        world.Destroy(a.GameObject);
        world.Step(Stepping.Frame);
        parent.SetActive(true);
        sun.GameObject.SetActive(true);
        Assert.Equal(["c", "b"], Names(world));
        Assert.Equal([sun], Lights(world));

        // Built inactive, as a level's content is: listed only once switched on.
        var level = world.CreateObject("level");
        level.SetActive(false);
        Renderable(world, "d", level);
        Assert.Equal(["c", "b"], Names(world));
        level.SetActive(true);
        Assert.Equal(["c", "b", "d"], Names(world));
    }

    [Fact]
    public void SceneLoadEmptiesTheListsOfTheOldScene()
    {
        var world = new GameWorld();
        world.Scenes.Register(0, "first", w => Renderable(w, "old"));
        world.Scenes.Register(1, "second", w => Renderable(w, "new"));
        // The second load is checked without a world step in between, so LoadSceneNow itself must
        // have cleared "old" from the list.
        world.Scenes.LoadSceneNow(0);
        world.Scenes.LoadSceneNow(1);

        Assert.Equal(["new"], Names(world));
    }

    [Fact]
    public void TheCurrentCameraIsTheDeepestLiveOneAndTheFirstCreatedAmongEquals()
    {
        var world = new GameWorld();
        // Main and door tie at depth 0 while map leads with 5, so map wins first and the tie only
        // matters once map is inactive.
        var main = AddCamera(world, "main", depth: 0f);
        var door = AddCamera(world, "door", depth: 0f);
        var map = AddCamera(world, "map", depth: 5f);
        Assert.Same(map, Camera.Current(world));

        map.GameObject.SetActive(false);
        Assert.Same(main, Camera.Current(world));

        // Switched off and on again, the first camera is listed after the second yet still wins their tie.
        main.Enabled = false;
        Assert.Same(door, Camera.Current(world));
        main.Enabled = true;
        Assert.Same(main, Camera.Current(world));

        world.Destroy(main.GameObject);
        world.Destroy(door.GameObject);
        // Map is still inactive here, so once the step has completed both destructions no live
        // camera remains and the result is null.
        world.Step(Stepping.Frame);
        Assert.Null(Camera.Current(world));
    }

    private static Camera AddCamera(GameWorld world, string name, float depth)
    {
        var camera = world.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// Without a parent, the null-conditional access passes null as the transform.
    /// </summary>
    private static Renderable Renderable(GameWorld world, string name, GameObject? parent = null) =>
        world.CreateObject(name, parent?.Transform).AddComponent<Renderable>();

    private static List<Light> Lights(GameWorld world) => [.. world.RenderLists.Lights];

    private static List<string> Names(GameWorld world)
    {
        var names = new List<string>();
        foreach (var r in world.RenderLists.Renderables)
        {
            names.Add(r.GameObject.Name);
        }

        return names;
    }
}
