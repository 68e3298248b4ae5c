using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using RugRun.Desktop.CommandLine;
using RugRun.Desktop.Hosting;
using RugRun.Platform;
using Mesh = RugRun.Platform.Mesh;
using Material = RugRun.Platform.Material;
using Color = RugRun.Platform.Color;

namespace RugRun.Desktop.Tests;

/// <summary>Small unlit magenta balls at known world points, drawn in a window and saved as a screenshot.</summary>
internal static class MarkerScene
{
    public const int Frames = 40;

    public static readonly Vector3[] Points =
    [
        new(0, 0, 6), new(-1.5f, 0, 4), new(1.5f, 1, 10), new(-2, 2, 14), new(1, -0.5f, 2), new(0, 3, 20),
    ];

    private static (int W, int H) lastSize;
    private static Vector3[] lastExpected = [];

    public static int Run(string png, string expectedPath, bool resize)
    {
        var scenes = new SceneDefinition[] { new("Markers", () => Build(resize)), new("Markers", () => Build(resize)) };
        var options = new RunOptions { Seed = 1, SkipLogo = true, Frames = Frames, Screenshot = png, NoHaptics = true,
            DataDir = Path.GetDirectoryName(Path.GetFullPath(png)) };
        var code = WindowRun.Run(options, scenes);
        if (code != 0) return code;
        var (w, h) = lastSize;
        var expected = lastExpected.Select(s => new[] { s.X, s.Y }).ToArray();
        File.WriteAllText(expectedPath, JsonSerializer.Serialize(new { width = w, height = h, points = expected }));
        return 0;
    }

    private static void Build(bool resize)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.1f, 0.1f, 0.12f);
        camera.fieldOfView = 50;
        camera.transform.position = new Vector3(1, 5, -6);
        camera.transform.LookAt(new Vector3(0, 0.5f, 8));
        var marker = new Material("Marker", new Color(1, 0, 1)) { emission = 1 };
        foreach (var p in Points)
        {
            var go = new GameObject("Marker");
            go.transform.position = p;
            go.transform.localScale = new Vector3(0.12f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Get(PrimitiveType.Sphere);
            r.material = marker;
        }
        new GameObject("Watcher").AddComponent<SizeWatcher>().resize = resize;
    }

    private sealed class SizeWatcher : Component
    {
        public bool resize;

        public override void Update()
        {
            if (resize && Time.frameCount == 5) Raylib.SetWindowSize(800, 620);
        }

        // What game code would compute for the frame about to be drawn.
        public override void LateUpdate()
        {
            lastSize = (Screen.width, Screen.height);
            lastExpected = Points.Select(p => Camera.main!.WorldToScreenPoint(p)).ToArray();
        }
    }
}
