namespace RugRun.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object: each frame's <c>Update</c> advances the
/// current state, takes the first transition whose conditions hold (transitions from any state first,
/// then the state's own, in content order; one per frame) and lets the state's clip pose the objects
/// below. Writing a parameter only changes what the next evaluation reads.
///
/// Parameters are set by name or by <see cref="StringToHash"/> of the name. A name the controller lacks,
/// or a setter of the wrong type, is a content mistake and throws. With no controller there is nothing
/// to read parameters, and writes are ignored. A copy of an animator starts over from the defaults.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controllerValue;

    /// <summary>Multiplies the play speed of every state.</summary>
    public float speed = 1f;

    [NotCopied] private float[]? values;
    [NotCopied] private GameObject?[][]? bound;
    [NotCopied] private int state;
    [NotCopied] private float stateSeconds;

    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            values = null;
            bound = null;
        }
    }

    /// <summary>A stable id for a parameter name, the same on every run and machine (32-bit FNV-1a of its UTF-16 units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (var c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    public string? currentStateName => controllerValue is null ? null : Current().name;

    /// <summary>Seconds the current state has played over its clip's length (a clipless state counts seconds).</summary>
    public float normalizedTime => controllerValue is null ? 0f : stateSeconds / LengthOf(Current());

    public bool IsInState(string stateName) => currentStateName == stateName;

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorParameterType.Bool) != 0f;
    public bool GetBool(int id) => Get(id, null, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => Set(id, null, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(StringToHash(name), name, AnimatorParameterType.Float);
    public float GetFloat(int id) => Get(id, null, AnimatorParameterType.Float);

    /// <summary>Sets the trigger until a transition testing it is taken.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 0f);

    public override void Update()
    {
        if (controllerValue is null) return;
        var current = Values();
        var objectsByState = bound ?? Bind();

        stateSeconds += Time.deltaTime * speed * Current().speed;
        var route = FindRoute(controllerValue.AnyState, current, anyState: true) ?? FindRoute(controllerValue.FromState[state], current, anyState: false);
        if (route is not null)
        {
            foreach (var c in route.Conditions)
                if (c.IsTrigger) current[c.Parameter] = 0f;
            state = route.To;
            stateSeconds = 0f;
        }

        if (Current().clip is not { } clip) return;
        var at = clip.TimeAt(stateSeconds);
        var objects = objectsByState[state];
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            var o = objects[i];
            if (o is not null && !o.IsDestroyed) tracks[i].pose(o, at);
        }
    }

    private AnimatorController.Route? FindRoute(AnimatorController.Route[] routes, float[] values, bool anyState)
    {
        foreach (var r in routes)
        {
            if (anyState && r.To == state && !r.ToSelf) continue;
            if (!float.IsNaN(r.ExitTime) && normalizedTime < r.ExitTime) continue;
            if (Holds(r.Conditions, values)) return r;
        }
        return null;
    }

    private static bool Holds(AnimatorController.Condition[] conditions, float[] values)
    {
        foreach (var c in conditions)
        {
            var v = values[c.Parameter];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private AnimatorState Current()
    {
        Values(); // a controller set since the last frame starts in its default state
        return controllerValue!.State(state);
    }

    private static float LengthOf(AnimatorState s) => s.clip?.length ?? 1f;

    private float[] Values()
    {
        if (values is not null) return values;
        var c = controllerValue!;
        values = new float[c.parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = c.Parameter(i).defaultValue;
        state = c.DefaultState;
        stateSeconds = 0f;
        return values;
    }

    // Clip tracks find their objects once per controller; an object missing from the tree is a content mistake.
    private GameObject?[][] Bind()
    {
        var c = controllerValue!;
        var result = new GameObject?[c.states.Count][];
        for (int s = 0; s < result.Length; s++)
        {
            var tracks = c.State(s).clip?.Tracks ?? [];
            result[s] = new GameObject?[tracks.Length];
            for (int i = 0; i < tracks.Length; i++)
            {
                var path = tracks[i].path;
                var found = path.Length == 0 ? transform : transform.Find(path);
                result[s][i] = found?.gameObject ?? throw new InvalidOperationException(
                    $"The animator on '{name}' plays clip '{c.State(s).clip!.name}', which poses '{path}'; no such object is below it.");
            }
        }
        return bound = result;
    }

    private void Set(int id, string? name, AnimatorParameterType type, float value)
    {
        if (controllerValue is null) return;
        Values()[Index(id, name, type)] = value;
    }

    private float Get(int id, string? name, AnimatorParameterType type) =>
        controllerValue is null ? 0f : Values()[Index(id, name, type)];

    private int Index(int id, string? name, AnimatorParameterType type)
    {
        var c = controllerValue!;
        if (!c.TryGetParameter(id, out var index) || (name is not null && c.Parameter(index).name != name))
            throw new ArgumentException($"The animator on '{this.name}' has no parameter {(name is null ? $"with id {id}" : $"'{name}'")}.");
        var p = c.Parameter(index);
        if (p.type != type)
            throw new ArgumentException($"Parameter '{p.name}' of the animator on '{this.name}' is a {p.type}, not a {type}.");
        return index;
    }
}
