namespace RugRun.Platform;

/// <summary>Anything with a colour a tween can fade: UI text and images, 3D text labels.</summary>
public interface IHasColor
{
    Color color { get; set; }
}
