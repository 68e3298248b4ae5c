using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;
using Vantel.Example;
using Vantel.GenericSystems;

namespace RugRun.Content;

/// <summary>
/// Levels made of counter steps: tap five times to finish a part, right-click to lose. They play the level
/// framework end to end before the runner levels exist, and stay in the random pool afterwards.
/// </summary>
public static class CounterLevels
{
    /// <summary>
    /// Where the loom stands: well to the side of the runner's road and of the workshop at the origin,
    /// so neither shows behind it (the workshop's character and a pad's price stood behind the loom).
    /// </summary>
    public static readonly Vector3 StagePlace = new(-80f, 0f, 0f);

    private static readonly Color Floor = Color.FromBytes(214, 196, 170);
    private static readonly Color Ink = Color.FromBytes(60, 40, 30);

    /// <summary>One sub-level of one counter step.</summary>
    public static LevelManager OnePart()
    {
        var level = Stage("Counter Level", Palette.Red);
        level.Sublevels = [Part(level.transform, "Part", typeof(SubLevel), Palette.Red, toLoom: true, "Weave the rug - right-click gives up")];
        return level;
    }

    /// <summary>Two sub-levels: the second waits hidden until the next-sub-level button starts it.</summary>
    public static LevelManager TwoParts()
    {
        var level = Stage("Two-Part Counter Level", Palette.Blue);
        var first = Part(level.transform, "Part 1", typeof(StagedSubLevel), Palette.Blue, toLoom: true, "Part one - then Next for part two");
        var second = Part(level.transform, "Part 2", typeof(StagedSubLevel), Color.FromBytes(214, 160, 40), toLoom: false, "Part two - weave the second rug");
        second.gameObject.SetActive(false);
        level.Sublevels = [first, second];
        return level;
    }

    // A part that opens the level first puts the camera before the loom, since the level before may
    // have left it anywhere (a runner level leaves it over its workshop).
    private static SubLevel Part(Transform level, string title, Type kind, Color rug, bool toLoom, string hint)
    {
        var go = new GameObject(title, level);
        var sub = (SubLevel)go.AddComponent(kind);
        sub.title = title;
        var toLoomStep = toLoom ? View(go.transform, "To Loom", CameraAndLight.StartPosition, CameraAndLight.StartAim) : null;
        if (toLoomStep is not null)
        {
            toLoomStep.TargetMoveType = ScreenTransitionAnimMove.Blink;
            toLoomStep.targetAnimationType = ScreenTransitionAnim.none;
        }
        var step = new GameObject("Counter", go.transform).AddComponent<CounterSubSystem>();
        RugOnTheLoom(go.transform, step, rug, hint);
        sub.SubSystems = toLoomStep is null ? [step] : [toLoomStep, step];
        return sub;
    }

    /// <summary>A camera step whose target stands at a local point of the level, looking at another.</summary>
    internal static CameraMotionSubSystem View(Transform part, string name, Vector3 from, Vector3 lookAt)
    {
        var step = new GameObject(name, part).AddComponent<CameraMotionSubSystem>();
        var target = new GameObject(name + " View", part);
        target.transform.localPosition = from;
        target.transform.LookAt(target.transform.parent!.TransformPoint(lookAt));
        step.moveTargetTransform = target.transform;
        return step;
    }

    /// <summary>A counter level's template at <see cref="StagePlace"/>: its level manager, the floor and the loom, its beam in <paramref name="accent"/>.</summary>
    internal static LevelManager Stage(string name, Color accent)
    {
        var root = GameObject.CreateTemplate(name);
        root.transform.position = StagePlace;
        var manager = root.AddComponent<LevelManager>();
        var level = root.transform;
        var floor = new GameObject("Floor", level).AddComponent<MeshRenderer>();
        floor.mesh = Mesh.Get(PrimitiveType.Plane);
        floor.material = new Material("Floor", Floor);
        floor.castShadows = false;
        floor.transform.localScale = new Vector3(4, 1, 4);
        Box(level, "Loom Left", new Vector3(-1.8f, 1f, 1.5f), new Vector3(0.25f, 2f, 0.25f), Ink);
        Box(level, "Loom Right", new Vector3(1.8f, 1f, 1.5f), new Vector3(0.25f, 2f, 0.25f), Ink);
        Box(level, "Loom Beam", new Vector3(0, 2.05f, 1.5f), new Vector3(3.9f, 0.2f, 0.25f), accent);
        return manager;
    }

    /// <summary>The rug on the loom that a part's taps weave, with the tap count and the prompt over it.</summary>
    internal static void RugOnTheLoom(Transform part, CounterSubSystem counter, Color rug, string hint)
    {
        var rugObject = Box(part, "Rug", new Vector3(0, 0.6f, 1.5f), new Vector3(3f, 0.08f, 2f), rug);
        rugObject.transform.localEulerAngles = new Vector3(-20, 0, 0);
        var progress = part.gameObject.AddComponent<CounterProgress>();
        progress.counter = counter;
        progress.label = Label(part, "", new Vector3(0, 1.5f, 0), 0.45f);
        progress.prompt = TapPrompt.Build(part, TapPrompt.Order, hint);
    }

    internal static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(PrimitiveType.Cube);
        r.material = new Material(name, color);
        return go;
    }

    internal static TextMesh Label(Transform parent, string text, Vector3 position, float size)
    {
        var go = new GameObject("Label", parent);
        go.transform.localPosition = position;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = size;
        t.color = Ink;
        t.bold = true;
        return t;
    }
}
