using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using static RugRun.Content.Idle.WorkshopPlan;

namespace RugRun.Content.Idle;

/// <summary>
/// The workshop's floor of planks, the fence round it (solid, so the idle character stays inside) and
/// the exit: a green gate in the back fence whose volume ends the level when the character walks in.
/// </summary>
internal static class WorkshopFloor
{
    private const float FenceHeight = 0.9f;
    private const float FenceThickness = 0.3f;

    private static readonly Material planks = new("Workshop Floor", Color.white, TextureKeys.Wood);
    private static readonly Material fence = new("Workshop Fence", new Color(0.55f, 0.36f, 0.2f)) { gloss = 0.2f };
    private static readonly Material exitPaint = new("Exit", new Color(0.25f, 0.8f, 0.35f)) { gloss = 0.3f, emission = 0.35f };
    private static readonly Material exitPad = new("Exit Pad", new Color(0.3f, 0.85f, 0.4f), TextureKeys.Checker) { emission = 0.25f };

    /// <summary>Builds the floor, the fence and the exit; returns the exit.</summary>
    public static Transform Build(Transform root)
    {
        float depth = BackZ - FrontZ, midZ = (FrontZ + BackZ) / 2f;
        var floor = Shapes.Part(root, "Floor", PrimitiveType.Plane, new Vector3(0, 0.02f, midZ),
            new Vector3(2f * HalfWidth / 10f, 1, depth / 10f), Tiled(planks, new Vector2(HalfWidth / 2f, depth / 4f)));
        floor.GetComponent<MeshRenderer>()!.castShadows = false;

        var fences = Shapes.Group(root, "Fence").transform;
        Wall(fences, "Front", new Vector3(0, 0, FrontZ), new Vector3(2f * HalfWidth, FenceHeight, FenceThickness));
        Wall(fences, "Left", new Vector3(-HalfWidth, 0, midZ), new Vector3(FenceThickness, FenceHeight, depth));
        Wall(fences, "Right", new Vector3(HalfWidth, 0, midZ), new Vector3(FenceThickness, FenceHeight, depth));
        // The back fence runs either side of the exit gate; behind the gate a solid bar keeps the
        // character in even if it is still moving when the level ends.
        float sideLength = HalfWidth - ExitHalfWidth;
        Wall(fences, "Back Left", new Vector3(-(ExitHalfWidth + sideLength / 2f), 0, BackZ), new Vector3(sideLength, FenceHeight, FenceThickness));
        Wall(fences, "Back Right", new Vector3(ExitHalfWidth + sideLength / 2f, 0, BackZ), new Vector3(sideLength, FenceHeight, FenceThickness));
        var stop = Shapes.Group(fences, "Exit Stop", new Vector3(0, 0, BackZ + 0.6f)).AddComponent<BoxCollider>();
        stop.size = new Vector3(2f * ExitHalfWidth, 2f, FenceThickness);
        stop.center = new Vector3(0, 1f, 0);

        return BuildExit(root);
    }

    private static void Wall(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var wall = Shapes.Part(parent, name, PrimitiveType.Cube, at + new Vector3(0, size.Y / 2f, 0), size, fence);
        wall.AddComponent<BoxCollider>();
    }

    private static Transform BuildExit(Transform root)
    {
        var exit = Shapes.Group(root, "Exit", ExitCentre).transform;
        var pad = Shapes.Part(exit, "Exit Pad", PrimitiveType.Plane, new Vector3(0, 0.03f, 0),
            new Vector3(2f * ExitHalfWidth / 10f, 1, 2.5f / 10f), Tiled(exitPad, new Vector2(4, 2.5f)));
        pad.GetComponent<MeshRenderer>()!.castShadows = false;
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(exit, "Gate Post", PrimitiveType.Cube, new Vector3(side * (ExitHalfWidth + 0.2f), 1.3f, 1.25f), new Vector3(0.4f, 2.6f, 0.4f), exitPaint);
        Shapes.Part(exit, "Gate Beam", PrimitiveType.Cube, new Vector3(0, 2.6f, 1.25f), new Vector3(2f * ExitHalfWidth + 0.8f, 0.5f, 0.45f), exitPaint);
        var sign = Shapes.Group(exit, "Sign", new Vector3(0, 2.62f, 0.95f)).AddComponent<TextMesh>();
        sign.text = "EXIT";
        sign.characterSize = 0.42f;
        sign.bold = true;
        sign.color = Color.white;
        sign.outline = new Color(0.1f, 0.45f, 0.18f);
        // An arrow on the floor pointing out through the gate.
        var arrow = Shapes.Part(exit, "Arrow", PrimitiveType.Cone, new Vector3(0, 0.06f, -0.3f), new Vector3(1.1f, 0.05f, 1.1f), exitPaint);
        arrow.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));

        var zone = exit.gameObject.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(2f * ExitHalfWidth, 2f, 2.5f);
        zone.center = new Vector3(0, 1f, 0);
        exit.gameObject.AddComponent<LevelEnder>();
        return exit;
    }

    private static Material Tiled(Material shared, Vector2 repeats)
    {
        var m = shared.Clone();
        m.textureScale = repeats;
        return m;
    }
}
