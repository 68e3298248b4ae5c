/*
 * Feeds LevelTemplateCheck sound and damaged level templates and checks which ones it refuses, and
 * with what message. Broken builds one damaged template per kind, and BrokenTemplates pairs each
 * kind with the reason the refusal must give.
 */
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Flow;

public class LevelTemplateCheckTests
{
    /// <summary>
    /// The first string selects the damage in Broken and the second is the exact reason, so the two
    /// have to be changed together.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { "no sub-level", "it has no sub-level" },
        { "empty sub-level", "sub-level 1 ('Sub 1') has no step" },
        { "step outside", "step 0 of sub-level 0 ('Sub 0') is not part of the template" },
        { "sub-level outside", "sub-level 0 is not part of the template" },
    };

    private static LevelManager Broken(string kind)
    {
        // The two outside cases start from a sound template and are damaged below, where a loose
        // object without the template as its parent takes the place of a real part.
        var level = kind switch
        {
            "no sub-level" => FlowFixture.Shape<ProbeStep>("Broken", [])(),
            "empty sub-level" => FlowFixture.Shape<ProbeStep>("Broken", 1, 0)(),
            _ => FlowFixture.Shape<ProbeStep>("Broken", 1)(),
        };
        if (kind == "step outside") level.Sublevels[0].SubSystems[0] = new GameObject("Loose").AddComponent<ProbeStep>();
        if (kind == "sub-level outside") level.Sublevels[0] = new GameObject("Loose").AddComponent<SubLevel>();
        return level;
    }

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_template_the_framework_cannot_run_is_refused_by_name(string kind, string why)
    {
        using var host = new HeadlessHost();
        var good = FlowFixture.Shape<ProbeStep>("Good", 2, 1)();
        var broken = Broken(kind);

        // The damaged template stands in the second list behind a sound first one, so the pool
        // must be checked too.
        var e = Assert.Throws<InvalidOperationException>(() => LevelTemplateCheck.Check([good], [broken]));
        Assert.Equal($"Level template 'Broken' is refused: {why}.", e.Message);
    }

    [Fact]
    public void Empty_level_lists_stop_start_up()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<InvalidOperationException>(() => LevelTemplateCheck.Check([], []));
        Assert.Contains("no levels", e.Message);
    }

    [Fact]
    public void Well_formed_templates_pass()
    {
        using var host = new HeadlessHost();
        LevelTemplateCheck.Check([FlowFixture.Shape<ProbeStep>("A", 1)(), FlowFixture.Shape<ProbeStep>("B", 2, 3)()], []);
        // An empty first list passes as long as the pool has a level; only two empty lists are
        // refused.
        LevelTemplateCheck.Check([], [FlowFixture.Shape<ProbeStep>("C", 1)()]);
    }
}
