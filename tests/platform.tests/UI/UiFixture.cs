/*
 * Gives the UI tests a fresh host, canvas and event system, which xUnit creates and disposes
 * around each test case. Derived tests add elements with the helpers, normally inside host.Build,
 * then step the host and compare positions. The default window is half the 1080 x 1920 reference
 * layout, and many expected numbers rely on that.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.UI;

/// <summary>A headless host with a root canvas and an event system, and a helper to add elements.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost host;
    protected Canvas canvas = null!;
    protected EventSystem events = null!;

    protected UiFixture(int width = 540, int height = 960)
    {
        host = new HeadlessHost(width: width, height: height);
        host.Build(() =>
        {
            canvas = GameObject.Create<RectTransform>("canvas").AddComponent<Canvas>();
            events = new GameObject("events").AddComponent<EventSystem>();
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>An element with anchors at <paramref name="anchor"/>, the pivot there too, placed and sized in reference units.</summary>
    protected RectTransform Element(string name, Vector2 anchor, Vector2 anchored, Vector2 size, Transform? parent = null)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent ?? canvas.transform).transform;
        // With both anchors at one point nothing stretches, so sizeDelta is the full size.
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchored;
        return rt;
    }

    protected (Button button, Image image) MakeButton(string name, Vector2 anchored, Vector2 size, Transform? parent = null)
    {
        var rt = Element(name, new Vector2(0.5f, 0.5f), anchored, size, parent);
        var image = rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        return (button, image);
    }

    protected void Resize(int width, int height)
    {
        // Stamped half a frame ahead so that the resize falls within the single step below, and
        // callers can read the new layout on return.
        host.Input.Resize(host.Time + HeadlessHost.FrameSeconds * 0.5, width, height);
        host.Step();
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis; a NaN coordinate fails too, since its
    /// comparison is false.
    /// </summary>
    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
