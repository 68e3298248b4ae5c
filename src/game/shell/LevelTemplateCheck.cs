using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// Refuses level data that the level framework cannot run, when the game scene is built rather than in
/// the middle of play: a level needs a sub-level, every sub-level a step, and every reference must point
/// inside the template, or the copy would run the template's own objects.
/// </summary>
public static class LevelTemplateCheck
{
    public static void Check(IReadOnlyList<LevelManager> levels, IReadOnlyList<LevelManager> randomLevels)
    {
        if (levels.Count == 0 && randomLevels.Count == 0)
            throw new InvalidOperationException("The game scene has no levels: both the fixed sequence and the random pool are empty.");
        foreach (var level in levels) CheckTemplate(level);
        foreach (var level in randomLevels) CheckTemplate(level);
    }

    public static void CheckTemplate(LevelManager level)
    {
        var root = level.gameObject;
        if (!root.IsTemplate || root.transform.parent is not null)
            throw Refused(level, "it is not the root of a template");
        if (level.Sublevels.Length == 0) throw Refused(level, "it has no sub-level");
        for (int s = 0; s < level.Sublevels.Length; s++)
        {
            var sub = level.Sublevels[s];
            if (sub is null || !Inside(root, sub)) throw Refused(level, $"sub-level {s} is not part of the template");
            if (sub.SubSystems.Length == 0) throw Refused(level, $"sub-level {s} ('{sub.name}') has no step");
            for (int i = 0; i < sub.SubSystems.Length; i++)
            {
                var step = sub.SubSystems[i];
                if (step is null || !Inside(root, step))
                    throw Refused(level, $"step {i} of sub-level {s} ('{sub.name}') is not part of the template");
            }
        }
    }

    private static bool Inside(GameObject root, Component c) => c.transform.root == root.transform;

    private static InvalidOperationException Refused(LevelManager level, string why) =>
        new($"Level template '{level.name}' is refused: {why}.");
}
