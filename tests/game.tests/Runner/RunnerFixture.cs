using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tests.Economy;

namespace RugRun.Tests.Runner;

/// <summary>
/// A runner (controller, both movers, its stack and a model with a small trigger) at the origin over the
/// economy's fixture, and a bare rug template: six empty state looks, a dirt overlay with three looks, a
/// trigger, its own kinematic body and a burst template.
/// </summary>
public sealed class RunnerFixture : IDisposable
{
    public static readonly Vector3 RugSize = new(1f, 0.2f, 0.5f);
    public const float StackOffset = 0.8f;

    public EconomyFixture Economy { get; }
    public HeadlessHost Host => Economy.Host;
    public RecordingHapticDevice Haptics { get; } = new();
    public SwervePlayerController Runner { get; private set; } = null!;
    public PlayerStackManager Stack { get; private set; } = null!;
    public PlayerSwerveModelRoot Model { get; private set; } = null!;
    public Collectible Template { get; private set; } = null!;
    public Material[] DirtLooks { get; } = [new() { name = "dirt a" }, new() { name = "dirt b" }, new() { name = "dirt c" }];

    public RunnerFixture()
    {
        Economy = new EconomyFixture();
        Host.Engine.HapticDevice = Haptics;
        Host.Build(() =>
        {
            var root = new GameObject("Runner");
            var collider = new GameObject("Model", root.transform).AddComponent<BoxCollider>();
            collider.isTrigger = true;
            collider.size = new Vector3(0.5f);
            Runner = RunnerCharacter.Assemble(root, collider, hands: null, StackOffset, tapToStart: null);
            Model = Runner.playerSwerveModelRoot;
            Stack = Runner._stackManager;
        });
        Template = MakeTemplate();
        Host.Step();
    }

    private Collectible MakeTemplate()
    {
        var root = GameObject.CreateTemplate("Rug");
        var collider = root.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = RugSize;
        var mesh = new GameObject("Mesh", root.transform);
        var builds = new List<MinorCollectibleBuild>();
        for (int i = 0; i < 6; i++) builds.Add(new GameObject($"State {i}", mesh.transform).AddComponent<MinorCollectibleBuild>());
        var dirt = new GameObject("Dirt", mesh.transform);
        var dirtRenderer = dirt.AddComponent<MeshRenderer>();
        dirtRenderer.material = DirtLooks[0];
        dirt.SetActive(false);
        var burst = GameObject.CreateTemplate("Rug Burst").AddComponent<ParticleSystem>();
        return RugTemplates.Assemble(collider, mesh.transform, builds, dirtRenderer, DirtLooks, burst, variantId: 7);
    }

    public int Money => Economy.Record.PlayerMoney;

    public Collectible Rug(Vector3 at)
    {
        var rug = EngineObject.Instantiate(Template, at, Quaternion.Identity);
        return rug;
    }

    /// <summary>A rug that has joined the stack as the trigger rule makes it join.</summary>
    public Collectible Stacked()
    {
        var rug = Rug(new Vector3(0, 0, StackOffset + Stack.stack.Count));
        rug.isInStack = true;
        Runner.AddCollectibleIntoStack(rug);
        return rug;
    }

    /// <summary>The index of the one state look shown, or -1 when none or several are.</summary>
    public static int ShownLook(Collectible rug)
    {
        var shown = rug._minorCollectibleBuilds.FindAll(b => b.gameObject.activeSelf);
        return shown.Count == 1 ? rug._minorCollectibleBuilds.IndexOf(shown[0]) : -1;
    }

    public void Dispose()
    {
        Economy.Dispose();
    }
}
