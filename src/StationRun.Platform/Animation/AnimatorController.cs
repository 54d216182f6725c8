using System.Collections.Concurrent;

namespace StationRun.Platform.Animation;

/// <summary>
/// The shared definition behind animators: states, flags with their starting values and a transition
/// table. Scene code builds one per kind of object (doors, guards, walkers) and hands it to every
/// <see cref="Animator"/> of that kind. The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, int> _stateIndex = [];
    private readonly Dictionary<string, bool> _flagDefaults = [];
    private readonly HashSet<string> _flags = [];

    // Shared controllers live for the whole run and serve animators of every world at once, so the
    // record of flags already warned about must take writers from more than one thread.
    private readonly ConcurrentDictionary<string, byte> _warnedFlags = new();

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyDictionary<string, bool> FlagDefaults => _flagDefaults;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorController AddState(string stateName, float lengthSeconds, bool loop = false, int clipCount = 1, float poseStart = 0f, float poseEnd = 1f) =>
        AddState(new AnimatorState(stateName, lengthSeconds, loop, clipCount, poseStart, poseEnd));

    public AnimatorController AddState(AnimatorState state)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(state.LengthSeconds);
        if (!_stateIndex.TryAdd(state.Name, _states.Count))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{state.Name}'.", nameof(state));
        }

        _states.Add(state);
        return this;
    }

    /// <summary>Declares a flag with its starting value; a flag named by a transition is declared by it.</summary>
    public AnimatorController AddFlag(string flag, bool initialValue = false)
    {
        _flagDefaults[flag] = initialValue;
        _flags.Add(flag);
        return this;
    }

    /// <summary>True for a flag declared with <see cref="AddFlag"/> or named by a transition's condition.</summary>
    public bool HasFlag(string flag) => _flags.Contains(flag);

    public AnimatorController AddTransition(string from, string to, string flag, bool value = true) =>
        AddTransition(from, to, new AnimatorCondition(flag, value));

    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions));

    /// <summary>A transition taken from whatever state is current (except <paramref name="to"/> itself).</summary>
    public AnimatorController AddAnyStateTransition(string to, string flag, bool value = true) =>
        Add(new AnimatorTransition(null, to, [new AnimatorCondition(flag, value)]));

    /// <summary>A transition taken once <paramref name="from"/> has run its length and the conditions hold.</summary>
    public AnimatorController AddTransitionAfterEnd(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions, AfterStateEnds: true));

    public int IndexOf(string stateName) => _stateIndex.TryGetValue(stateName, out var index) ? index : -1;

    /// <summary>True the first time it is asked about <paramref name="flag"/>, so a warning is logged once.</summary>
    internal bool FirstWarningFor(string flag) => _warnedFlags.TryAdd(flag, 0);

    private AnimatorController Add(AnimatorTransition transition)
    {
        var from = transition.From is null ? -1 : Require(transition.From);
        _transitions.Add(transition with { FromIndex = from, ToIndex = Require(transition.To) });
        foreach (var condition in transition.Conditions)
        {
            _flags.Add(condition.Flag);
        }

        return this;
    }

    private int Require(string stateName)
    {
        var index = IndexOf(stateName);
        return index >= 0 ? index : throw new ArgumentException($"Controller '{Name}' has no state '{stateName}'.");
    }
}
