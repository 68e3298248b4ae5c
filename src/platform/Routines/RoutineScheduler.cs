using System.Collections;

namespace RugRun.Platform;

/// <summary>
/// Resumes routines and runs delayed calls at the frame's routine phase, and end-of-frame routines after
/// drawing. Nothing allocates while routines merely wait, so a steady frame costs no garbage.
/// </summary>
internal sealed class RoutineScheduler(Engine engine)
{
    /// <summary>Slack for "at or past" comparisons, so a 0.5 s wait lands on frame 30 at 60 frames per second.</summary>
    private const double TimeEpsilon = 1e-6;

    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> delays = new();
    private static readonly Predicate<Routine> isDone = r => r.IsDone;

    private struct DelayedCall
    {
        public Component Owner;
        public Action Action;
        public double Due;
        public long Stamp;
        public string? Name;
        public bool Done;
    }

    internal long Frame => engine.frameCount;
    internal double Time => engine.TimeExact;
    internal long EndOfFrameEpoch { get; private set; }

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"A routine cannot start on '{owner}': its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        (owner.routines ??= new List<Routine>(2)).Add(routine);
        routines.Add(routine);
        Run(routine);
        return routine;
    }

    public void Delay(Component owner, Action action, float seconds, string? name) =>
        delays.Add(new DelayedCall { Owner = owner, Action = action, Due = Time + seconds, Stamp = Frame, Name = name });

    public bool IsDelayed(Component owner, string name)
    {
        foreach (var d in delays)
            if (!d.Done && d.Owner == owner && d.Name == name) return true;
        return false;
    }

    public void CancelDelays(Component owner, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(delays);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (name is null || span[i].Name == name)) span[i].Done = true;
    }

    /// <summary>Frame step 6: routines waiting for the next frame, for seconds or for another routine; then due delayed calls.</summary>
    public void ResumeFrameRoutines()
    {
        var now = Time;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            var due = r.Kind switch
            {
                Routine.WaitKind.NextFrame => r.Stamp < Frame,
                Routine.WaitKind.Seconds => r.Stamp < Frame && now >= r.ResumeAt - TimeEpsilon,
                Routine.WaitKind.Routine => r.WaitingOn!.IsDone,
                _ => false,
            };
            if (due) Run(r);
        }
        for (int i = 0; i < delays.Count; i++)
        {
            var d = delays[i];
            if (d.Done || d.Stamp >= Frame || now < d.Due - TimeEpsilon) continue;
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(delays)[i].Done = true;
            if (d.Owner.IsDestroyed) continue;
            engine.Guard(d.Action);
        }
    }

    /// <summary>Frame step 10: routines that yielded <see cref="Wait.EndOfFrame"/> before this point.</summary>
    public void ResumeEndOfFrameRoutines()
    {
        EndOfFrameEpoch++;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame && r.Stamp < EndOfFrameEpoch) Run(r);
        }
    }

    /// <summary>Drops finished routines and calls; done once a frame, after destruction.</summary>
    public void Compact()
    {
        // A routine stopped by handle or name never runs again, so only here does its component let it go.
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].IsDone) routines[i].Owner.routines?.Remove(routines[i]);
        routines.RemoveAll(isDone);
        int w = 0;
        for (int i = 0; i < delays.Count; i++)
            if (!delays[i].Done && !delays[i].Owner.IsDestroyed) delays[w++] = delays[i];
        if (w < delays.Count) delays.RemoveRange(w, delays.Count - w);
    }

    /// <summary>Stops every routine of a component (its object was deactivated or destroyed).</summary>
    public static void StopAll(Component owner)
    {
        if (owner.routines is null) return;
        foreach (var r in owner.routines) r.Stop();
        owner.routines.Clear();
    }

    private void Run(Routine r)
    {
        try
        {
            r.Advance(this);
        }
        catch (Exception e) when (!engine.RethrowHookExceptions)
        {
            r.Stop();
            Log.Exception(e, $"routine on '{r.Owner}'");
        }
        if (r.IsDone) r.Owner.routines?.Remove(r);
    }
}
