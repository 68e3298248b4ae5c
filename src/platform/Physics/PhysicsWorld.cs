using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// The physics of the scene, stepped at each fixed step of the frame after every FixedUpdate: dynamic
/// bodies move by their velocity and are pushed out of solid colliders, then the trigger pairs are found
/// and their enters and exits told to the components of both colliders' objects.
/// A pair reports only when at least one side belongs to a body, and never when both sides belong to
/// the same one; two static colliders never meet.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly BroadPhase broad = new();
    private readonly Contacts contacts;
    private readonly TriggerPairs triggers;
    private Rigidbody?[] bodies = new Rigidbody?[64];
    private int bodyCount;
    private bool bodyHoles;
    private bool bodiesChanged;
    private readonly List<Rigidbody> dynamicBodies = new();
    // Re-parenting in this engine since the step last looked: of any transform, and of one carrying colliders.
    private bool parentsChanged;
    private bool colliderParentsChanged;
    private int nextSerial;
    // Numbers this world's passes of NearestBody, so a transform's kept answer is never taken for another pass's.
    private int assignPass;

    internal PhysicsWorld(Engine engine)
    {
        triggers = new TriggerPairs(engine);
        contacts = new Contacts(broad);
    }

    internal void Add(Collider c)
    {
        c.serial = ++nextSerial;
        Transform.CountColliders(c.transform, 1);
        var body = FindBody(c.transform);
        body?.colliders.Add(c);
        broad.Add(c, body);
        (c.transform.collidersInWorld ??= new(1)).Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0) return;
        Transform.CountColliders(c.transform, -1);
        broad[c.slot].Body?.colliders.Remove(c);
        broad.Remove(c);
        c.serial = 0;
        c.transform.collidersInWorld!.Remove(c);
    }

    /// <summary>A collider's trigger flag or its size changed.</summary>
    internal void Changed(Collider c) => broad.Changed(c);

    /// <summary>A transform carrying colliders went stale: they are rebuilt at the next step, and only they.</summary>
    internal void Moved(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++) broad.NoteMoved(colliders[i]);
    }

    internal void Add(Rigidbody body)
    {
        if (bodyCount == bodies.Length) Array.Resize(ref bodies, bodyCount * 2);
        body.slot = bodyCount;
        bodies[bodyCount++] = body;
        bodiesChanged = true;
        if (!body.isKinematic) dynamicBodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (body.slot < 0) return;
        bodies[body.slot] = null;
        body.slot = -1;
        body.colliders.Clear();
        bodyHoles = true;
        bodiesChanged = true;
        dynamicBodies.Remove(body);
    }

    /// <summary>A body in the world became kinematic or dynamic.</summary>
    internal void KinematicChanged(Rigidbody body)
    {
        dynamicBodies.Remove(body);
        if (!body.isKinematic) dynamicBodies.Add(body);
    }

    /// <summary>A parent link of one of this engine's transforms changed; <paramref name="carriesColliders"/> when colliders in the world are on it or under it.</summary>
    internal void ParentChanged(bool carriesColliders)
    {
        parentsChanged = true;
        colliderParentsChanged |= carriesColliders;
    }

    /// <summary>The nearest Rigidbody in the world on this object or up its parent chain.</summary>
    internal Rigidbody? FindBody(Transform transform)
    {
        assignPass++;
        return NearestBody(transform);
    }

    /// <summary>One physics step: bodies move, solids push them out, trigger pairs are found and reported.</summary>
    internal void Step(float dt)
    {
        if (bodyHoles) CloseBodyHoles();
        broad.CloseHoles();
        if (bodiesChanged || colliderParentsChanged) AssignBodies();
        else if (parentsChanged) SortBodyColliders();
        MoveBodies(dt);
        broad.Refresh();
        if (dynamicBodies.Count > 0 && broad.Solids > 1)
        {
            contacts.Begin();
            var contactSink = new ContactSink(contacts);
            broad.SweepSolidsOf(dynamicBodies, ref contactSink);
            if (contacts.Resolve()) broad.Sort();
        }
        triggers.Begin();
        var triggerSink = new TriggerSink(triggers);
        broad.Sweep(ref triggerSink);
        triggers.Finish();
    }

    /// <summary>Only dynamic bodies move by themselves; a track of kinematic rugs is not visited.</summary>
    private void MoveBodies(float dt)
    {
        for (int i = 0; i < dynamicBodies.Count; i++)
        {
            var body = dynamicBodies[i];
            if (body.velocity != Vector3.Zero) body.transform.position += body.velocity * dt;
        }
    }

    /// <summary>Re-parenting or a body joining or leaving can change any collider's nearest body.</summary>
    private void AssignBodies()
    {
        assignPass++;
        for (int i = 0; i < bodyCount; i++) bodies[i]!.colliders.Clear();
        for (int i = 0; i < broad.Count; i++)
        {
            ref var entry = ref broad[i];
            entry.Body = NearestBody(entry.Transform);
            entry.Body?.colliders.Add(entry.Collider);
        }
        bodiesChanged = false;
        parentsChanged = false;
        colliderParentsChanged = false;
    }

    /// <summary>
    /// What <see cref="AssignBodies"/> leaves when no collider changed parent: every collider keeps its body,
    /// and each body's colliders stand in the sweep order. Re-parenting without colliders (a money icon
    /// flying over the screen) is the common case.
    /// </summary>
    private void SortBodyColliders()
    {
        for (int i = 0; i < bodyCount; i++)
        {
            var colliders = bodies[i]!.colliders;
            for (int j = 1; j < colliders.Count; j++)
            {
                var c = colliders[j];
                int k = j - 1;
                for (; k >= 0 && colliders[k].slot > c.slot; k--) colliders[k + 1] = colliders[k];
                colliders[k + 1] = c;
            }
        }
        parentsChanged = false;
    }

    /// <summary>
    /// The nearest body within one pass (a <see cref="FindBody"/>, or all of <see cref="AssignBodies"/>): each
    /// transform's answer is kept for the pass, so the many colliders under one body or one level walk their
    /// shared ancestors once.
    /// </summary>
    private Rigidbody? NearestBody(Transform t)
    {
        if (t.bodyPass == assignPass) return t.bodyInPass;
        Rigidbody? found = null;
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count && found is null; i++)
            if (components[i] is Rigidbody { slot: >= 0 } body) found = body;
        if (found is null && t.parent is { } up) found = NearestBody(up);
        t.bodyPass = assignPass;
        t.bodyInPass = found;
        return found;
    }

    private void CloseBodyHoles()
    {
        int w = 0;
        for (int i = 0; i < bodyCount; i++)
        {
            var b = bodies[i];
            if (b is null) continue;
            b.slot = w;
            bodies[w++] = b;
        }
        Array.Clear(bodies, w, bodyCount - w);
        bodyCount = w;
        bodyHoles = false;
    }

    private readonly struct ContactSink(Contacts contacts) : IPairSink
    {
        public void Pair(ref ColliderEntry a, ref ColliderEntry b)
        {
            if (!a.Trigger && !b.Trigger && a.Body != b.Body) contacts.Found(a, b);
        }
    }

    private readonly struct TriggerSink(TriggerPairs triggers) : IPairSink
    {
        public void Pair(ref ColliderEntry a, ref ColliderEntry b)
        {
            if (!a.Trigger && !b.Trigger) return;
            if (a.Body == b.Body) return; // two static colliders, or one body
            if (WorldShape.Overlap(a.Shape, b.Shape)
                || (a.Motion != b.Motion && !triggers.Overlapped(a, b) && WorldShape.PassedThrough(a.Shape, a.Motion, b.Shape, b.Motion)))
                triggers.Found(a, b);
        }
    }
}
