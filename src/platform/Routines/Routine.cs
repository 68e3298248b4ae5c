/*
 * Drives a stack of nested iterators until one yields something to wait for. Advance records that
 * wait in Kind, with Stamp, ResumeAt or WaitingOn beside it, and the scheduler tests those to
 * decide when to call Advance again. Stop only sets IsDone, which both sides check before going
 * on.
 */
using System.Collections;

namespace RugRun.Platform;

/// <summary>A running iterator started on a component; the handle stops it.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Seconds, EndOfFrame, Routine }

    private readonly Stack<IEnumerator> stack = new(2);
    internal readonly Component Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    /// <summary>
    /// Frame number at the yield, or the epoch for an end-of-frame wait. The scheduler needs a
    /// larger counter to resume, so a null yielded in frame 10 resumes in frame 11 at the earliest.
    /// </summary>
    internal long Stamp;
    internal Routine? WaitingOn;

    public string? Name { get; }
    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    /// <summary>Ends the routine where it stands; it never resumes.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs until the next yield that waits, or to the end.</summary>
    internal void Advance(RoutineScheduler scheduler)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // A finished inner iterator hands control back to its parent within the same call,
                // so no frame is lost.
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    Stamp = scheduler.Frame;
                    return;
                case WaitSeconds w:
                    Kind = WaitKind.Seconds;
                    Stamp = scheduler.Frame;
                    ResumeAt = scheduler.Time + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    // The epoch rises just before these routines resume: one stamped 7 runs at 8,
                    // and yielding again there stamps 8, so it waits for the next pass.
                    Stamp = scheduler.EndOfFrameEpoch;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    Kind = WaitKind.Routine;
                    WaitingOn = other;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    Kind = WaitKind.NextFrame;
                    Stamp = scheduler.Frame;
                    return;
            }
        }
    }
}
