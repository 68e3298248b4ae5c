namespace RugRun.Platform;

/// <summary>
/// How a surface looks. Materials are shared references: copying a template keeps them, so changing
/// one material changes every object that uses it; give an object its own with <see cref="Clone"/>.
/// </summary>
public sealed class Material
{
    public string name = "Material";
    public Color color = Color.white;
    /// <summary>A texture the renderer generates from this key (no image files); null for a plain colour.</summary>
    public string? texture;
    /// <summary>Texture repeats over the surface's UV range.</summary>
    public System.Numerics.Vector2 textureScale = System.Numerics.Vector2.One;
    /// <summary>0 matte to 1 glossy.</summary>
    public float gloss;
    /// <summary>Light the surface gives off regardless of lighting (an unlit look at 1).</summary>
    public float emission;
    /// <summary>Blended by its colour's alpha and drawn after solid objects, back to front.</summary>
    public bool transparent;

    public Material() { }

    public Material(string name, Color color, string? texture = null)
    {
        this.name = name;
        this.color = color;
        this.texture = texture;
    }

    public Material Clone() => (Material)MemberwiseClone();
}
