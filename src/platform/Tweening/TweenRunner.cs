namespace RugRun.Platform;

/// <summary>
/// Advances every running tween once a frame, after routines, in the order they were made: of two tweens
/// writing the same value, the one made later writes last and wins. Completions run in that pass, and a
/// tween made by a completion starts in the same pass. Nothing allocates while tweens merely run.
/// </summary>
public sealed class TweenRunner(Engine engine)
{
    private readonly List<Tween> tweens = new(64);

    internal Engine Engine { get; } = engine;

    /// <summary>Tweens made and not yet finished (waiting for their delay or running).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>True while a tween of <paramref name="target"/> waits or runs.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Kills every tween of <paramref name="target"/> without completing it; returns how many there were.</summary>
    public int Kill(object target)
    {
        int n = 0;
        foreach (var t in tweens)
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    internal void Advance()
    {
        var now = Engine.TimeExact;
        // By index: completions may add tweens, which then start in this pass.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Advance(now) && t.Completion is { } done) Engine.Guard(done);
        }

        int w = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsActive) continue;
            // Most frames end no tween: nothing is written back then (each write of a reference into the list is type-checked).
            if (w != i) tweens[w] = tweens[i];
            w++;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}
