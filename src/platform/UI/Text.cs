namespace RugRun.Platform;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label of the UI: a string drawn inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Line height in canvas units (reference pixels).</summary>
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    /// <summary>The line height in screen pixels: the font size through the canvas scale and the element's own scale.</summary>
    public float screenFontSize => fontSize * MathF.Abs(transform.lossyScale.Y);
}
