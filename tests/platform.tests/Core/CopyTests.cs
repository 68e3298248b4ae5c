/*
 * Pins down how a template tree is copied: references within the tree are redirected into the
 * copy, references to outside objects are kept, and lists and arrays are duplicated. MakeTemplate
 * fills a Holder and a Marker with one field of each interesting kind, and the tests then
 * instantiate that tree and compare source with copy. The remaining tests cover when hooks run,
 * where a copy is placed, templates nested in templates, and the refusal to copy a destroyed
 * object. A HeadlessHost is created before any object in each test.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class CopyTests
{
    public sealed class Holder : Component
    {
        public GameObject? ownChild;
        public Transform? ownChildTransform;
        public Marker? ownMarker;
        public GameObject? outside;
        public List<Transform> children = new();
        public Marker[] markers = [];
        public List<int> numbers = new();
        public string label = "";
        public Vector3 offset;
        public CallbackList onHit = new();
        /// <summary>
        /// Excluded from copying, so a copy shows the initializer's 7 even though the template
        /// holds 99.
        /// </summary>
        [NotCopied] public int runtimeCounter = 7;
        public event Action? Changed;
        /// <summary>
        /// Stays -1 until Awake runs. After that, 0 would mean Awake ran before the list was
        /// filled, and 2 that both children were already in place.
        /// </summary>
        public int awakeSawChildren = -1;
        public int enabledCount;

        public void Raise() => Changed?.Invoke();
        public override void Awake() => awakeSawChildren = children.Count;
        public override void OnEnable() => enabledCount++;
    }

    public sealed class Marker : Component
    {
        public int hits;
        public Holder? back;
        public void Hit() => hits++;
    }

    /// <summary>
    /// Returns the template with the one object that lies outside its tree, so a test can tell a
    /// kept reference from a redirected one.
    /// </summary>
    private static (GameObject Template, GameObject Outside) MakeTemplate()
    {
        var outside = new GameObject("outside");
        var t = GameObject.CreateTemplate("rug");
        var holder = t.AddComponent<Holder>();
        var a = new GameObject("a", t.transform);
        var b = new GameObject("b", t.transform);
        // Switched off so that a copy can be checked for keeping a child's own active flag.
        b.SetActive(false);
        var marker = a.AddComponent<Marker>();
        // Closes a cycle, holder to marker and back to holder, which copying has to follow without
        // losing identity.
        marker.back = holder;
        holder.ownChild = a;
        holder.ownChildTransform = b.transform;
        holder.ownMarker = marker;
        holder.outside = outside;
        holder.children = [a.transform, b.transform];
        holder.markers = [marker];
        holder.numbers = [1, 2, 3];
        holder.label = "rug";
        holder.offset = new Vector3(1, 2, 3);
        // The marker is passed as a separate target and the lambda captures nothing, which lets a
        // copy call its own marker instead of the template's.
        holder.onHit.Add(marker, m => m.Hit());
        holder.runtimeCounter = 99;
        // Gives the template's event a subscriber, so that a null event in the copy shows it was
        // dropped rather than never set.
        holder.Changed += () => { };
        a.transform.localPosition = new Vector3(0, 1, 0);
        return (t, outside);
    }

    [Fact]
    public void References_inside_the_tree_point_into_the_copy_and_the_rest_are_kept()
    {
        using var host = new HeadlessHost();
        var (template, outside) = MakeTemplate();
        var src = template.GetComponent<Holder>()!;

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var a = copy.transform.Find("a")!.gameObject;
        var b = copy.transform.Find("b")!;

        Assert.NotSame(src, h);
        Assert.Same(a, h.ownChild);
        Assert.Same(b, h.ownChildTransform);
        Assert.Same(a.GetComponent<Marker>(), h.ownMarker);
        Assert.Same(h, h.ownMarker!.back);
        Assert.Same(outside, h.outside);
        Assert.Equal([a.transform, b], h.children);
        Assert.NotSame(src.children, h.children);
        Assert.Equal([h.ownMarker], h.markers);
        Assert.NotSame(src.markers, h.markers);
        Assert.Equal([1, 2, 3], h.numbers);
        Assert.NotSame(src.numbers, h.numbers);
        Assert.Equal("rug", h.label);
        Assert.Equal(new Vector3(1, 2, 3), h.offset);
        Assert.Equal(7, h.runtimeCounter);

        h.onHit.Invoke();
        // One invocation reaches the copied marker only; the template's marker stays at 0.
        Assert.Equal(1, h.ownMarker.hits);
        Assert.Equal(0, src.ownMarker!.hits);

        Assert.False(b.gameObject.activeSelf);
        // The child keeps its local (0, 1, 0) under a root placed at (5, 0, 0), which gives (5, 1,
        // 0) in the world.
        Assert.Equal(new Vector3(5, 1, 0), a.transform.position);
    }

    [Fact]
    public void Event_subscriptions_are_not_carried_into_the_copy()
    {
        using var host = new HeadlessHost();
        var (template, _) = MakeTemplate();
        var h = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        // A field-like event is stored in a private field of the same name, and code outside
        // Holder can only subscribe or unsubscribe, so the test reads it by reflection.
        var field = typeof(Holder).GetField(nameof(Holder.Changed), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        Assert.Null(field!.GetValue(h));
    }

    [Fact]
    public void A_template_never_runs_hooks_and_its_copy_wakes_with_fields_in_place()
    {
        using var host = new HeadlessHost();
        var (template, _) = MakeTemplate();
        var src = template.GetComponent<Holder>()!;
        host.Step(2);
        Assert.Equal(-1, src.awakeSawChildren);
        // Even a search that includes inactive objects passes over templates.
        Assert.Null(EngineObject.FindObjectOfType<Holder>(includeInactive: true));

        // Instantiating from a component copies its whole object and returns the matching
        // component of the copy.
        var h = EngineObject.Instantiate(src);
        Assert.Equal(2, h.awakeSawChildren);
        Assert.Equal(1, h.enabledCount);
        Assert.Same(h, EngineObject.FindObjectOfType<Holder>());
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement()
    {
        using var host = new HeadlessHost();
        var (template, _) = MakeTemplate();
        template.transform.localPosition = new Vector3(0, 0, 2);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var copy = EngineObject.Instantiate(template, parent);
        Assert.Same(parent, copy.transform.parent);
        // The template's local (0, 0, 2) is kept under a parent at (10, 0, 0), which gives (10, 0,
        // 2).
        Assert.Equal(new Vector3(10, 0, 2), copy.transform.position);
    }

    [Fact]
    public void A_copy_placed_under_a_template_is_part_of_that_template()
    {
        using var host = new HeadlessHost();
        var (rug, _) = MakeTemplate();
        var level = GameObject.CreateTemplate("level");
        var inner = EngineObject.Instantiate(rug, level.transform);
        Assert.True(inner.IsTemplate);
        // Still -1: a copy placed inside a template stays as dormant as the template itself.
        Assert.Equal(-1, inner.GetComponent<Holder>()!.awakeSawChildren);

        // Copying the outer template brings the nested copy to life, and its Awake sees both
        // children.
        var live = EngineObject.Instantiate(level);
        Assert.Equal(2, live.transform.GetChild(0).GetComponent<Holder>()!.awakeSawChildren);
    }

    [Fact]
    public void Copying_a_destroyed_object_is_refused()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(go));
    }
}
