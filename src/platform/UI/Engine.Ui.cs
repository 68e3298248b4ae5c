namespace RugRun.Platform;

public sealed partial class Engine
{
    /// <summary>Active and enabled canvases, in the order they were enabled.</summary>
    internal readonly List<Canvas> canvases = new(8);

    /// <summary>Active and enabled event systems; the first one handles the pointer.</summary>
    internal readonly List<EventSystem> eventSystems = new(1);

    /// <summary>Active and enabled buttons, for the event system's shortcut keys.</summary>
    internal readonly List<Button> enabledButtons = new(16);

    private readonly List<Canvas> sortedCanvases = new(8);
    private bool uiHooked;

    /// <summary>
    /// Installs the UI's two frame steps once: after input, canvases fit the window and re-flow, then the
    /// event system routes the pointer; after LateUpdate, canvases re-flow again so the host draws laid-out
    /// elements.
    /// </summary>
    internal void EnsureUiHook()
    {
        if (uiHooked) return;
        uiHooked = true;
        AddHook(FramePhase.AfterInput, UiAfterInput);
        AddHook(FramePhase.AfterLateUpdate, RefreshCanvases);
    }

    private void UiAfterInput()
    {
        RefreshCanvases();
        if (eventSystems.Count > 0) eventSystems[0].Process();
    }

    private void RefreshCanvases()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Refresh();
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every shown UI element in draw order, back to front: root canvases
    /// by ascending sort order (ties in the order they were enabled), each canvas's elements depth-first.
    /// </summary>
    public void CollectUiDrawList(List<Graphic> into)
    {
        into.Clear();
        sortedCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas) continue;
            int at = sortedCanvases.Count;
            while (at > 0 && sortedCanvases[at - 1].sortingOrder > c.sortingOrder) at--;
            sortedCanvases.Insert(at, c);
        }
        for (int i = 0; i < sortedCanvases.Count; i++) CollectGraphics(sortedCanvases[i].transform, into);
    }

    private static void CollectGraphics(Transform t, List<Graphic> into)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true } g && !g.IsDestroyed) into.Add(g);
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (child.gameObject.activeSelf && !child.gameObject.IsDestroyed) CollectGraphics(child, into);
        }
    }
}
