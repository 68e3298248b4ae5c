using RugRun.Content;
using RugRun.TestSupport;

namespace RugRun.Tests.Flow;

/// <summary>The README's table of controls and the list --help and the F1 overlay show are one table: a key added to one is added to the other.</summary>
public sealed class ControlsTests
{
    private static string[] ReadmeKeyRows()
    {
        var lines = File.ReadAllLines(RepoFiles.Path("README.md"));
        var header = Array.IndexOf(lines, "| Key | Where | Does |");
        Assert.True(header >= 0, "the README has no key table");
        return [.. lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|'))];
    }

    [Fact]
    public void The_readme_lists_exactly_the_controls_of_the_table_in_its_order()
    {
        Assert.Equal(Controls.All.Select(k => $"| {k.Key} | {k.Where} | {k.Does} |"), ReadmeKeyRows());
    }
}
