namespace RugRun.Platform;

/// <summary>
/// What is left of a one-shot's particles when nothing shows them: only their lives. The particles born
/// on one frame age together, one sum of the same frame times, so each such birth keeps its lives in
/// ascending order and counts off the ones that have run out, instead of ageing every particle.
/// </summary>
internal sealed class UnseenLives
{
    private struct Birth
    {
        public float Age;
        /// <summary>The birth's lives still running: <see cref="lives"/> from here to <see cref="End"/>.</summary>
        public int Next, End;
    }

    private readonly List<float> lives = new();
    private readonly List<Birth> births = new();
    private int birthStart;

    /// <summary>Particles still alive.</summary>
    public int Count { get; private set; }

    /// <summary>Room for a birth of <paramref name="count"/> particles, made at once rather than doubled up to.</summary>
    public void Reserve(int count) => lives.EnsureCapacity(lives.Count + count);

    /// <summary>A particle of the birth being made (see <see cref="EndBirth"/>).</summary>
    public void Add(float lifetime) => lives.Add(lifetime);

    /// <summary>Closes the birth of the particles added since the last one; they have not aged yet.</summary>
    public void EndBirth()
    {
        var born = lives.Count - birthStart;
        if (born == 0) return;
        lives.Sort(birthStart, born, null);
        births.Add(new Birth { Next = birthStart, End = lives.Count });
        Count += born;
        birthStart = lives.Count;
    }

    /// <summary>Ages every birth by <paramref name="dt"/>; a particle is gone once its age reaches its life.</summary>
    public void Age(float dt)
    {
        int kept = 0;
        for (int i = 0; i < births.Count; i++)
        {
            var b = births[i];
            b.Age += dt;
            while (b.Next < b.End && b.Age >= lives[b.Next])
            {
                b.Next++;
                Count--;
            }
            if (b.Next < b.End) births[kept++] = b;
        }
        births.RemoveRange(kept, births.Count - kept);
        if (births.Count == 0) Clear();
    }

    public void Clear()
    {
        lives.Clear();
        births.Clear();
        birthStart = 0;
        Count = 0;
    }
}
