namespace RugRun.Platform;

/// <summary>
/// A set of collider pairs keyed by their two serials (never 0, so 0 marks a free slot): open addressing
/// with linear probing, cleared and refilled every step without allocating once it has grown.
/// </summary>
internal sealed class PairTable
{
    public struct Slot
    {
        public long Key;
        public Collider A, B;
        /// <summary>Its enter was dropped because a side had left the world before it could be told; it exits silently.</summary>
        public bool Untold;
    }

    private Slot[] slots = new Slot[128];
    private int shift = 64 - 7;
    private int count;

    /// <summary>Every slot, free ones with key 0 among them.</summary>
    public Slot[] Slots => slots;

    public void Clear()
    {
        if (count == 0) return;
        Array.Clear(slots);
        count = 0;
    }

    /// <summary>Adds a pair known not to be in the set.</summary>
    public void Add(long key, Collider a, Collider b)
    {
        if ((count + 1) * 2 > slots.Length) Grow();
        Place(new Slot { Key = key, A = a, B = b });
        count++;
    }

    public bool Contains(long key) => Find(key) >= 0;

    public void MarkUntold(long key)
    {
        var i = Find(key);
        if (i >= 0) slots[i].Untold = true;
    }

    private int Find(long key)
    {
        var mask = slots.Length - 1;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            var k = slots[i].Key;
            if (k == key) return i;
            if (k == 0) return -1;
        }
    }

    private void Place(in Slot slot)
    {
        var mask = slots.Length - 1;
        var i = Home(slot.Key);
        while (slots[i].Key != 0) i = (i + 1) & mask;
        slots[i] = slot;
    }

    private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> shift);

    private void Grow()
    {
        var old = slots;
        slots = new Slot[old.Length * 2];
        shift--;
        foreach (ref readonly var s in old.AsSpan())
            if (s.Key != 0) Place(s);
    }
}
