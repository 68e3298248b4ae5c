using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Vantel.Genericsystems;
using Vantel.GenericSystems;

namespace RugRun.Tests.Economy;

/// <summary>
/// The game's economy (built by its own builder) on a screen-space canvas with a bare counter icon, and a
/// camera looking down +z from the origin, over a progress record loaded from a fresh data folder.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public static readonly Vector3 CounterAt = new(480, 900, 0);

    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Transform Counter { get; private set; } = null!;
    public UIMoneySpawner Money => UIMoneySpawner.instance!;
    public CoinSpawner Coins => CoinSpawner.instance!;

    public EconomyFixture() : this(dataFolder: null) { }

    public EconomyFixture(string? dataFolder)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(dataFolder: dataFolder);
        Host.Build(() =>
        {
            Camera = new GameObject("Main Camera").AddComponent<Camera>();
            GameManager.Cam = Camera;

            var canvasObject = GameObject.Create<RectTransform>("Canvas");
            Canvas = canvasObject.AddComponent<Canvas>();
            Counter = GameObject.Create<RectTransform>("Counter Icon", canvasObject.transform).transform;

            EconomyContent.Build(Canvas, Counter, Camera.transform);
        });
        // Placed once the canvas has fitted itself to the window, which re-flows its elements.
        Counter.position = CounterAt;
        SaveLoadSystem.Load();
        BareMoneyCounter.Install();
        Host.Step();
    }

    public SaveLoadSystem Record => SaveLoadSystem.instance;

    /// <summary>Live objects of the scene named so, such as the copies of a template.</summary>
    public GameObject[] Live(string name) => Host.Engine.Objects.Where(o => !o.IsDestroyed && o.name == name).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
    }
}
