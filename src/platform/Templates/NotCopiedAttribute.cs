namespace RugRun.Platform;

/// <summary>A component field that <c>Instantiate</c> leaves at the value the constructor gave it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
