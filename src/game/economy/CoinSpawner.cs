using System.Numerics;
using RugRun.Platform;
using Vantel.Core;

namespace Vantel.GenericSystems;

/// <summary>Spawns coins that together credit an amount to the level's earnings.</summary>
public class CoinSpawner : Component
{
    public static CoinSpawner? instance;

    public CoinFX CoinFXPrefab = null!;
    /// <summary>The counter element the coins fly to.</summary>
    public Transform CoinUITargetPos = null!;
    /// <summary>The main camera, taken on the first frame; spawning projects with <see cref="GameManager.Cam"/>.</summary>
    internal Camera? cam;
    /// <summary>A second effect template for scenes that want one; spawning never creates it.</summary>
    public GameObject? CoinWorldFX;

    public override void Awake() => instance = this;

    public override void Start() => cam = Camera.main;

    /// <summary>
    /// Spawns <paramref name="_overwriteCount"/> coins (or <paramref name="count"/> with -1) carrying 1 each while
    /// <paramref name="count"/> lasts, then 0; what is left after them goes to one extra coin.
    /// </summary>
    public void SpawnCoins(Vector3 pos, int count, int _overwriteCount, bool UseWorldPos, bool useGravity)
    {
        if (UseWorldPos) pos = GameManager.Cam!.WorldToScreenPoint(pos);
        var n = _overwriteCount == -1 ? count : _overwriteCount;
        var remaining = count;
        for (int i = 0; i < n; i++)
        {
            Spawn(pos, remaining != 0 ? 1 : 0, useGravity);
            if (remaining != 0) remaining--;
        }
        if (remaining != 0) Spawn(pos, remaining, useGravity);
    }

    private void Spawn(Vector3 pos, int amount, bool useGravity)
    {
        var coin = Instantiate(CoinFXPrefab, transform);
        coin.Build(pos, CoinUITargetPos.position, amount, spread: false, useGravity);
    }
}
