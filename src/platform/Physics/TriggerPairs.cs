namespace RugRun.Platform;

/// <summary>
/// The trigger pairs overlapping at the last step, and the enter and exit events that the difference with
/// this step's pairs makes. Pairs are keyed by the two colliders' serials, so a collider that left the
/// world (disabled, hidden, destroyed) can never be confused with one that joined since.
/// </summary>
internal sealed class TriggerPairs(Engine engine)
{
    private struct Event
    {
        public long Key;
        public Collider A, B;
        public bool Enter;
    }

    private PairTable previous = new(), current = new();
    private Event[] events = new Event[64];
    private int eventCount;

    public void Begin()
    {
        current.Clear();
        eventCount = 0;
    }

    /// <summary>A pair whose volumes overlap this step and that the body rule lets report; enters are noted in sweep order.</summary>
    public void Found(in ColliderEntry a, in ColliderEntry b)
    {
        var aFirst = a.Serial < b.Serial;
        var first = aFirst ? a.Collider : b.Collider;
        var second = aFirst ? b.Collider : a.Collider;
        var key = aFirst ? Key(a.Serial, b.Serial) : Key(b.Serial, a.Serial);
        current.Add(key, first, second);
        if (!previous.Contains(key)) AddEvent(key, first, second, enter: true);
    }

    /// <summary>Whether the pair overlapped at the last step (a pair that is leaving needs no sweep).</summary>
    public bool Overlapped(in ColliderEntry a, in ColliderEntry b) =>
        previous.Contains(a.Serial < b.Serial ? Key(a.Serial, b.Serial) : Key(b.Serial, a.Serial));

    /// <summary>Notes the exits, makes this step's pairs the known ones, then tells every exit and every enter.</summary>
    public void Finish()
    {
        foreach (ref readonly var pair in previous.Slots.AsSpan())
            if (pair.Key != 0 && !pair.Untold && !current.Contains(pair.Key)) AddEvent(pair.Key, pair.A, pair.B, enter: false);
        (previous, current) = (current, previous);

        // Exits first, so a body moving from one volume into the next leaves before it arrives.
        for (int e = 0; e < eventCount; e++)
        {
            ref var ev = ref events[e];
            if (ev.Enter) continue;
            Tell(ev.A, ev.B, enter: false);
            Tell(ev.B, ev.A, enter: false);
        }
        for (int e = 0; e < eventCount; e++)
        {
            ref var ev = ref events[e];
            if (!ev.Enter) continue;
            // An earlier callback may have switched a side off; such a pair is not announced.
            if (ev.A.serial != (int)(ev.Key >> 32) || ev.B.serial != (int)ev.Key)
            {
                previous.MarkUntold(ev.Key);
                continue;
            }
            Tell(ev.A, ev.B, enter: true);
            Tell(ev.B, ev.A, enter: true);
        }
        Array.Clear(events, 0, eventCount);
        eventCount = 0;
    }

    private void AddEvent(long key, Collider a, Collider b, bool enter)
    {
        if (eventCount == events.Length) Array.Resize(ref events, eventCount * 2);
        events[eventCount++] = new Event { Key = key, A = a, B = b, Enter = enter };
    }

    /// <summary>Every enabled component on the object of <paramref name="self"/>, while that object stays active.</summary>
    private void Tell(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed) return;
        var go = self.gameObject;
        var components = go.components;
        for (int k = 0; k < components.Count; k++)
        {
            if (!go.activeInHierarchy) return;
            var c = components[k];
            if (c.IsDestroyed || !c.enabled) continue;
            if (engine.RethrowHookExceptions) Call(c, other, enter);
            else
            {
                try { Call(c, other, enter); }
                catch (Exception e) { Log.Exception(e, $"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c}"); }
            }
        }
    }

    private static void Call(Component c, Collider other, bool enter)
    {
        if (enter) c.OnTriggerEnter(other);
        else c.OnTriggerExit(other);
    }

    private static long Key(int low, int high) => ((long)low << 32) | (uint)high;
}
