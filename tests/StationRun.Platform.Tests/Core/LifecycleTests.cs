/*
 * Pins down when a GameWorld calls component hooks and when scene loads, deactivation and
 * destruction take effect. Most tests build objects, advance the world with Step and compare a
 * shared journal written by HookRecorder, so a missing, extra or misplaced call shows up.
 * ActionComponent supplies the per-frame code that misbehaves or asks for a change in mid-frame.
 * Each test makes its own world, so nothing carries over between them.
 */
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneStartRunsAllCreationThenAllEnableThenFirstFramesInExecutionOrder()
    {
        var journal = new List<string>();
        var world = new GameWorld();
        world.Scenes.Register(0, "Test", w =>
        {
            Add<HookRecorder>(w, "a", journal);
            Add<HookRecorder>(w, "b", journal);
            // Added last on purpose, so its leading place in the journal can come just from its
            // execution order. Each Add closes a batch of its own, yet no object may wake until
            // the whole scene has been built.
            Add<EarlyRecorder>(w, "early", journal);
        });

        world.Scenes.LoadScene(0);
        world.Step(Stepping.Frame);

        Assert.Equal(
            ["awake early", "awake a", "awake b", "enable early", "enable a", "enable b", "start early", "start a", "start b",
             "update early", "update a", "update b", "late early", "late a", "late b"],
            journal);
    }

    [Fact]
    public void DeactivatingDisablesAndStopsRoutinesAndReactivatingEnablesWithoutSecondStart()
    {
        var journal = new List<string>();
        var world = new GameWorld();
        var recorder = Add<HookRecorder>(world, "r", journal);
        var routineSteps = 0;
        recorder.StartCoroutine(Forever(() => routineSteps++));
        world.Step(0.1f);

        recorder.GameObject.SetActive(false);
        // Taken after deactivation and compared after two more frames, one of them active again.
        // This shows that the routine stops and also that reactivation does not resume it.
        var stepsWhenStopped = routineSteps;
        world.Step(0.1f);
        recorder.GameObject.SetActive(true);
        world.Step(0.1f);

        Assert.Equal(stepsWhenStopped, routineSteps);
        Assert.Equal(1, journal.Count(l => l == "start r"));
        Assert.Equal(["awake r", "enable r", "start r", "update r", "late r", "disable r", "enable r", "update r", "late r"], journal);
    }

    [Fact]
    public void ChildOfInactiveParentIsInactiveInHierarchyAndWakesWithIt()
    {
        var journal = new List<string>();
        var world = new GameWorld();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent);
        // No batch is needed here: the inactive parent holds back Awake, so the journal and label
        // can still be set after the component is added.
        var recorder = child.AddComponent<HookRecorder>();
        recorder.Journal = journal;
        recorder.Label = "c";

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(journal);

        parent.SetActive(true);
        // There is no "start c" yet, because Start waits for a frame and none has been stepped.
        Assert.Equal(["awake c", "enable c"], journal);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrameWithDisableThenDestroy()
    {
        var journal = new List<string>();
        var world = new GameWorld();
        var victim = Add<HookRecorder>(world, "v", journal);
        var killer = world.CreateObject("killer").AddComponent<ActionComponent>();
        // The destruction is requested during Update, yet the victim still gets its LateUpdate in
        // that frame; disable and destroy follow it.
        killer.OnUpdate = () => world.Destroy(victim.GameObject);

        world.Step(0.1f);

        Assert.Equal(["awake v", "enable v", "start v", "update v", "late v", "disable v", "destroy v"], journal);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Null(world.Find("v"));
    }

    [Fact]
    public void AnExceptionInOneHookIsLoggedWithTheObjectAndTheOthersStillRun()
    {
        var journal = new List<string>();
        var world = new GameWorld();
        var thrower = world.CreateObject("Thrower").AddComponent<ActionComponent>();
        thrower.OnUpdate = () => throw new InvalidOperationException("boom");
        Add<HookRecorder>(world, "after", journal);

        world.Step(0.1f);
        // The second frame shows that a throwing hook does not stop later frames either.
        world.Step(0.1f);

        Assert.Equal(2, journal.Count(l => l == "update after"));
        // The log entry has to name the object, the hook and the exception's message together, so
        // a failure can be traced to its source.
        Assert.Contains(world.Log.History, l => l.Message.Contains("Thrower", StringComparison.Ordinal)
            && l.Message.Contains("Update", StringComparison.Ordinal) && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void SceneLoadRequestedByAHandlerHappensAtTheNextFrameAfterTheHandlerFinished()
    {
        var world = new GameWorld();
        var events = new List<string>();
        world.Scenes.Register(0, "First", w =>
        {
            var c = w.CreateObject("loader").AddComponent<ActionComponent>();
            c.OnUpdate = () =>
            {
                w.Scenes.LoadScene(1);
                // Records the active scene right after the request; still 0 means the load did not
                // happen inside the handler.
                events.Add($"handler done in {w.Scenes.ActiveSceneIndex}");
            };
        });
        world.Scenes.Register(1, "Second", w => events.Add("second built"));
        // Builds the first scene at once, so the next step is an ordinary frame in which the
        // loader updates.
        world.Scenes.LoadSceneNow(0);

        world.Step(0.1f);
        Assert.Equal(["handler done in 0"], events);
        Assert.NotNull(world.Find("loader"));

        world.Step(0.1f);
        // A second "handler done" line would mean that the old scene got another update before the
        // new one replaced it.
        Assert.Equal(["handler done in 0", "second built"], events);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Null(world.Find("loader"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndOthersAreDestroyed()
    {
        var world = new GameWorld();
        world.Scenes.Register(0, "A", w =>
        {
            w.CreateObject("kept").KeepAcrossLoads = true;
            w.CreateObject("dropped");
        });
        world.Scenes.Register(1, "B", _ => { });
        world.Scenes.LoadSceneNow(0);

        // No frame is stepped after this load, so the dropped object must already be beyond the
        // reach of Find.
        world.Scenes.LoadSceneNow(1);

        Assert.NotNull(world.Find("kept"));
        Assert.Null(world.Find("dropped"));
    }

    [Fact]
    public void FindsByNameTagAndChildPath()
    {
        var world = new GameWorld();
        var root = world.CreateObject("train");
        var body = world.CreateObject("body", root);
        var lamp = world.CreateObject("lamp", body);
        lamp.Tag = "Light";
        var hidden = world.CreateObject("hidden");
        hidden.Tag = "Light";
        // Carries the same tag as the lamp but is inactive, so the searches by tag and by name
        // must both pass over it.
        hidden.SetActive(false);

        Assert.Same(lamp, world.FindWithTag("Light"));
        Assert.Single(world.FindAllWithTag("Light"));
        // The path starts below the object searched from, so "train" is not part of it.
        Assert.Same(lamp.Transform, root.Transform.Find("body/lamp"));
        Assert.Same(body.Transform, root.Transform.GetChild(0));
        Assert.Null(world.Find("hidden"));
    }

    [Fact]
    public void HooksAreFoundBesideMethodsOfTheSameNameWithOtherParameters()
    {
        var world = new GameWorld();
        var c = world.CreateObject("subsystem").AddComponent<OverloadedHooks>();

        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal(2, c.Frames);
        // Stays 0 as long as the world calls the parameterless Update and leaves the overload
        // taking a float alone.
        Assert.Equal(0f, c.Elapsed);
    }

    /// <summary>
    /// The batch closes as the method returns, after the label and journal are set. With no outer
    /// batch open, an active object has therefore journalled its awake and enable lines by the time
    /// the caller gets the component.
    /// </summary>
    private static T Add<T>(GameWorld world, string label, List<string> journal)
        where T : HookRecorder, new()
    {
        // Outside a batch a component wakes as it is added; the batch lets the test wire it first.
        using var batch = world.BeginBatch();
        var c = world.CreateObject(label).AddComponent<T>();
        c.Label = label;
        c.Journal = journal;
        return c;
    }

    /// <summary>
    /// Runs the step once per resume and has no end of its own, so a count that stops growing means
    /// the world stopped the routine.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
