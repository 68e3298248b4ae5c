using System.Numerics;
using RugRun.Platform;
using Vantel.Core;
using Vantel.Genericsystems;
using Vantel.GenericSystems;

namespace RugRun.Tests.Economy;

/// <summary>
/// A screen-space canvas with the counter icon, the money and coin spawners, a floating-text spawner and a
/// camera looking down +z from the origin, over a progress record loaded from a fresh data folder.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public static readonly Vector3 CounterAt = new(480, 900, 0);

    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Transform Counter { get; private set; } = null!;
    public UIMoneySpawner Money { get; private set; } = null!;
    public CoinSpawner Coins { get; private set; } = null!;

    public EconomyFixture(string? dataFolder = null)
    {
        ResetStatics();
        Host = new HeadlessHost(dataFolder: dataFolder);
        Host.Build(() =>
        {
            Camera = new GameObject("Main Camera").AddComponent<Camera>();
            GameManager.Cam = Camera;

            var canvasObject = GameObject.Create<RectTransform>("Canvas");
            Canvas = canvasObject.AddComponent<Canvas>();
            Counter = GameObject.Create<RectTransform>("Counter Icon", canvasObject.transform).transform;

            var icon = GameObject.CreateTemplate<RectTransform>("Money Icon");
            icon.AddComponent<Image>();
            Money = canvasObject.AddComponent<UIMoneySpawner>();
            Money.endgameCanvas = Canvas;
            Money.coinTargetPos = Counter;
            Money.money = icon;

            var coin = GameObject.CreateTemplate<RectTransform>("Coin");
            Coins = GameObject.Create<RectTransform>("Coin Spawner", canvasObject.transform).AddComponent<CoinSpawner>();
            Coins.CoinFXPrefab = coin.AddComponent<CoinFX>();
            Coins.CoinUITargetPos = Counter;

            var text = GameObject.CreateTemplate("Floating Text");
            var label = text.AddComponent<TextMesh>();
            text.AddComponent<FloatingText>().text = label;
            new GameObject("Floating Text Spawner").AddComponent<FloatingTextSpawner>()._floatingTextPrefab = text.GetComponent<FloatingText>()!;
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

    public static void ResetStatics()
    {
        GameManager.Cam = null;
        SaveLoadSystem.instance = null!;
        UIManager.instance = null;
        UIMoneySpawner.instance = null;
        MoneyTarget.instance = null;
        CoinSpawner.instance = null;
        FloatingTextSpawner.ResetStatics();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }
}
