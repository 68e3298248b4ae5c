using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Track;

/// <summary>
/// The runner's road: 6 units wide along +z, a low kerb on each edge, the ground around it, the props by
/// its side and the sky, all in the level's theme.
/// </summary>
public static class Road
{
    /// <summary>Road laid behind the start line, so the camera behind the character looks at road, not grass.</summary>
    public const float RunUp = 15f;

    private const float KerbWidth = 0.3f;
    private const float KerbHeight = 0.25f;
    /// <summary>Length of one check of the kerb.</summary>
    private const float KerbBlock = 4f;

    /// <summary>Lays a road of <paramref name="length"/> units from z = 0 under <paramref name="parent"/>, in <paramref name="look"/>.</summary>
    public static GameObject Build(Transform parent, float length, ThemeLook look)
    {
        var road = Shapes.Group(parent, "Track");
        float total = length + RunUp;
        float centreZ = (length - RunUp) / 2f;

        // The plane primitive is 10 x 10; the road texture repeats once every 6 units of length.
        var surface = Shapes.Part(road.transform, "Road", PrimitiveType.Plane, new Vector3(0, 0, centreZ),
            new Vector3(RoadSize.Width / 10f, 1, total / 10f), Paint("Road", look.Road, TextureKeys.Track, new Vector2(1, total / RoadSize.Width)));
        surface.GetComponent<MeshRenderer>()!.castShadows = false;

        var ground = Shapes.Part(road.transform, "Ground", PrimitiveType.Plane, new Vector3(0, -0.02f, centreZ),
            new Vector3(12f, 1, total / 10f + 6f), Paint("Ground", look.Ground, look.GroundTexture, new Vector2(24, total / 5f)));
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        // A kerb on each edge, checked along its length so speed reads at the road's side.
        var kerb = Paint("Kerb", look.Kerb, TextureKeys.Checker, new Vector2(1, total / KerbBlock));
        kerb.emission = look.KerbGlow;
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(road.transform, "Kerb", PrimitiveType.Cube, new Vector3(side * (RoadSize.Width / 2f + KerbWidth / 2f), KerbHeight / 2f, centreZ),
                new Vector3(KerbWidth, KerbHeight, total), kerb);

        Roadside.Build(road.transform, -RunUp, length, look);
        var daylight = road.AddComponent<SkyAndSun>();
        daylight.sky = look.Sky;
        daylight.sun = look.Sun;
        return road;
    }

    // Each road its own materials: their repeats follow its length, their tints its theme.
    private static Material Paint(string name, Color tint, string texture, Vector2 repeats) => new(name, tint, texture) { textureScale = repeats };
}
