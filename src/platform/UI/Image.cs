namespace RugRun.Platform;

/// <summary>The plain shapes an image without a sprite is drawn as.</summary>
public enum ImageShape { Rectangle, RoundedRectangle, Circle }

/// <summary>
/// A picture of the UI filling its rectangle: the texture the renderer builds for <see cref="sprite"/>,
/// or, without one, a plain <see cref="shape"/>, either way multiplied by the colour.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The key of a texture the renderer makes (null: draw the plain shape).</summary>
    public string? sprite;
    public ImageShape shape = ImageShape.Rectangle;
}
