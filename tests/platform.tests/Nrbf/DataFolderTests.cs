/*
 * Pins the order in which DataFolder.Resolve looks for the data folder and how it tidies the path.
 * The environment is passed in as a function, so the tests neither read nor change the variables
 * of the real process.
 */
using RugRun.Platform.Files;

namespace RugRun.Platform.Tests.Nrbf;

public class DataFolderTests
{
    /// <summary>
    /// Each source is used only when those before it are missing, and an empty variable counts as
    /// missing. The name rugrun is added below the XDG and home folders, but not to a folder given
    /// outright.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves/", "/env", "/xdg", "/home/p", "/srv/saves")]        // --data-dir first, trailing separator dropped
    [InlineData(null, "/env/rug//", "/xdg", "/home/p", "/env/rug")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/rugrun")]
    [InlineData(null, "", "relative/xdg", "/home/p", "/home/p/.local/share/rugrun")] // XDG ignores a relative path
    [InlineData(null, null, null, "/home/p/", "/home/p/.local/share/rugrun")]
    public void The_folder_comes_from_the_argument_then_the_environment_then_the_XDG_default(
        string? argument, string? rugrunDir, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = rugrunDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Resolve(argument, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_empty_argument_is_refused_rather_than_taken_for_the_default_folder()
    {
        // The lookup answers /env for any name, so falling through to the environment would return
        // a folder and fail the test.
        var refused = Assert.Throws<DataFolderException>(() => DataFolder.Resolve("", _ => "/env"));
        Assert.StartsWith("--data-dir is empty", refused.Message);
    }

    [Fact]
    public void A_relative_argument_becomes_absolute()
    {
        var resolved = DataFolder.Resolve("saves", _ => null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
