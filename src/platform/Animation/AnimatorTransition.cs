namespace RugRun.Platform;

/// <summary>
/// A change of state, taken at once when all its conditions hold and, with an exit time, once the source
/// state has played that many of its clip's lengths. <see cref="from"/> null: from any state (such a
/// transition is tried first, and leads to the state already playing only with <see cref="canTransitionToSelf"/>).
/// </summary>
public sealed record AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
{
    /// <summary>The source state's normalized time (its played seconds over its clip's length) from which the transition may be taken.</summary>
    public float? exitTime { get; init; }

    public bool canTransitionToSelf { get; init; }
}
