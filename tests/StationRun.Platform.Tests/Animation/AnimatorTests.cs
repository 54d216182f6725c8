/*
 * Checks how an Animator moves through the states of a controller, in a game world stepped by
 * hand. The constructor puts one animator with the Doors controller into a new world, and xUnit
 * builds the class anew for each test, so flags and state times do not carry over. Many tests call
 * Open to enter "opening" at time 0, then Run to step frames of 0.01 s, and read the state, time
 * and pose. Flags act when a frame is advanced, so a state time can be one frame shorter than the
 * time run.
 */
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;

namespace StationRun.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 0.01f;

    /// <summary>
    /// One instance serves all tests, since animators keep flags and state themselves. States are
    /// added before the transitions that lead to them, because an unknown target throws. An
    /// animator starts in "closed", the first state added, and "doorclose" begins true, so opening
    /// the doors needs both flags changed.
    /// </summary>
    private static readonly AnimatorController Doors = new AnimatorController("doors")
        .AddState("closed", 0.5f, clipCount: 1, poseStart: 0f, poseEnd: 0f)
        .AddState("opening", 2f)
        .AddState("open", 0.5f, poseStart: 1f, poseEnd: 1f)
        .AddState("closing", 2f, poseStart: 1f, poseEnd: 0f)
        .AddState("salute", 1f, loop: true, clipCount: 2)
        .AddFlag("doorclose", true)
        .AddTransition("closed", "opening", new AnimatorCondition("dooropen", true), new AnimatorCondition("doorclose", false))
        .AddTransitionAfterEnd("opening", "open")
        .AddTransition("open", "closing", "doorclose")
        .AddTransitionAfterEnd("closing", "closed")
        .AddAnyStateTransition("salute", "salute");

    private readonly GameWorld _world = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _world.CreateObject("doors").AddComponent<Animator>();
        _animator.Controller = Doors;
    }

    [Fact]
    public void AFlagTakesEffectAfterTheFrameSoTheLengthReadAtOnceIsTheOldStates()
    {
        Run(0.1);
        _animator.SetBool("doorclose", false);
        _animator.SetBool("dooropen", true);

        Assert.True(_animator.IsInState("closed"));
        Assert.Equal(0.5f, _animator.CurrentStateLength);

        // The frame takes the transition and enters the new state at time 0, without crediting it
        // with this frame's 0.01 s.
        _world.Step(Frame);

        Assert.Equal("opening", _animator.CurrentStateName);
        Assert.Equal(2f, _animator.CurrentStateLength);
        Assert.Equal(0f, _animator.CurrentStateTime);
    }

    [Fact]
    public void EveryConditionOfATransitionMustHold()
    {
        // Meets one of the two conditions for opening; "doorclose" still has its starting value of
        // true, which blocks the other.
        _animator.SetBool("dooropen", true);

        Run(1);

        Assert.True(_animator.IsInState("closed"));
        Assert.True(_animator.GetBool("doorclose"));
        Assert.False(_animator.GetBool("never set"));
    }

    /// <summary>
    /// Seconds run since "opening" was entered, then the expected state, progress and pose value.
    /// 0.5 s of its 2 s gives 0.25. At 2.01 s "open" has only just been entered, as one frame more
    /// would show 0.01 / 0.5 = 0.02. At 5 s the 0.5 s of "open" are long over and progress stays at
    /// 1.
    /// </summary>
    public static TheoryData<double, string, float, float> DoorCycle => new()
    {
        { 0.0, "opening", 0f, 0f },
        { 0.5, "opening", 0.25f, 0.25f },
        { 1.5, "opening", 0.75f, 0.75f },
        { 2.01, "open", 0f, 1f },
        { 5.0, "open", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(DoorCycle))]
    public void APoseFollowsTheStatesProgress(double secondsAfterOpening, string state, float progress, float value)
    {
        Open();

        Run(secondsAfterOpening);

        Assert.Equal(new AnimatorPose(state, progress, value), Round(_animator.Pose));
    }

    [Fact]
    public void AStateRunsItsLengthThenStopsPlayingUntilAFlagMovesItOn()
    {
        Open();
        Run(1.99);
        Assert.True(_animator.IsPlaying);
        Assert.True(_animator.IsInState("opening"));

        // Reaches 2.59 s, past the 2 s of "opening" and the 0.5 s of "open", which has no
        // transition at its end. NormalizedTime runs on above 1, whereas the pose's progress stops
        // there.
        Run(0.6);
        Assert.True(_animator.IsInState("open"));
        Assert.False(_animator.IsPlaying);
        Assert.True(_animator.NormalizedTime > 1f);

        _animator.SetBool("doorclose", true);
        // One frame takes the flag and enters "closing" at 0, and 200 more bring it to the end of
        // its 2 s. The next frame moves it on to "closed".
        Run(2.01);
        Assert.True(_animator.IsInState("closing"));
        Run(0.01);
        Assert.True(_animator.IsInState("closed"));
    }

    [Fact]
    public void AnAnyStateTransitionLeavesEveryStateButDoesNotRestartItself()
    {
        Open();
        Run(1);
        _animator.SetBool("salute", true);

        // The first frame enters "salute", which leaves 2.49 s in it. State time does not wrap
        // when a state loops, but progress does: 2.49 s of a 1 s loop gives 0.49. The flag stays
        // true throughout, so restarting on it would keep the time near 0.
        Run(2.5);

        Assert.True(_animator.IsInState("salute"));
        Assert.Equal(2.49f, _animator.CurrentStateTime, 2);
        Assert.True(_animator.IsPlaying);
        Assert.Equal(2, _animator.CurrentClipCount);
        Assert.Equal(0.49f, _animator.Pose.Progress, 2);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheAnimationAndDisablingItStopsIt()
    {
        Open();
        Run(0.5);

        _world.Time.TimeScale = 0f;
        Run(5);
        Assert.Equal(0.5f, _animator.CurrentStateTime, 3);

        // Time flows again before the second run, so that only the disabled component can be
        // holding the 0.5 s.
        _world.Time.TimeScale = 1f;
        _animator.Enabled = false;
        Run(5);
        Assert.Equal(0.5f, _animator.CurrentStateTime, 3);
    }

    [Fact]
    public void AnimatorsSharingAControllerKeepTheirOwnFlagsAndStates()
    {
        var other = _world.CreateObject("other doors").AddComponent<Animator>();
        other.Controller = Doors;

        Open();
        Run(0.1);

        Assert.True(_animator.IsInState("opening"));
        Assert.True(other.IsInState("closed"));
        Assert.False(other.GetBool("dooropen"));
    }

    [Fact]
    public void PlayJumpsToAStateAndANewControllerStartsOver()
    {
        _animator.Play("closing");
        Assert.True(_animator.IsInState("closing"));
        _animator.Play("no such state");
        Assert.True(_animator.IsInState("closing"));

        _animator.SetBool("doorclose", false);
        // Assigning a controller, even the same one, returns to the starting state and the flags'
        // starting values.
        _animator.Controller = Doors;
        Assert.True(_animator.IsInState("closed"));
        Assert.True(_animator.GetBool("doorclose"));

        _animator.Controller = null;
        Assert.Equal(AnimatorPose.Rest, _animator.Pose);
        Assert.Equal(0f, _animator.CurrentStateLength);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(0, _animator.CurrentClipCount);
    }

    [Fact]
    public void AFlagTheControllerLacksIsWarnedAboutOncePerControllerAndFlag()
    {
        // "isopen" is never added as a flag, yet setting it must not warn: being named in a
        // transition's condition is enough.
        var gate = new AnimatorController("gate").AddState("shut", 0f).AddState("up", 1f).AddFlag("isclose").AddTransition("shut", "up", "isopen");
        var other = _world.CreateObject("other gate").AddComponent<Animator>();
        _animator.Controller = gate;
        other.Controller = gate;

        _animator.SetBool("isopen", true);
        _animator.SetBool("isclose", true);
        _animator.SetBool("isopne", true);
        _animator.SetBool("isopne", false);
        other.SetBool("isopne", true);
        other.SetBool("iclose", true);
        _animator.Controller = Doors;
        _animator.SetBool("isopne", true);

        // Three warnings from five settings of unknown flags: a repeat on the same controller
        // stays quiet, even from another animator, while a new flag name or a new controller warns
        // again.
        var warnings = _world.Log.History.Where(l => l.Channel == LogChannel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(
            [
                "Animator on 'doors': controller 'gate' has no flag 'isopne'",
                "Animator on 'other gate': controller 'gate' has no flag 'iclose'",
                "Animator on 'doors': controller 'doors' has no flag 'isopne'",
            ],
            warnings);
        // The warning does not discard the value; an unknown flag is still stored and read back.
        Assert.True(other.GetBool("isopne"));
    }

    [Fact]
    public void SteadyStateUpdatesAllocateNothing()
    {
        Open();
        // One frame runs before measuring, so that first-use costs are not counted.
        _animator.Advance(Frame);
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // True at i = 50, 150 and so on, so the loop covers the switch into "salute" as
                // well as steady frames. No transition leads out of "salute", so clearing the flag
                // does not leave it.
                _animator.SetBool("salute", i % 100 == 50);
                _animator.Advance(Frame);
                _ = _animator.Pose;
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AControllerRejectsDuplicateStatesAndTransitionsToUnknownStates()
    {
        var controller = new AnimatorController("c").AddState("a", 1f);

        Assert.Throws<ArgumentException>(() => controller.AddState("a", 2f));
        Assert.Throws<ArgumentException>(() => controller.AddTransition("a", "b", "go"));
        Assert.Throws<ArgumentException>(() => controller.AddAnyStateTransition("b", "go"));
        // A negative length is refused, while 0 is accepted, as the "shut" state of the gate
        // controller shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.AddState("c", -1f));
    }

    /// <summary>
    /// Poses are compared for exact equality, so the error of summing many 0.01 s frames is rounded
    /// away first.
    /// </summary>
    private static AnimatorPose Round(AnimatorPose pose) =>
        pose with { Progress = MathF.Round(pose.Progress, 2), Value = MathF.Round(pose.Value, 2) };

    /// <summary>
    /// Returns with "opening" entered at time 0, so the seconds a test then runs count from the
    /// start of that state.
    /// </summary>
    private void Open()
    {
        _animator.SetBool("doorclose", false);
        _animator.SetBool("dooropen", true);
        _world.Step(Frame);
    }

    private void Run(double seconds) => _world.StepSeconds((float)seconds, Frame);
}
