namespace RugRun.Platform;

public sealed partial class Engine
{
    private IReadOnlyList<SceneDefinition> buildList = [];
    private int activeSceneIndex = -1;
    private int? pendingSceneLoad;

    public IReadOnlyList<SceneDefinition> BuildList
    {
        get => buildList;
        set => buildList = value;
    }

    public Scene ActiveScene => activeSceneIndex < 0 ? new Scene(-1, "") : new Scene(activeSceneIndex, buildList[activeSceneIndex].Name);

    /// <summary>
    /// Replaces the scene by the build list's entry <paramref name="index"/>. Called from inside a frame it
    /// happens at the end of that frame, so no hook sees half a scene; outside a frame, at once.
    /// </summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} in the build list of {buildList.Count}.");
        if (frameRunning) { pendingSceneLoad = index; return; }
        LoadSceneNow(index);
    }

    private bool frameRunning;

    /// <summary>A frame of this engine is running (its saves wait for its end).</summary>
    internal bool FrameRunning => frameRunning;

    /// <summary>
    /// Set by a host that runs scene loads itself (a window that keeps showing frames while the next scene
    /// is built on a worker): a load asked for inside a frame then waits for <see cref="RunPendingSceneLoad"/>
    /// instead of running at the end of that frame. The host must run it before the next frame.
    /// </summary>
    public bool HostRunsSceneLoads { get; set; }

    /// <summary>A scene load was asked for and has not run yet.</summary>
    public bool SceneLoadPending => pendingSceneLoad is not null;

    /// <summary>Runs the scene load asked for, if any; between frames only.</summary>
    public void RunPendingSceneLoad()
    {
        if (frameRunning) throw new InvalidOperationException("A scene load waiting for the host runs between frames.");
        if (pendingSceneLoad is not int index) return;
        pendingSceneLoad = null;
        LoadSceneNow(index);
    }

    private void LoadSceneNow(int index)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.transform.parent is null && !go.SurvivesSceneLoads) DestroyObjectNow(go);
        }
        Compact(now: true);
        activeSceneIndex = index;
        Build(buildList[index].Build);
        StepNominallyNext();
    }

    /// <summary>
    /// Runs a content function as a scene build: objects it creates and the fields it sets are all in place
    /// before any Awake or OnEnable runs, as when a scene file is loaded. Builds may nest.
    /// </summary>
    public void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth > 0) return;
        var roots = new List<GameObject>();
        foreach (var go in pendingWake)
        {
            var root = go.transform.root.gameObject;
            if (!roots.Contains(root)) roots.Add(root);
        }
        pendingWake.Clear();
        foreach (var root in roots) WakeTree(root);
    }
}

/// <summary>The build list and the scene now shown.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Engine.Current.ActiveScene;
    public static int sceneCountInBuildSettings => Engine.Current.BuildList.Count;
    public static void LoadScene(int buildIndex) => Engine.Current.LoadScene(buildIndex);
}
