using System.Numerics;
using RugRun.Platform;

namespace RugRun.Autoplay;

/// <summary>What the player looks at: where things stand in the world and where buttons are on the screen.</summary>
internal static class SceneReading
{
    /// <summary>A component of an object that exists and is shown.</summary>
    public static bool Shown(Component? c) => c is not null && EngineObject.Exists(c) && c.gameObject.activeInHierarchy;

    /// <summary>The world box a box collider covers now, as the smallest upright box round it.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(BoxCollider box)
    {
        var world = box.transform.localToWorldMatrix;
        var half = box.size / 2f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>The middle of a shown, pressable button's rectangle when it lies on the screen, or null.</summary>
    public static Vector2? ButtonPoint(GameObject? button, Vector2 screen)
    {
        if (button is null || !EngineObject.Exists(button) || !button.activeInHierarchy) return null;
        if (button.GetComponent<Button>() is { interactable: false }) return null;
        if (button.transform is not RectTransform rect) return null;
        var r = rect.screenRect;
        if (r.width <= 0 || r.height <= 0) return null;
        var middle = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        // A panel slid out of view keeps its buttons shown; they are out of reach all the same.
        return middle.X >= 0 && middle.Y >= 0 && middle.X <= screen.X && middle.Y <= screen.Y ? middle : null;
    }
}
