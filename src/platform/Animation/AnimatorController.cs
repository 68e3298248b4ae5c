/*
 * Turns named content into index tables that can be followed without name lookups. The constructor
 * copies its inputs, checks parameters, then states, then the default state, and only then
 * compiles the transitions, because Compile resolves names through the tables filled before it.
 * Each transition becomes a Route whose target and tested parameters are positions in stateList
 * and parameterList. Routes without a source go to AnyState, the others to FromState under their
 * source's index. Bad content throws an ArgumentException from the constructor.
 */
namespace RugRun.Platform;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs, defined in content and shared by
/// every animator that uses them. Everything is checked here, once, so that a running animator meets no
/// unknown state or parameter: a mistake in content fails when the controller is made.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// A checked condition. Parameter is an index into parameterList, not a hash, and IsTrigger
    /// repeats the parameter's type so that testing a condition needs no look back at the
    /// parameter.
    /// </summary>
    internal readonly struct Condition(int parameter, AnimatorConditionMode mode, float threshold, bool isTrigger)
    {
        public readonly int Parameter = parameter;
        public readonly AnimatorConditionMode Mode = mode;
        public readonly float Threshold = threshold;
        public readonly bool IsTrigger = isTrigger;
    }

    internal sealed class Route(int to, Condition[] conditions, float exitTime, bool toSelf)
    {
        public readonly int To = to;
        public readonly Condition[] Conditions = conditions;
        /// <summary>NaN when the route has no exit time.</summary>
        public readonly float ExitTime = exitTime;
        public readonly bool ToSelf = toSelf;
    }

    private readonly AnimatorParameter[] parameterList;
    private readonly AnimatorState[] stateList;
    /// <summary>
    /// Maps a name's hash to its index in parameterList. Compile depends on it being complete.
    /// </summary>
    private readonly Dictionary<int, int> parameterByHash = new();

    /// <param name="defaultState">The state every animator begins in; by default the first.</param>
    public AnimatorController(IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorState> states,
        IEnumerable<AnimatorTransition> transitions, string? defaultState = null)
    {
        parameterList = parameters.ToArray();
        stateList = states.ToArray();
        var transitionList = transitions.ToArray();

        for (int i = 0; i < parameterList.Length; i++)
        {
            var p = parameterList[i] ?? throw new ArgumentException("A parameter is missing.", nameof(parameters));
            if (string.IsNullOrEmpty(p.name)) throw new ArgumentException("A parameter needs a name.", nameof(parameters));
            if (!Enum.IsDefined(p.type)) throw new ArgumentException($"Parameter '{p.name}' has no type.", nameof(parameters));
            // Lookups from outside go by hash alone, so two parameters may not share one. A failed
            // add is either the same name twice or two names that collide, and the message tells
            // which.
            if (!parameterByHash.TryAdd(p.nameHash, i))
            {
                var other = parameterList[parameterByHash[p.nameHash]].name;
                throw new ArgumentException(other == p.name ? $"Parameter '{p.name}' is defined twice." : $"Parameters '{other}' and '{p.name}' have the same hash; rename one.", nameof(parameters));
            }
        }

        if (stateList.Length == 0) throw new ArgumentException("A controller needs at least one state.", nameof(states));
        var stateByName = new Dictionary<string, int>();
        for (int i = 0; i < stateList.Length; i++)
        {
            var s = stateList[i] ?? throw new ArgumentException("A state is missing.", nameof(states));
            if (string.IsNullOrEmpty(s.name)) throw new ArgumentException("A state needs a name.", nameof(states));
            // The negated comparison also catches NaN, for which every ordering test is false. A
            // speed of 0 passes.
            if (!(s.speed >= 0f) || float.IsInfinity(s.speed)) throw new ArgumentException($"State '{s.name}' has a speed of {s.speed}; speeds are finite and not negative.", nameof(states));
            if (!stateByName.TryAdd(s.name, i)) throw new ArgumentException($"State '{s.name}' is defined twice.", nameof(states));
        }

        // Index 0 is valid here because an empty state list was rejected above.
        DefaultState = defaultState is null ? 0 : StateIndex(stateByName, defaultState, "the default state");

        var any = new List<Route>();
        var from = new List<Route>[stateList.Length];
        for (int i = 0; i < from.Length; i++) from[i] = new List<Route>();
        // Routes keep the order in which content lists them, within AnyState and within each
        // source state.
        foreach (var t in transitionList)
        {
            if (t is null) throw new ArgumentException("A transition is missing.", nameof(transitions));
            var route = Compile(t, stateByName);
            if (t.from is null) any.Add(route);
            else from[StateIndex(stateByName, t.from, "a transition's source")].Add(route);
        }
        AnyState = any.ToArray();
        // Indexed like stateList. A state that no transition leaves has an empty array, not null.
        FromState = from.Select(l => l.ToArray()).ToArray();
    }

    public IReadOnlyList<AnimatorParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;

    internal int DefaultState { get; }
    internal Route[] AnyState { get; }
    internal Route[][] FromState { get; }
    internal AnimatorState State(int index) => stateList[index];
    internal AnimatorParameter Parameter(int index) => parameterList[index];

    internal bool TryGetParameter(int hash, out int index) => parameterByHash.TryGetValue(hash, out index);

    private Route Compile(AnimatorTransition t, Dictionary<string, int> stateByName)
    {
        var label = $"transition {t.from ?? "any state"} -> {t.to}";
        var to = StateIndex(stateByName, t.to, $"the target of the {label}");
        // An exit time of 0 is allowed, and so is one above 1: 2.5 means two and a half clip
        // lengths.
        if (t.exitTime is { } e && (!float.IsFinite(e) || e < 0f))
            throw new ArgumentException($"The {label} has an exit time of {e}.", "transitions");
        var conditions = t.conditions ?? [];
        if (conditions.Length == 0 && t.exitTime is null)
            throw new ArgumentException($"The {label} has neither a condition nor an exit time, so it would be taken on every frame.", "transitions");

        var compiled = new Condition[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i] ?? throw new ArgumentException($"The {label} has a missing condition.", "transitions");
            // The hash only finds a candidate. The name is compared too, since an unknown name
            // could share the hash of a defined parameter and would otherwise test the wrong one.
            if (!parameterByHash.TryGetValue(Animator.StringToHash(c.parameter ?? ""), out var p) || parameterList[p].name != c.parameter)
                throw new ArgumentException($"The {label} tests '{c.parameter}', which is not a parameter.", "transitions");
            var type = parameterList[p].type;
            // A trigger can only be tested with If, and the threshold matters only for floats:
            // Greater with NaN is refused, while If ignores its threshold. An undefined mode fits
            // nothing.
            var fits = c.mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float && float.IsFinite(c.threshold),
                _ => false,
            };
            if (!fits) throw new ArgumentException($"The {label} cannot test {type} parameter '{c.parameter}' with {c.mode} {c.threshold}.", "transitions");
            compiled[i] = new Condition(p, c.mode, c.threshold, type == AnimatorParameterType.Trigger);
        }
        // A missing exit time is stored as NaN, which no comparison with a played time can
        // satisfy, so it has to be recognised with IsNaN.
        return new Route(to, compiled, t.exitTime ?? float.NaN, t.canTransitionToSelf);
    }

    /// <summary>
    /// The description in what must not be empty, as its first letter is capitalised to open the
    /// message: "the default state" with 'Run' gives "The default state is 'Run', which is not a
    /// state."
    /// </summary>
    private static int StateIndex(Dictionary<string, int> stateByName, string name, string what) =>
        stateByName.TryGetValue(name, out var i) ? i : throw new ArgumentException($"{char.ToUpperInvariant(what[0])}{what[1..]} is '{name}', which is not a state.");
}
