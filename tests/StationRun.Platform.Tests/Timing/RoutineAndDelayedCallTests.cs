/*
 * Checks coroutines and calls scheduled by method name on components of a GameWorld, whose clock
 * moves only when a test steps it. Run advances a number of frames, and the iterators at the end
 * serve as the routines under test. Results are read from owner.Calls, captured counters or
 * recorded steps. StartCoroutine runs a routine at once up to its first yield, and the expected
 * counts depend on that.
 */
using System.Collections;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Tests.Core;

namespace StationRun.Platform.Tests.Timing;

public class RoutineAndDelayedCallTests
{
    /// <summary>
    /// Ten frames make one second at time scale 1, which is the basis of the frame counts in the
    /// tests.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void RoutinesAndDelayedCallsHoldAtTimeScaleZeroAndResumeAtOne()
    {
        var world = new GameWorld();
        var owner = world.CreateObject("owner").AddComponent<ActionComponent>();
        var steps = new List<string>();
        owner.StartCoroutine(Waits(owner, steps));
        owner.Invoke(nameof(ActionComponent.Tick), 0.5f);

        // The 50 frames would cover 5 seconds at normal speed, ten times the 0.5 both waits need,
        // so anything that ignored the scale would have fired.
        world.Time.TimeScale = 0f;
        for (var i = 0; i < 50; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(["begin"], steps);
        Assert.Equal(0, owner.Calls);

        world.Time.TimeScale = 1f;
        // Six frames give 0.6 seconds, one frame more than the wait, so rounding in the summed
        // frame times cannot decide the result.
        Run(world, 6);
        Assert.Equal(["begin", "after 0.5"], steps);
        Assert.Equal(1, owner.Calls);
    }

    [Fact]
    public void RepeatingCallFiresFirstAfterDelayThenEveryPeriodUntilCancelledByName()
    {
        var world = new GameWorld();
        var owner = world.CreateObject("owner").AddComponent<ActionComponent>();
        owner.InvokeRepeating(nameof(ActionComponent.Tick), 1f, 0.5f);

        // The first call is due at 1.0, and nine frames reach only 0.9. Two more reach 1.1 for one
        // call, and ten more reach 2.1, adding those due at 1.5 and 2.0 for a total of three.
        Run(world, 9);
        Assert.Equal(0, owner.Calls);
        Run(world, 2);
        Assert.Equal(1, owner.Calls);
        Run(world, 10);
        Assert.Equal(3, owner.Calls);
        Assert.True(owner.IsInvoking(nameof(ActionComponent.Tick)));

        owner.CancelInvoke(nameof(ActionComponent.Tick));
        // Twenty frames span four periods, so a call that survived the cancellation would show up
        // in the count.
        Run(world, 20);
        Assert.Equal(3, owner.Calls);
        Assert.False(owner.IsInvoking(nameof(ActionComponent.Tick)));
    }

    [Fact]
    public void InvokingAMissingMethodLogsAnErrorInsteadOfThrowing()
    {
        var world = new GameWorld();
        var owner = world.CreateObject("owner").AddComponent<ActionComponent>();

        owner.Invoke("NoSuchMethod", 1f);

        // The error must be logged by Invoke itself, since no frame is stepped before the check.
        Assert.Contains(world.Log.History, l => l.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void StopAllCoroutinesEndsOnlyThatComponentsRoutines()
    {
        var world = new GameWorld();
        var a = world.CreateObject("a").AddComponent<ActionComponent>();
        var b = world.CreateObject("b").AddComponent<ActionComponent>();
        var countA = 0;
        var countB = 0;
        a.StartCoroutine(Count(() => countA++));
        b.StartCoroutine(Count(() => countB++));

        a.StopAllCoroutines();
        Run(world, 3);

        // Both routines count once inside StartCoroutine. Routine a is stopped before any frame,
        // while b adds one in each of the three frames and reaches 4.
        Assert.Equal(1, countA);
        Assert.Equal(4, countB);
    }

    [Fact]
    public void ARoutineThatStopsItsOwnersRoutinesAndStartsAnotherLeavesTheNewOneRunning()
    {
        var world = new GameWorld();
        var owner = world.CreateObject("owner").AddComponent<ActionComponent>();
        var count = 0;
        // Creating the Count iterator runs none of its body. The first frame resumes Restart,
        // which starts it and counts 1; the next two frames bring it to 3. A running count of 1
        // shows that Restart itself has ended.
        owner.StartCoroutine(Restart(owner, Count(() => count++)));

        Run(world, 3);

        Assert.Equal(1, world.Routines.RunningCount);
        Assert.Equal(3, count);
    }

    [Fact]
    public void SteadyFramesWithRunningRoutinesAllocateNothing()
    {
        var world = new GameWorld();
        for (var i = 0; i < 50; i++)
        {
            var c = world.CreateObject($"c{i}").AddComponent<ActionComponent>();
            // The 0.05 wait is shorter than a frame and the repeating call is due every 0.1, so
            // the measured frames have real work to do.
            c.StartCoroutine(Ticking(c));
            c.InvokeRepeating(nameof(ActionComponent.Tick), 0.1f, 0.1f);
        }

        // These frames let one-time costs such as JIT compilation and growing buffers happen
        // before measuring starts.
        Run(world, 30);
        Assert.Equal(0, ThreadAllocations.During(() => Run(world, 100)));
    }

    private static void Run(GameWorld world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    private static IEnumerator Waits(ActionComponent owner, List<string> steps)
    {
        steps.Add("begin");
        yield return new StationRun.Platform.Timing.WaitForSeconds(0.5f);
        steps.Add("after 0.5");
    }

    /// <summary>Waits a frame, then hands its owner over to <paramref name="next"/> and ends.</summary>
    private static IEnumerator Restart(ActionComponent owner, IEnumerator next)
    {
        yield return null;
        // Stopping has to come first: in the opposite order the call would end the new routine as
        // well.
        owner.StopAllCoroutines();
        owner.StartCoroutine(next);
    }

    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    private static IEnumerator Ticking(ActionComponent owner)
    {
        // One wait object serves every turn of the loop. Creating it inside the loop would
        // allocate each time and break the zero-allocation check.
        var wait = new StationRun.Platform.Timing.WaitForSeconds(0.05f);
        while (true)
        {
            owner.Tick();
            yield return wait;
        }
    }
}
