using RugRun.Platform;

namespace Vantel.Genericsystems;

/// <summary>A short-lived 3D label: its string and colour, and an optional fade.</summary>
public class FloatingText : Component
{
    public TextMesh text = null!;

    public void Build(string txt, Color c, Color targetColor, float duration)
    {
        Build(txt, c);
        text.TweenColor(targetColor, duration);
    }

    public void Build(string txt, Color c)
    {
        text.text = txt;
        text.color = c;
    }

    public void DestroyText() => Destroy(gameObject);
}
