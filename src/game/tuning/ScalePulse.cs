using System.Numerics;

namespace RugRun.Tuning;

/// <summary>A press or an arrival felt on a UI element: it swells to <paramref name="Scale"/> and back over <paramref name="Seconds"/>.</summary>
public sealed record ScalePulse(Vector3 Scale, float Seconds);
