using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Content.Track;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// Builds a runner level template from its file: the road and everything the file places on it.
/// The level holds one sub-level whose one step never ends, so the run goes on until the finish line
/// and the idle phase take over. Each level brings its own runner, follow camera and tap-to-start
/// overlay, so the next level starts afresh at its start line. The template sits so that its finish
/// line lies at world z = 0, where the workshop begins: every track ends at the same place.
/// </summary>
public static class RunnerLevel
{
    /// <param name="rugs">The rug templates, indexed by the file's variant numbers.</param>
    public static LevelManager Build(LevelFile file, IReadOnlyList<Collectible> rugs)
    {
        var root = GameObject.CreateTemplate($"Runner Level: {file.Name}");
        root.transform.position = new Vector3(0, 0, -file.Length);
        var level = root.AddComponent<LevelManager>();
        var sub = new GameObject("Run", root.transform).AddComponent<SubLevel>();
        sub.title = file.Name;
        sub.SubSystems = [new GameObject("Running", sub.transform).AddComponent<SubSystemVantel>()];
        level.Sublevels = [sub];

        Road.Build(root.transform, file.Length);
        var placed = Shapes.Group(root.transform, "Track Objects").transform;
        foreach (var entry in file.Objects) Place(entry, placed, rugs);
        FinishLine.Build(root.transform, file.Length);
        root.AddComponent<RunnerCourse>().finishZ = file.Length;
        root.AddComponent<RunTally>().rugsPlaced = file.Objects.Where(e => e.Type == LevelObjectKind.Rug).Sum(e => e.Count ?? 1);

        var runner = RunnerCharacter.Create(root.transform, TapToStartOverlay.Create(root.transform));
        RunnerCharacter.CreateFollowCamera(runner);
        return level;
    }

    private static void Place(LevelEntry entry, Transform parent, IReadOnlyList<Collectible> rugs)
    {
        // Copies are placed in world space; the level's root is not at the origin.
        var at = parent.TransformPoint(new Vector3(entry.X ?? 0f, 0f, entry.Z));
        switch (entry.Type)
        {
            case LevelObjectKind.Rug:
                var template = rugs[entry.Variant ?? 0];
                for (int i = 0; i < (entry.Count ?? 1); i++)
                {
                    var rug = EngineObject.Instantiate(template, at + new Vector3(0, 0, i * (entry.Spacing ?? 1f)), Quaternion.Identity, parent);
                    // A rug can lie dirty on the road; the overlay's own look is the template's.
                    if (entry.Dirty == true) rug.ShowDirt();
                }
                break;
            case LevelObjectKind.Cleaner: Put(Machines.Cleaner, at, parent); break;
            case LevelObjectKind.Dirtier: Put(Machines.Dirtier, at, parent); break;
            case LevelObjectKind.Press: Put(Machines.Press, at, parent); break;
            case LevelObjectKind.Saw: Put(Obstacles.Saw, at, parent); break;
            case LevelObjectKind.Spikes: Put(Obstacles.Spikes, at, parent); break;
            case LevelObjectKind.Pusher: Put(Obstacles.Pusher, at, parent); break;
            case LevelObjectKind.Spinner: Put(Obstacles.Spinner, at, parent); break;
            case LevelObjectKind.Mover:
                var mover = Put(Obstacles.Mover, at, parent);
                mover.PointB.localPosition = new Vector3(entry.ToX!.Value - at.X, 0, 0);
                break;
        }
    }

    private static T Put<T>(T template, Vector3 at, Transform parent) where T : EngineObject =>
        EngineObject.Instantiate(template, at, Quaternion.Identity, parent);
}
