using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Idle;

/// <summary>The guide's marks in the workshop: a gold arrow lying on the floor and a gold cone pointing down over the goal.</summary>
internal static class GuideMarks
{
    private static readonly Material gold = new("Guide", Palette.Gold) { emission = 0.6f, gloss = 0.3f };

    public static WorkshopGuide Build(Transform root, Transform exit, IdlePanel.Parts panel)
    {
        var guide = new GameObject("Guide", root).AddComponent<WorkshopGuide>();

        var arrow = Shapes.Group(guide.transform, "Guide Arrow", new Vector3(0, 0.07f, 0));
        // The cone's axis turned to lie along the floor, its tip forward, flattened to a thin triangle.
        var head = Shapes.Part(arrow.transform, "Head", PrimitiveType.Cone, new Vector3(0, 0, 0.25f), new Vector3(0.8f, 0.7f, 0.08f), gold);
        head.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        Shapes.Part(arrow.transform, "Shaft", PrimitiveType.Cube, new Vector3(0, 0, -0.35f), new Vector3(0.28f, 0.06f, 0.55f), gold);
        foreach (var r in arrow.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false;

        var mark = Shapes.Group(guide.transform, "Guide Mark");
        var cone = Shapes.Part(mark.transform, "Cone", PrimitiveType.Cone, Vector3.Zero, new Vector3(0.6f, 0.8f, 0.6f), gold);
        cone.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(180, 0, 0));

        guide.arrow = arrow.transform;
        guide.mark = mark.transform;
        guide.brushGlow = panel.BrushGlow;
        guide.brushButton = (RectTransform)panel.Brush.transform;
        guide.exit = exit;
        return guide;
    }
}
