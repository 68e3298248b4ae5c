/*
 * Runs the economy inside the real game scene, where the counter, the camera and the rugs come
 * from the game's own content instead of a fixture. One test presses the developer key and follows
 * its whole show, from the first labels until the scene, the counter and the saved file are as
 * they were before. The other sends coins from a world position to the counter and checks that the
 * world anchor lines up with it on screen. Each test gets a fresh host with a recording haptic
 * device, and the game's statics are reset afterwards.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using RugRun.Tests.Flow;
using Vantel.Core;
using Vantel.GenericSystems;

namespace RugRun.Tests.Economy;

/// <summary>The economy's content in the real game scene, and its development key.</summary>
public sealed class EconomyContentTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RecordingHapticDevice haptics = new();

    public EconomyContentTests()
    {
        host = GameHost.Start(setUp: h => h.Engine.HapticDevice = haptics);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private static Transform Counter => UIMoneySpawner.instance!.coinTargetPos;
    private static string CounterText => UIManager.instance!.InGameCoinText.text;

    private static Collectible[] LiveRugs() => EngineObject.FindObjectsOfType<Collectible>().ToArray();

    private GameObject[] Live(string name) => host.Engine.Objects.Where(o => !o.IsDestroyed && o.name == name).ToArray();

    [Fact]
    public void The_developer_key_shows_a_gain_a_loss_icons_to_the_counter_and_its_pulse_without_touching_money()
    {
        Assert.Equal("Coin", Counter.name);
        // Comparing the whole file later catches a change to any stored value, not just to the
        // balance.
        var stored = File.ReadAllBytes(host.DataFolder + "/VantelCore.dat");
        // Rugs already in the scene are noted first, so the ones the key adds can be told apart by
        // exclusion.
        var rugs = LiveRugs();
        // Off, the key is an ordinary letter.
        host.Key(MoneyShowcase.ShowKey);
        host.Step();
        Assert.Empty(Live("Floating Text"));

        host.Engine.DeveloperKeys = true;
        host.Key(MoneyShowcase.ShowKey);
        host.Step();

        // The order matters: index 0 is the gain and index 1 the loss in the checks of movement
        // below.
        var labels = Live("Floating Text").Select(o => o.GetComponent<TextMesh>()!).ToArray();
        Assert.Equal(["+$5", "-$3"], labels.Select(l => l.text));
        Assert.All(labels, l => Assert.True(l.bold));
        var y0 = labels.Select(l => l.transform.position.Y).ToArray();
        var shown = LiveRugs().Except(rugs).ToArray();
        Assert.Equal(2, shown.Length);
        Assert.All(shown, r => Assert.False(r._collider.enabled));
        Assert.Equal([HapticPulse.SoftImpact, HapticPulse.MediumImpact], haptics.Pulses);

        // Half a second in, labels, icons and the counter's pulse are all still under way, so this
        // moment can show them together.
        host.StepSeconds(0.5f);
        Assert.True(labels[0].transform.position.Y > y0[0] + 0.5f, "the gain rises");
        Assert.True(labels[1].transform.position.Y < y0[1] - 0.5f, "the loss sinks");
        Assert.NotEmpty(Live("Money Icon"));
        Assert.True(Counter.localScale.X > 1.05f, "the counter pulses");

        // Three seconds after the key's frame, everything the show created must be gone and the
        // counter back at its normal scale.
        host.StepSeconds(2.5f);
        Assert.Equal(0, SaveLoadSystem.instance.PlayerMoney);
        Assert.Equal("0", CounterText);
        Assert.Equal(stored, File.ReadAllBytes(host.DataFolder + "/VantelCore.dat"));
        Assert.Equal(Vector3.One, Counter.localScale);
        Assert.Empty(Live("Floating Text"));
        Assert.Empty(Live("Money Icon"));
        Assert.Equal(rugs, LiveRugs());
    }

    [Fact]
    public void Coins_fly_on_the_canvas_to_the_counter_and_the_anchor_sits_in_the_world_under_it()
    {
        CoinSpawner.instance!.SpawnCoins(new Vector3(0, 0, 6), 4, -1, UseWorldPos: true, useGravity: true);
        Assert.Equal(4, Live("Coin FX").Length);
        host.StepSeconds(1.5f);
        Assert.Empty(Live("Coin FX"));
        Assert.Equal(4, SaveLoadSystem.instance.CurrentPlayerMoney);
        Assert.Equal("4", CounterText);

        // The anchor is a world object, so it is projected back to the screen to compare it with
        // the counter; only X and Y count, as Z is depth.
        var seen = GameManager.Cam!.WorldToScreenPoint(MoneyTarget.instance!.transform.position);
        Assert.Equal(Counter.position.X, seen.X, 0.1f);
        Assert.Equal(Counter.position.Y, seen.Y, 0.1f);
    }
}
