using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Content.Track;
using RugRun.Platform;
using RugRun.Tuning;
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

        Road.Build(root.transform, file.Length, ThemeLooks.For(file.Theme));
        var placed = Shapes.Group(root.transform, "Track Objects").transform;
        foreach (var entry in file.Objects) Place(entry, placed, rugs);
        FinishLine.Build(root.transform, file.Length);
        var course = root.AddComponent<RunnerCourse>();
        course.finishZ = file.Length;
        course.rugsPlaced = file.Objects.Where(e => e.Type == LevelObjectKind.Rug).Sum(e => LevelFields.Count.Of(e));

        var runner = RunnerCharacter.Create(root.transform, TapToStartOverlay.Create(root.transform));
        RunnerCharacter.CreateFollowCamera(runner);
        return level;
    }

    private static void Place(LevelEntry entry, Transform parent, IReadOnlyList<Collectible> rugs)
    {
        // Copies are placed in world space; the level's root is not at the origin.
        var at = parent.TransformPoint(new Vector3(LevelFields.X.Of(entry), 0f, entry.Z));
        var kind = entry.Type;
        if (kind.Role != TrackObjectRole.Rug)
        {
            var placed = EngineObject.Instantiate(kind.Template, at, Quaternion.Identity, parent);
            kind.Fit?.Invoke(placed, entry);
            return;
        }
        var template = rugs[LevelFields.Variant.Of(entry)];
        var spacing = LevelFields.Spacing.Of(entry);
        for (int i = 0; i < LevelFields.Count.Of(entry); i++)
        {
            var rug = EngineObject.Instantiate(template, at + new Vector3(0, 0, i * spacing), Quaternion.Identity, parent);
            // A rug can lie dirty on the road; the overlay's own look is the template's.
            if (LevelFields.Dirty.Of(entry)) rug.ShowDirt();
        }
    }
}
