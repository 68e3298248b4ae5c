using RugRun.Content;
using RugRun.TestSupport;

namespace RugRun.Tests.Flow;

/// <summary>
/// The README's tables of controls and the lists --help and the F1 overlay show are one table each: a key
/// added to one is added to the other, under the same heading.
/// </summary>
public sealed class ControlsTests
{
    private static string[] ReadmeRowsUnder(string heading)
    {
        var lines = File.ReadAllLines(RepoFiles.Path("README.md"));
        var section = Array.FindIndex(lines, l => l.StartsWith("#") && l.TrimStart('#').Trim() == heading);
        Assert.True(section >= 0, $"the README has no heading '{heading}'");
        var header = Array.IndexOf(lines, "| Key | Where | Does |", section);
        Assert.True(header >= 0, $"the README has no key table under '{heading}'");
        Assert.DoesNotContain(lines[(section + 1)..header], l => l.StartsWith('#'));
        return [.. lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|'))];
    }

    public static TheoryData<string> Sections => [Controls.Player.Heading, Controls.Developer.Heading];

    [Theory]
    [MemberData(nameof(Sections))]
    public void The_readme_lists_exactly_the_controls_of_each_table_in_its_order_under_its_heading(string heading)
    {
        var section = heading == Controls.Player.Heading ? Controls.Player : Controls.Developer;
        Assert.Equal(section.Entries.Select(k => $"| {k.Key} | {k.Where} | {k.Does} |"), ReadmeRowsUnder(heading));
    }
}
