using System.Numerics;
using RugRun.Content.Track;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Runner;

/// <summary>
/// The end of every runner track: a chequered arch across the road with the starter's volume under it,
/// and, a few units before it, the lerper's volume that takes the steering away and centres the runner,
/// so the line of rugs crosses the starter straight.
/// </summary>
public static class FinishLine
{
    private const float PostX = RoadSize.Width / 2f + 0.5f;
    private const float BannerHeight = 3.4f;
    private const int Squares = 12;

    private static readonly Material white = new("Finish White", new Color(0.96f, 0.96f, 0.96f)) { gloss = 0.2f };
    private static readonly Material black = new("Finish Black", new Color(0.08f, 0.08f, 0.09f)) { gloss = 0.2f };
    private static readonly Material post = new("Finish Post", new Color(0.85f, 0.2f, 0.18f)) { gloss = 0.4f };

    /// <summary>Puts the finish line at <paramref name="z"/> along the track under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, float z)
    {
        var line = Shapes.Group(parent, "Finish Line", new Vector3(0, 0, z)).transform;

        var lerper = Shapes.Group(line, "Centring Volume", new Vector3(0, 0, -RunnerTuning.Game.FinishLerperLead));
        Volume(lerper, new Vector3(RoadSize.Width + 2f, 3f, 2f));
        lerper.AddComponent<LevelEndPlayerLerper>();

        var starter = Shapes.Group(line, "Finish Volume");
        Volume(starter, new Vector3(RoadSize.Width + 2f, 3f, 1f));
        starter.AddComponent<LevelEndStarter>();

        BuildArch(line);
    }

    private static void Volume(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0, size.Y / 2f, 0);
    }

    private static void BuildArch(Transform line)
    {
        var arch = Shapes.Group(line, "Arch").transform;
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(arch, "Post", PrimitiveType.Cylinder, new Vector3(side * PostX, BannerHeight / 2f, 0), new Vector3(0.35f, BannerHeight / 2f, 0.35f), post);

        // The banner: two rows of chequers spanning the posts, with the word over its front.
        float width = 2f * PostX, square = width / Squares;
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < Squares; i++)
        {
            var at = new Vector3(-PostX + square * (i + 0.5f), BannerHeight + square * (row - 0.5f), 0);
            Shapes.Part(arch, "Chequer", PrimitiveType.Cube, at, new Vector3(square, square, 0.12f), (i + row) % 2 == 0 ? white : black);
        }
        var label = Shapes.Group(arch, "Sign", new Vector3(0, BannerHeight + square * 1.6f, -0.1f)).AddComponent<TextMesh>();
        label.text = "FINISH";
        label.characterSize = 0.5f;
        label.bold = true;
        label.color = Color.white;
        label.outline = post.color;

        // The line itself, chequered across the road at the starter.
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < 10; i++)
        {
            float s = RoadSize.Width / 10f;
            var at = new Vector3(-RoadSize.Width / 2f + s * (i + 0.5f), 0.01f, s * (row - 0.5f));
            var tile = Shapes.Part(arch, "Line", PrimitiveType.Plane, at, new Vector3(s / 10f, 1, s / 10f), (i + row) % 2 == 0 ? white : black);
            tile.GetComponent<MeshRenderer>()!.castShadows = false;
        }
    }
}
