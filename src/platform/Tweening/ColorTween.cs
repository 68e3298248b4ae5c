namespace RugRun.Platform;

/// <summary>Fades the colour of a text label, an image or anything else with a colour.</summary>
internal sealed class ColorTween(IHasColor target, Color to, float duration) : Tween(target, duration)
{
    private Color from;

    private protected override void Begin() => from = target.color;

    private protected override void Apply(float p) => target.color = p == 1f ? to : Color.LerpUnclamped(from, to, p);
}
