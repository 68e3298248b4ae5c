namespace RugRun.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;
}

/// <summary>A light of the scene: the sun-like directional light shines along its transform's forward axis.</summary>
public sealed class Light : Component
{
    public enum Kind { Directional, Point }

    public Kind type = Kind.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of a point light, in world units.</summary>
    public float range = 10f;
}

/// <summary>A text label placed in the world (floating amounts, signs), always turned to face the camera.</summary>
public sealed class TextMesh : Component, IHasColor
{
    public enum Alignment { Left, Center, Right }

    public string text = "";
    public Color color { get; set; } = Color.white;
    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.5f;
    public bool bold;
    public Alignment alignment = Alignment.Center;
    public Color outline = Color.clear;
}

/// <summary>Scene-wide lighting and sky.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; } = new(0.4f, 0.4f, 0.45f);
}
