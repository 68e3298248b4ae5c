/*
 * Times a frame of a large canvas under a held pointer, and separately a single camera projection.
 * Setup builds both in one host, so the camera belongs to the scene that the frame benchmark
 * steps, while the projection only asks that camera about a fixed point and advances no frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>
/// The UI's per-frame cost with a leaderboard-sized screen (100 rows of five elements) while the pointer
/// is held (the event system then hit-tests every frame), and one world-to-screen projection.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class UiBenchmarks
{
    private HeadlessHost host = null!;
    private Camera cam = null!;
    /// <summary>
    /// Twenty units further along z than the camera and 5.5 below it, so the projection handles a
    /// point in front of the view.
    /// </summary>
    private Vector3 point = new(1.5f, 0.5f, 12f);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Build(() =>
        {
            var canvas = GameObject.Create<RectTransform>("canvas").AddComponent<Canvas>();
            new GameObject("events").AddComponent<EventSystem>();
            var list = (RectTransform)GameObject.Create<RectTransform>("list", canvas.transform).transform;
            list.sizeDelta = new Vector2(900, 1600);
            list.gameObject.AddComponent<VerticalLayoutGroup>();
            // An image and four labels a row make 500 elements; the row heights add up to 12,000,
            // far more than the list's 1,600.
            for (int i = 0; i < 100; i++)
            {
                var row = (RectTransform)GameObject.Create<RectTransform>($"row{i}", list).transform;
                row.sizeDelta = new Vector2(900, 120);
                row.gameObject.AddComponent<Image>();
                for (int k = 0; k < 4; k++)
                {
                    var label = (RectTransform)GameObject.Create<RectTransform>($"label{k}", row).transform;
                    // Offsets run -300, -100, 100, 300, centred on the row.
                    label.anchoredPosition = new Vector2(-300 + 200 * k, 0);
                    label.gameObject.AddComponent<Text>().text = "#12";
                }
            }
            var camObject = new GameObject("camera");
            camObject.transform.position = new Vector3(0, 6, -8);
            camObject.transform.eulerAngles = new Vector3(30, 0, 0);
            cam = camObject.AddComponent<Camera>();
        });
        // The drag must be given before the steps, which put the pointer down ahead of measuring;
        // its huge duration keeps it held throughout.
        host.Drag(100, 100, 400, 800, 1e6f);
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithHeldPointer() => host.Step();

    [Benchmark]
    public Vector3 WorldToScreenPoint() => cam.WorldToScreenPoint(point);
}
