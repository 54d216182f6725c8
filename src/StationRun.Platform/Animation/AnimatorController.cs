namespace StationRun.Platform.Animation;

/// <summary>
/// The shared definition behind animators: states, flags with their starting values and a transition
/// table. Scene code builds one per kind of object (doors, guard, passenger) and hands it to every
/// <see cref="Animator"/> of that kind. The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, int> _stateIndex = [];
    private readonly Dictionary<string, bool> _flagDefaults = [];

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

    /// <summary>Declares a flag with its starting value; flags that are only ever set need no declaration.</summary>
    public AnimatorController AddFlag(string flag, bool initialValue = false)
    {
        _flagDefaults[flag] = initialValue;
        return this;
    }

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

    private AnimatorController Add(AnimatorTransition transition)
    {
        var from = transition.From is null ? -1 : Require(transition.From);
        _transitions.Add(transition with { FromIndex = from, ToIndex = Require(transition.To) });
        return this;
    }

    private int Require(string stateName)
    {
        var index = IndexOf(stateName);
        return index >= 0 ? index : throw new ArgumentException($"Controller '{Name}' has no state '{stateName}'.");
    }
}
