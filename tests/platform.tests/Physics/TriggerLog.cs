/*
 * Provides the scene builders and the event recorder for physics tests. Make creates objects with
 * a collider and adds bodies or logs to them; a TriggerLog then gathers the callbacks its own
 * object receives, for the test to read after stepping.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Physics;

/// <summary>Writes the trigger events its object receives, with the game time and the step time seen inside the callback.</summary>
public sealed class TriggerLog : Component
{
    public readonly List<string> events = new();
    /// <summary>
    /// Filled together with events, so equal indexes belong to the same callback; stepTime holds
    /// only the latest value.
    /// </summary>
    public readonly List<float> times = new();
    public float stepTime;

    public override void OnTriggerEnter(Collider other) => Note("enter", other);
    public override void OnTriggerExit(Collider other) => Note("exit", other);

    private void Note(string kind, Collider other)
    {
        // The name is read when the event arrives, so renaming an object later leaves earlier
        // entries as they were.
        events.Add($"{kind} {other.name}");
        times.Add(Time.time);
        stepTime = Time.deltaTime;
    }
}

/// <summary>Small builders for fixture scenes.</summary>
public static class Make
{
    public static BoxCollider Box(string name, System.Numerics.Vector3 position, System.Numerics.Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Set after the parent is given, so the position is in world space even for a child.
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, System.Numerics.Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Takes any component and puts the body on its object, so a collider or a bare Transform will
    /// do.
    /// </summary>
    public static Rigidbody Body(Component on, System.Numerics.Vector3 velocity = default, bool kinematic = false)
    {
        var body = on.gameObject.AddComponent<Rigidbody>();
        body.velocity = velocity;
        body.isKinematic = kinematic;
        return body;
    }

    public static TriggerLog Log(Component on) => on.gameObject.AddComponent<TriggerLog>();
}
