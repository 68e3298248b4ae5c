namespace RugRun.Platform;

/// <summary>
/// Callbacks configured in scene data (a button's click, a tap catcher's listeners). Each entry names the
/// component it acts on, so copying a template points the copy's entries at the copy's own components.
/// </summary>
public sealed class CallbackList
{
    public readonly record struct Entry(Component? Target, Action<Component>? Call, Action? Plain);

    private readonly List<Entry> entries = new();

    public int Count => entries.Count;
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Adds a call on a component; a copy of the tree calls the copied component instead.</summary>
    public void Add<T>(T target, Action<T> call) where T : Component =>
        entries.Add(new Entry(target, c => call((T)c), null));

    /// <summary>Adds a call with no target (kept as it is by copies).</summary>
    public void AddListener(Action call) => entries.Add(new Entry(null, null, call));

    public void RemoveAllListeners() => entries.Clear();

    /// <summary>Runs every entry in order; entries whose target was destroyed are skipped.</summary>
    public void Invoke()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Plain is not null) e.Plain();
            else if (e.Target is not null && !e.Target.IsDestroyed) e.Call!(e.Target);
        }
    }

    internal CallbackList Retargeted(Func<Component, Component> map)
    {
        var copy = new CallbackList();
        foreach (var e in entries)
            copy.entries.Add(e.Target is null ? e : e with { Target = map(e.Target) });
        return copy;
    }
}
