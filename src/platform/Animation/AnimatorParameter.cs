namespace RugRun.Platform;

public enum AnimatorParameterType { Float, Bool, Trigger }

/// <summary>
/// A named input of an <see cref="AnimatorController"/> and its starting value (bools and triggers: 0 or 1).
/// A trigger stays set until a transition that tests it is taken.
/// </summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
{
    public static AnimatorParameter Float(string name, float defaultValue = 0f) => new(name, AnimatorParameterType.Float, defaultValue);
    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);

    /// <summary>The parameter's id, the same as <see cref="Animator.StringToHash"/> of its name.</summary>
    public int nameHash => Animator.StringToHash(name);
}
