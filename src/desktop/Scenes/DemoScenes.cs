/*
 * Assembles two scenes in code from primitives, text, lights and particles. BuildList gives each
 * scene its builder; Boot shows a title whose LoadNextAfter moves on to Game, the next index. Both
 * builders start with AddCameraAndLight, and Box makes the meshes that Game then decorates. The
 * nested components do their work in Update: timing the scene change, stepping through haptic
 * pulses and bobbing objects around a stored rest position.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Desktop.Scenes;

/// <summary>
/// A boot scene and a small track scene that show what the renderer draws, used until the game's own
/// scenes are in the build list.
/// </summary>
internal static class DemoScenes
{
    /// <summary>
    /// Order matters: Boot loads its own build index plus one, so Game must come directly after it.
    /// </summary>
    public static readonly IReadOnlyList<SceneDefinition> BuildList =
    [
        new("Boot", BuildBoot),
        new("Game", BuildGame),
    ];

    /// <summary>
    /// BuildGame indexes this with its rug loop, which runs to 6, so the two lengths must agree.
    /// The last look, index 5, is the one given gloss.
    /// </summary>
    private static readonly string[] rugLooks = ["rug/damaged", "rug/raw", "rug/tension", "rug/bordered", "rug/colored", "rug/shiny"];

    private static void BuildBoot()
    {
        AddCameraAndLight();
        var title = new GameObject("Title");
        title.transform.position = new Vector3(0, 3, 6);
        var text = title.AddComponent<TextMesh>();
        text.text = "RugRun";
        text.characterSize = 1.5f;
        text.bold = true;
        text.outline = Color.black;
        title.AddComponent<LoadNextAfter>().seconds = 3;
    }

    private static void BuildGame()
    {
        AddCameraAndLight();
        var track = Box("Track", PrimitiveType.Plane, new Vector3(0, 0, 20), new Vector3(0.5f, 1, 5), new Material("Track", Color.white, "track") { textureScale = new Vector2(1, 10) });
        _ = track;
        // Set 0.02 below the track so the two planes don't share a height and flicker where they
        // overlap. Both repeat their texture twice per unit of scale: 4 by 6 here gives 8 by 12,
        // and the track's 0.5 by 5 gives 1 by 10.
        Box("Grass", PrimitiveType.Plane, new Vector3(0, -0.02f, 20), new Vector3(4, 1, 6), new Material("Grass", Color.white, "grass") { textureScale = new Vector2(8, 12) });
        for (int i = 0; i < 6; i++)
        {
            // Lays the rugs out three to a row: i % 3 picks the column and i / 3 the row. Rug 4 is
            // column 1, row 1, so x = -1.2 + 1.2 = 0 and z = 2 + 2.2 = 4.2.
            var rug = Box($"Rug {i}", PrimitiveType.Cube, new Vector3(-1.2f + (i % 3) * 1.2f, 0.06f, 2 + (i / 3) * 2.2f),
                new Vector3(1, 0.1f, 1.6f), new Material(rugLooks[i], Color.white, rugLooks[i]) { gloss = i == 5 ? 0.8f : 0 });
            // Each rug starts 0.7 radians further along the sine, so they ripple instead of moving
            // as one.
            rug.AddComponent<Bob>().phase = i * 0.7f;
        }
        // Shares the x, z and footprint of rug 1, with a centre slightly above that rug's rest
        // height.
        Box("Dirt", PrimitiveType.Cube, new Vector3(0, 0.12f, 2), new Vector3(1, 0.01f, 1.6f),
            new Material("Dirt", Color.white, "dirt/0") { transparent = true });
        var machines = new[] { "machine/clean", "machine/dirt", "machine/press" };
        for (int i = 0; i < 3; i++)
        {
            // A centre at 0.75, half the 1.5 height, stands the machine on the ground.
            Box(machines[i], PrimitiveType.Cube, new Vector3(-1.5f + i * 1.5f, 0.75f, 9), new Vector3(1.2f, 1.5f, 1), new Material(machines[i], Color.white, machines[i]));
            var label = new GameObject($"{machines[i]} sign");
            label.transform.position = new Vector3(-1.5f + i * 1.5f, 1.9f, 9);
            var text = label.AddComponent<TextMesh>();
            // Cuts the prefix by length without checking it, so every name in the array must begin
            // with "machine/"; "machine/press" gives "press".
            text.text = machines[i]["machine/".Length..];
            text.characterSize = 0.35f;
            text.outline = Color.black;
        }
        var player = Box("Player", PrimitiveType.Capsule, new Vector3(0, 1, 0), new Vector3(0.6f, 0.5f, 0.6f), new Material("Player", new Color(0.95f, 0.45f, 0.2f)) { gloss = 0.5f });
        player.AddComponent<Bob>().phase = 0;
        player.AddComponent<Pulser>();
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = new Vector3(1.5f, 0.3f, 6.5f);
        sparks.loop = true;
        sparks.rateOverTime = 40;
        sparks.speed = new FloatRange(2, 4);
        sparks.gravity = 4;
        sparks.startSize = 0.25f;
        sparks.endSize = 0.05f;
        sparks.startColor = new Color(1, 0.85f, 0.2f);
        // Alpha falls to 0 here, so sparks fade out as they shrink instead of vanishing abruptly.
        sparks.endColor = new Color(1, 0.3f, 0.1f, 0);
        // Box sets only position and scale, so the quarter turn about x is applied to its result,
        // standing the thin cylinder on edge.
        Box("Coin", PrimitiveType.Cylinder, new Vector3(1.6f, 0.6f, 4), new Vector3(0.5f, 0.03f, 0.5f), new Material("Coin", Color.white, "coin") { gloss = 0.9f })
            .transform.localRotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        Box("Ball", PrimitiveType.Sphere, new Vector3(-1.8f, 0.4f, 6), new Vector3(0.8f, 0.8f, 0.8f), new Material("Ball", new Color(0.3f, 0.5f, 0.9f)) { gloss = 0.6f });
    }

    private static void AddCameraAndLight()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.isMain = true;
        camera.backgroundColor = new Color(0.53f, 0.78f, 0.92f);
        camera.transform.position = new Vector3(0, 9, -9);
        // LookAt aims from the current position, so the position has to be set first.
        camera.transform.LookAt(new Vector3(0, 0, 6));

        var sun = new GameObject("Sun");
        sun.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(50, -30, 0));
        sun.AddComponent<Light>().intensity = 0.9f;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f);
    }

    /// <summary>
    /// The mesh follows shape, so this also makes planes, spheres and capsules. Position is set
    /// before the object is returned, which lets a Bob added afterwards pick up the right rest
    /// point.
    /// </summary>
    private static GameObject Box(string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(shape);
        r.material = material;
        return go;
    }

    /// <summary>Loads the next scene of the build list after a while, as a boot scene does.</summary>
    private sealed class LoadNextAfter : Component
    {
        public float seconds = 3;
        private float elapsed;

        public override void Update()
        {
            // Sums frame times from this component's own first update, so the wait doesn't depend
            // on how long the program has been running.
            elapsed += Time.deltaTime;
            if (elapsed >= seconds) SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
        }
    }

    /// <summary>Plays each haptic pulse kind in turn, one a second, so the haptics can be heard and counted.</summary>
    private sealed class Pulser : Component
    {
        private float next = 1;
        private int kind;

        public override void Update()
        {
            if (Time.time < next) return;
            // Advances by a fixed second rather than from the current time, so late frames don't
            // shift the beat. After a stall it catches up one pulse per frame: at time 3.5 with
            // next at 1, three successive frames pulse.
            next += 1;
            var kinds = Enum.GetValues<HapticPulse>();
            // The modulo wraps back to the first kind after the last.
            Haptics.Pulse(kinds[kind++ % kinds.Length]);
        }
    }

    /// <summary>Bobs an object up and down, so a still picture and a moving one differ.</summary>
    private sealed class Bob : Component
    {
        public float phase;
        private Vector3 rest;

        /// <summary>
        /// Captured once, so later moves made by other code are overwritten by the next Update.
        /// </summary>
        public override void Start() => rest = transform.localPosition;

        /// <summary>
        /// 1 + sin runs from 0 to 2, so the offset stays between 0 and 0.1 above rest and never
        /// dips below it. Computing from rest each time keeps errors from building up.
        /// </summary>
        public override void Update() => transform.localPosition = rest + new Vector3(0, 0.05f * (1 + MathF.Sin(Time.time * 3 + phase)), 0);
    }
}
