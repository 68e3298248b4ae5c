/*
 * Drives scene changes through a HeadlessHost and checks what outlives a load, when the load takes
 * effect and which delta time the frames around it report. The tests that change scenes load index
 * 0 on the host directly, then let a Loader component ask for index 1 from within a frame, as a
 * game component would. SceneManager and Time are static, so their values are read while the
 * test's own host is still alive.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Asks again in each Update it gets; the load destroys the loader along with its scene, which
    /// is what ends the requests.
    /// </summary>
    private sealed class Loader : Component
    {
        public int target;
        public override void Update() => SceneManager.LoadScene(target);
    }

    [Fact]
    public void Loading_a_scene_destroys_everything_but_the_survivors()
    {
        GameObject? survivor = null, survivorChild = null, plain = null;
        var scenes = new SceneDefinition[]
        {
            new("boot", () =>
            {
                plain = new GameObject("plain");
                survivor = new GameObject("survivor");
                survivorChild = new GameObject("child", survivor.transform);
                // Only the parent is marked. The child is expected to survive through its place
                // under that transform.
                EngineObject.DontDestroyOnLoad(survivor);
            }),
            new("game", () => new GameObject("game-root")),
        };
        using var host = new HeadlessHost(scenes: scenes);
        host.LoadScene(0);
        Assert.Equal(new Scene(0, "boot"), SceneManager.GetActiveScene());

        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.target = 1;
        host.Step();

        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(plain!.IsDestroyed);
        Assert.True(loader.IsDestroyed);
        Assert.False(survivor!.IsDestroyed);
        Assert.False(survivorChild!.IsDestroyed);
        // Looks at root objects only, so the surviving child is left out. The survivor comes first
        // because it was there before the new scene built its root.
        Assert.Equal(["survivor", "game-root"], host.Engine.Objects.Where(o => o.transform.parent is null).Select(o => o.name));
    }

    [Fact]
    public void The_frame_after_a_scene_load_gets_a_nominal_step_whatever_the_load_took()
    {
        using var host = new HeadlessHost(scenes: [new("boot", () => { }), new("game", () => { })]);
        host.LoadScene(0);
        // Half a second stands for a slow load. The first frame after it must report the nominal
        // step instead, and the next frame its own length again.
        host.Engine.Frame(0.5f);
        Assert.Equal(Engine.NominalDeltaTime, Time.deltaTime, 5);
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.target = 1;
        // The loader asks for scene 1 in this frame, yet the frame keeps its own 0.05; the nominal
        // step belongs to the one after.
        host.Engine.Frame(0.05f);
        Assert.Equal(0.05f, Time.deltaTime, 5);

        host.Engine.Frame(0.5f);
        Assert.Equal(Engine.NominalDeltaTime, Time.deltaTime, 5);
        host.Engine.Frame(0.05f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
    }

    [Fact]
    public async Task A_host_that_runs_scene_loads_gets_the_load_after_the_frame_on_any_thread()
    {
        using var host = new HeadlessHost(scenes: [new("boot", () => { }), new("game", () => new GameObject("game-root"))]);
        host.LoadScene(0);
        // With this set, a frame only leaves the request pending, and the scene changes when the
        // host calls RunPendingSceneLoad.
        host.Engine.HostRunsSceneLoads = true;
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.target = 1;
        host.Engine.Frame(0.05f);

        // The frame that asked ends with the old scene still in place, waiting for the host.
        Assert.True(host.Engine.SceneLoadPending);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.False(loader.IsDestroyed);

        // Task.Run takes the load to a pool thread, and awaiting it makes sure that it has
        // finished before the state is checked.
        await Task.Run(host.Engine.RunPendingSceneLoad);
        Assert.False(host.Engine.SceneLoadPending);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(loader.IsDestroyed);
        host.Engine.Frame(0.5f);
        Assert.Equal(Engine.NominalDeltaTime, Time.deltaTime, 5);
    }

    [Fact]
    public void Loading_a_scene_outside_the_build_list_is_refused()
    {
        using var host = new HeadlessHost(scenes: [new("only", () => { })]);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadScene(1));
    }
}
