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

/// <summary>
/// Small unlit magenta balls at known world points, yellow 3D labels (one in the open, one behind a block,
/// one on a block's face) and a green UI panel, drawn in a window and saved as a screenshot, with where the
/// platform says they are.
/// </summary>
internal static class MarkerScene
{
    public const int Frames = 40;

    public static readonly Vector3[] Points =
    [
        new(0, 0, 6), new(-1.5f, 0, 4), new(1.5f, 1, 10), new(-2, 2, 14), new(1, -0.5f, 2), new(0, 3, 20),
    ];

    private static (int W, int H) lastSize;
    private static Vector3[] lastExpected = [];
    private static Rect lastPanel;
    private static Vector3 lastOverlayBall;
    private static Camera? overlay;
    private static readonly Vector3 overlayBall = new(98.5f, -98.6f, 10);
    private static RectTransform? panel;

    /// <summary>Where the labels stand: in the open, behind a block nearer the camera, and on a block's near face.</summary>
    public static readonly (string Name, Vector3 At)[] Labels =
    [
        ("open", new(-2.8f, 0.8f, 9)), ("behind", new(2.6f, 0.2f, 14)), ("onFace", new(2.2f, -1.2f, 5 - 0.5f - 0.08f)),
    ];
    private static Vector3[] lastLabels = [];

    public static int Run(string png, string expectedPath, bool resize)
    {
        var scenes = new SceneDefinition[] { new("Markers", () => Build(resize)), new("Markers", () => Build(resize)) };
        var options = new RunOptions { Seed = 1, SkipLogo = true, Frames = Frames, Screenshot = png, NoHaptics = true,
            DataDir = Path.GetDirectoryName(Path.GetFullPath(png)) };
        var code = WindowRun.Run(options, scenes);
        if (code != 0) return code;
        var (w, h) = lastSize;
        var expected = lastExpected.Select(s => new[] { s.X, s.Y }).ToArray();
        var box = new[] { lastPanel.x, lastPanel.y, lastPanel.width, lastPanel.height };
        var ball = new[] { lastOverlayBall.X, lastOverlayBall.Y };
        var labels = Labels.Select((l, i) => (l.Name, Point: new[] { lastLabels[i].X, lastLabels[i].Y })).ToDictionary(l => l.Name, l => l.Point);
        File.WriteAllText(expectedPath, JsonSerializer.Serialize(new { width = w, height = h, points = expected, panel = box, overlay = ball, labels }));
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

        // An overlay camera far away sees a cyan ball; a grey block close to the main camera covers the
        // same spot of the screen, so the ball shows only if the overlay draws with fresh depth.
        overlay = new GameObject("Overlay Camera").AddComponent<Camera>();
        overlay.renderType = Camera.RenderType.Overlay;
        overlay.fieldOfView = camera.fieldOfView;
        overlay.transform.position = new Vector3(100, -100, 0);
        camera.cameraStack.Add(overlay);
        Ball(overlayBall, 0.5f, new Material("Overlay Ball", new Color(0, 1, 1)) { emission = 1 });
        var probe = overlay.transform.InverseTransformPoint(overlayBall);
        var blockAt = camera.transform.TransformPoint(probe / probe.Z * 2);
        var block = Ball(blockAt, 0.06f, new Material("Block", Color.gray) { emission = 1 });
        block.GetComponent<MeshRenderer>()!.mesh = Mesh.Get(PrimitiveType.Cube);
        foreach (var p in Points) Ball(p, 0.12f, marker);
        var grey = new Material("Grey", Color.gray) { emission = 1 };
        foreach (var (_, at) in Labels)
        {
            var label = new GameObject("Label").AddComponent<TextMesh>();
            label.transform.position = at;
            label.text = "##";
            label.bold = true;
            label.characterSize = 0.8f;
            label.color = new Color(1, 1, 0);
        }
        var cam = camera.transform.position;
        Block(cam + (Labels[1].At - cam) * 0.8f, 1.2f, grey);
        Block(new Vector3(2.2f, -1.2f, 5), 1f, grey);
        // A green panel anchored near the lower-left corner, to catch a y flip in the UI.
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var panelObject = GameObject.Create<RectTransform>("Panel", canvas.transform);
        panel = (RectTransform)panelObject.transform;
        panel.anchorMin = panel.anchorMax = new Vector2(0.1f, 0.2f);
        panel.pivot = Vector2.Zero;
        panel.sizeDelta = new Vector2(200, 120);
        panelObject.AddComponent<RugRun.Platform.Image>().color = new Color(0, 1, 0);
        new GameObject("Watcher").AddComponent<SizeWatcher>().resize = resize;
    }

    private static GameObject Ball(Vector3 at, float size, Material material)
    {
        var go = new GameObject(material.name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(PrimitiveType.Sphere);
        r.material = material;
        return go;
    }

    private static void Block(Vector3 at, float size, Material material) =>
        Ball(at, size, material).GetComponent<MeshRenderer>()!.mesh = Mesh.Get(PrimitiveType.Cube);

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
            lastPanel = panel!.screenRect;
            lastOverlayBall = overlay!.WorldToScreenPoint(overlayBall);
            lastLabels = Labels.Select(l => Camera.main!.WorldToScreenPoint(l.At)).ToArray();
        }
    }
}
