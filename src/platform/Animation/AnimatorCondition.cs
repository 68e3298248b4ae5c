namespace RugRun.Platform;

public enum AnimatorConditionMode { If, IfNot, Greater, Less }

/// <summary>
/// A test of one parameter: <c>If</c> a bool is true or a trigger is set, <c>IfNot</c> a bool is false,
/// a float <c>Greater</c> or <c>Less</c> than the threshold.
/// </summary>
public sealed record AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);
}
