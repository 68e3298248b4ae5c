namespace RugRun.Platform;

/// <summary>
/// The trigger pairs overlapping at the last step, and the enter and exit events that the difference with
/// this step's pairs makes. Pairs are keyed by the two colliders' serials, so a collider that left the
/// world (disabled, hidden, destroyed) can never be confused with one that joined since.
/// </summary>
internal sealed class TriggerPairs(Engine engine)
{
    private struct Pair
    {
        public Collider A, B;
        /// <summary>Its enter was dropped because a side had left the world before it could be told; it exits silently.</summary>
        public bool Untold;
    }

    private struct Event
    {
        public Collider A, B;
        public int Index;
        public bool Enter;
    }

    private Pair[] previous = new Pair[64], current = new Pair[64];
    private long[] previousKeys = new long[64], currentKeys = new long[64];
    private int previousCount, currentCount;
    private Event[] events = new Event[64];
    private int eventCount;

    public void Begin() => currentCount = 0;

    /// <summary>A pair whose volumes overlap this step and that the body rule lets report.</summary>
    public void Found(in ColliderEntry a, in ColliderEntry b)
    {
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, currentCount * 2);
            Array.Resize(ref currentKeys, currentCount * 2);
        }
        var aFirst = a.Serial < b.Serial;
        currentKeys[currentCount] = aFirst ? Key(a.Serial, b.Serial) : Key(b.Serial, a.Serial);
        current[currentCount++] = aFirst ? new Pair { A = a.Collider, B = b.Collider } : new Pair { A = b.Collider, B = a.Collider };
    }

    /// <summary>Compares with the last step, makes this step's pairs the known ones, then tells every exit and every enter.</summary>
    public void Finish()
    {
        Array.Sort(currentKeys, current, 0, currentCount);
        eventCount = 0;
        int i = 0, j = 0;
        while (i < previousCount || j < currentCount)
        {
            if (j == currentCount || (i < previousCount && previousKeys[i] < currentKeys[j]))
            {
                if (!previous[i].Untold) AddEvent(previous[i].A, previous[i].B, -1, false);
                i++;
            }
            else if (i == previousCount || currentKeys[j] < previousKeys[i])
            {
                AddEvent(current[j].A, current[j].B, j, true);
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        previousCount = currentCount;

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
            var key = previousKeys[ev.Index];
            if (ev.A.serial != (int)(key >> 32) || ev.B.serial != (int)key)
            {
                previous[ev.Index].Untold = true;
                continue;
            }
            Tell(ev.A, ev.B, enter: true);
            Tell(ev.B, ev.A, enter: true);
        }
        Array.Clear(events, 0, eventCount);
    }

    private void AddEvent(Collider a, Collider b, int index, bool enter)
    {
        if (eventCount == events.Length) Array.Resize(ref events, eventCount * 2);
        events[eventCount++] = new Event { A = a, B = b, Index = index, Enter = enter };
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
