namespace RugRun.Platform;

/// <summary>
/// Fades and locks a whole branch of the UI: its <see cref="alpha"/> multiplies the alpha of every element
/// below it (and that of the groups above it, unless <see cref="ignoreParentGroups"/>); with
/// <see cref="blocksRaycasts"/> off the pointer passes through the branch, and with
/// <see cref="interactable"/> off its buttons show disabled and do not click.
/// </summary>
public sealed class CanvasGroup : Component, IHasColor
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>White with the group's alpha, so a colour tween of the alpha fades the branch.</summary>
    public Color color
    {
        get => Color.white.WithAlpha(alpha);
        set => alpha = value.a;
    }

    /// <summary>The product of the enabled groups' alphas from <paramref name="t"/> up.</summary>
    internal static float AlphaAt(Transform t)
    {
        var a = 1f;
        for (var x = t; x is not null; x = x.parent)
        {
            var g = On(x);
            if (g is null || !g.enabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    internal static bool BlocksRaycastsAt(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var g = On(x);
            if (g is null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    // GetComponent<CanvasGroup>, written for this one sealed type: a generic lookup casts through the
    // runtime's general helper, and every button asks this of each of its ancestors on every frame.
    private static CanvasGroup? On(Transform t)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && !g.IsDestroyed) return g;
        return null;
    }

    internal static bool InteractableAt(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var g = On(x);
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
