using StationRun.Platform.Core;

namespace StationRun.Platform.Animation;

/// <summary>
/// Runs one object's copy of an <see cref="AnimatorController"/>: its own flags and current state. Flags set
/// during a frame's updates take effect after them, as in a component engine, so a state's length read
/// straight after setting a flag is still that of the state being left. Runs on scaled time.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = [];
    private AnimatorController? _controller;
    private int _state = -1;
    private float _stateTime;

    /// <summary>Setting a controller resets the flags to its defaults and enters its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _flags.Clear();
            if (value is not null)
            {
                foreach (var (flag, initial) in value.FlagDefaults)
                {
                    _flags[flag] = initial;
                }
            }

            Enter(value?.DefaultState is null ? -1 : 0);
        }
    }

    public AnimatorState? CurrentState => _state >= 0 ? _controller!.States[_state] : null;

    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>Length in seconds of the current state; 0 without one.</summary>
    public float CurrentStateLength => CurrentState?.LengthSeconds ?? 0f;

    /// <summary>Seconds spent in the current state so far.</summary>
    public float CurrentStateTime => _stateTime;

    /// <summary>Time over length, past 1 once a state has run out (a looping state counts its cycles).</summary>
    public float NormalizedTime => CurrentStateLength > 0f ? _stateTime / CurrentStateLength : 1f;

    /// <summary>True while the current state's motion is still running: it loops or has time left.</summary>
    public bool IsPlaying => CurrentState is { } state && state.ClipCount > 0 && (state.Loop || _stateTime < state.LengthSeconds);

    /// <summary>How many clips the current state plays.</summary>
    public int CurrentClipCount => CurrentState?.ClipCount ?? 0;

    public AnimatorPose Pose
    {
        get
        {
            if (CurrentState is not { } state)
            {
                return AnimatorPose.Rest;
            }

            var normalized = NormalizedTime;
            var progress = state.Loop ? normalized - MathF.Floor(normalized) : Math.Min(normalized, 1f);
            return new AnimatorPose(state.Name, progress, state.PoseAt(progress));
        }
    }

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>
    /// Sets a flag. A flag its controller does not know moves no transition, which is almost always a
    /// misspelt name, so it is logged as a warning once per controller and flag.
    /// </summary>
    public void SetBool(string flag, bool value)
    {
        if (_controller is { } controller && !controller.HasFlag(flag) && controller.FirstWarningFor(flag))
        {
            Log.Warning($"Animator on '{GameObject.Name}': controller '{controller.Name}' has no flag '{flag}'");
        }

        _flags[flag] = value;
    }

    public bool GetBool(string flag) => _flags.TryGetValue(flag, out var value) && value;

    /// <summary>Jumps straight to a state from its start; an unknown name is ignored.</summary>
    public void Play(string stateName)
    {
        var index = _controller?.IndexOf(stateName) ?? -1;
        if (index >= 0)
        {
            Enter(index);
        }
    }

    /// <summary>Moves on by <paramref name="seconds"/>, then takes at most one transition.</summary>
    internal void Advance(float seconds)
    {
        if (_state < 0)
        {
            return;
        }

        _stateTime += seconds;
        var next = FindTransition();
        if (next >= 0)
        {
            Enter(next);
        }
    }

    protected override void LateUpdate() => Advance(Time.DeltaTime);

    private int FindTransition()
    {
        var transitions = _controller!.Transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var anyState = t.FromIndex < 0;
                if ((pass == 0) != anyState || (anyState ? t.ToIndex == _state : t.FromIndex != _state))
                {
                    continue;
                }

                if (Holds(t))
                {
                    return t.ToIndex;
                }
            }
        }

        return -1;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.AfterStateEnds && _stateTime < CurrentStateLength)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (GetBool(conditions[i].Flag) != conditions[i].Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(int state)
    {
        _state = state;
        _stateTime = 0f;
    }
}
