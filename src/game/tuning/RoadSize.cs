namespace RugRun.Tuning;

/// <summary>The runner's road across: the track laid under it, the gates over it, where level files may place things and how far the runner steers.</summary>
public static class RoadSize
{
    public const float Width = 6f;
    /// <summary>From the road's centre line to either edge.</summary>
    public const float HalfWidth = Width / 2f;
}
