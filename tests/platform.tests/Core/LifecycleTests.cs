/*
 * Pins down when components receive their hooks: waking, starting, per-frame phases, enabling,
 * disabling and destruction, plus component lookup. Most tests attach Recorders that share one
 * journal and compare its entries with the expected order. HeadlessHost.Build holds hooks back
 * until its callback ends, and Step runs frames. Tests often clear the journal between stages so
 * that each assertion covers one stage alone.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal and tag are set only after AddComponent returns, so a hook that fires inside
    /// that call goes unrecorded. Tests that expect Awake and OnEnable from a new component
    /// therefore call this within Build.
    /// </summary>
    private static Recorder AddRecorder(GameObject go, List<string> journal, string tag)
    {
        var r = go.AddComponent<Recorder>();
        r.journal = journal;
        r.tag = tag;
        return r;
    }

    [Fact]
    public void A_new_object_wakes_at_once_then_starts_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Build(() => AddRecorder(new GameObject("a"), journal, "a"));
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        journal.Clear();
        host.Step(3);
        // 1/60 s frames with 0.02 s physics steps: the first frame has no step, the second and third one each.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate",
                      "a.FixedUpdate", "a.Update", "a.LateUpdate",
                      "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Within_a_frame_phases_run_in_order_and_components_in_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Build(() =>
        {
            var go = new GameObject("x");
            AddRecorder(go, journal, "first");
            AddRecorder(new GameObject("y"), journal, "second");
        });
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], journal);
        // Two frames get Start out of the way; the third holds exactly one physics step, so each
        // phase shows up once per component.
        host.Step(2);
        journal.Clear();
        host.Step();
        Assert.Equal(["first.FixedUpdate", "second.FixedUpdate", "first.Update", "second.Update",
                      "first.LateUpdate", "second.LateUpdate"], journal);
    }

    [Fact]
    public void Scene_build_holds_hooks_back_until_scene_data_is_set()
    {
        using var host = new HeadlessHost();
        string? seenInAwake = null;
        host.Build(() =>
        {
            var probe = new GameObject("probe").AddComponent<AwakeProbe>();
            // Both fields are set after AddComponent. Had Awake run inside that call, the callback
            // would still be null and nothing would be seen.
            probe.setting = "from scene data";
            probe.onAwake = p => seenInAwake = p.setting;
        });
        Assert.Equal("from scene data", seenInAwake);
    }

    private sealed class AwakeProbe : Component
    {
        public string setting = "default";
        public Action<AwakeProbe>? onAwake;
        public override void Awake() => onAwake?.Invoke(this);
    }

    [Fact]
    public void A_component_added_to_an_older_object_during_a_build_wakes_with_the_build()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var old = new GameObject("old");
        host.Build(() =>
        {
            AddRecorder(old, journal, "late");
            // The object was already awake before the build, yet a component added to it now must
            // still wait for the build to end.
            Assert.Empty(journal);
        });
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_enables_it_again()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        AddRecorder(child, journal, "c");
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; only its effective state follows the parent, which is
        // why reactivating the parent is enough to bring it back.
        Assert.True(child.activeSelf);
        host.Step();
        Assert.Equal(["c.OnDisable"], journal);

        journal.Clear();
        parent.SetActive(true);
        host.Step();
        // Physics steps are filtered out because they depend on accumulated time, not on
        // activation. Start is absent since it already ran in the first frame.
        Assert.Equal(["c.OnEnable", "c.Update", "c.LateUpdate"], journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        host.Build(() => AddRecorder(new GameObject("c", parent.transform), journal, "c"));
        // Neither the end of the build nor a full frame wakes a component whose parent is
        // inactive.
        host.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        // No frame is stepped here: activation itself runs both hooks before SetActive returns.
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_DestroyImmediate_does_not()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        AddRecorder(parent, journal, "parent");
        AddRecorder(new GameObject("child", parent.transform), journal, "child");
        var other = new GameObject("other");
        AddRecorder(other, journal, "other");
        // Requests the destruction from inside Update, so the same frame's LateUpdate is still to
        // come and can show that the doomed objects finish the frame.
        var killer = new GameObject("killer").AddComponent<DestroyInUpdate>();
        killer.target = parent;
        host.Step();

        Assert.True(parent.IsDestroyed);
        // The frame finished for the doomed objects, then they were removed, children first.
        var afterLate = journal.IndexOf("child.LateUpdate");
        // IndexOf gives -1 for a missing entry, so the first check is needed: without it a
        // LateUpdate that never ran would pass as earlier than OnDestroy.
        Assert.True(afterLate >= 0 && journal.IndexOf("child.OnDestroy") > afterLate);
        Assert.True(journal.IndexOf("child.OnDestroy") < journal.IndexOf("parent.OnDestroy"));

        journal.Clear();
        EngineObject.DestroyImmediate(other);
        Assert.True(other.IsDestroyed);
        // Both hooks are in the journal as soon as the call returns, with OnDisable first.
        Assert.Equal(["other.OnDisable", "other.OnDestroy"], journal);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? target;
        public override void Update() => Destroy(target);
    }

    [Fact]
    public void A_disabled_component_skips_per_frame_hooks_but_not_its_object()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder r = null!;
        host.Build(() => r = AddRecorder(new GameObject("a"), journal, "a"));
        // Disabled before any frame has run, so Start is still owed and must not be lost.
        r.enabled = false;
        host.Step(3);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal);
        journal.Clear();
        r.enabled = true;
        host.Step();
        // Start was put off while the component was disabled and now comes after OnEnable and
        // before the first Update.
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void A_component_hidden_before_its_first_frame_starts_once_when_shown_again()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject look = null!;
        host.Build(() => AddRecorder(look = new GameObject("look"), journal, "a"));
        look.SetActive(false);
        host.Step(3);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal);
        journal.Clear();
        // Each switch is journalled, but showing the object twice before a frame must not queue
        // Start twice.
        look.SetActive(true);
        look.SetActive(false);
        look.SetActive(true);
        host.Step(2);
        // Two frames ran, yet Start appears once, ahead of the first Update.
        Assert.Equal(["a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"],
            journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Lookup_finds_components_by_interface_and_skips_inactive_objects()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var shown = new GameObject("shown", root.transform);
        var marker = shown.AddComponent<Marker>();

        // The hidden marker was created first, so a search that ignored activity could return it
        // instead of the shown one.
        Assert.Same(marker, root.GetComponentInChildren<IMarker>());
        Assert.Same(marker, EngineObject.FindObjectOfType<IMarker>());
        // Asking for inactive objects as well brings the hidden marker back into the result.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(root.transform, shown.transform.parent);
        Assert.Same(marker, shown.transform.GetComponentInParent<Marker>());
    }

    private interface IMarker;
    private sealed class Marker : Component, IMarker;
}
