using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using static RugRun.Content.Runner.Shapes;

namespace RugRun.Content.Runner;

/// <summary>
/// Builds the rug templates, one per <see cref="RugVariant"/>: six state looks, a dirt overlay with four
/// looks, a trigger collider and the rug's own kinematic body (so loose rugs meet obstacles, machines,
/// stacked rugs and the runner).
/// </summary>
public static class RugTemplates
{
    /// <summary>The rug's touch volume: its whole footprint, tall enough to meet the runner's and the machines' volumes.</summary>
    private static readonly Vector3 TriggerSize = new(RugLooks.Width, 0.4f, RugLooks.Depth);

    /// <summary>Fresh templates for every variant, in variant order (a rug's <c>variantID</c> is its index).</summary>
    public static List<Collectible> CreateAll()
    {
        var dirt = DirtLooks();
        var list = new List<Collectible>(RugVariant.All.Count);
        foreach (var v in RugVariant.All) list.Add(Create(v, dirt));
        return list;
    }

    /// <summary>The transparent dirt overlays a soiled rug picks from.</summary>
    public static Material[] DirtLooks() =>
    [
        .. TextureKeys.Dirt.Select((key, i) => new Material($"Dirt {i}", Color.white, key) { transparent = true }),
    ];

    public static Collectible Create(RugVariant variant, Material[] dirtLooks)
    {
        var root = GameObject.CreateTemplate($"Rug {variant.Name}");
        var collider = root.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = TriggerSize;
        collider.center = new Vector3(0, TriggerSize.Y / 2, 0);

        var meshRoot = Group(root.transform, "Mesh").transform;
        var looks = new RugLooks(variant);
        var builds = new List<MinorCollectibleBuild>(6);
        foreach (var state in Enum.GetValues<Collectible.CollectibleState>())
        {
            var look = looks.Build(meshRoot, state);
            look.SetActive(state == Collectible.CollectibleState.RAW);
            builds.Add(look.AddComponent<MinorCollectibleBuild>());
        }

        // Above the highest state look, so the dirt lies on whichever look is shown.
        var dirt = Part(meshRoot, "Dirt", PrimitiveType.Quad, new Vector3(0, 0.09f, 0), new Vector3(0.78f, 0.78f, 1f), dirtLooks[0]);
        dirt.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        dirt.SetActive(false);

        return Assemble(collider, meshRoot, builds, dirt.GetComponent<MeshRenderer>()!, dirtLooks, Burst(variant), variant.Id);
    }

    /// <summary>
    /// Wires a rug template around its root's touch volume: the rug's own kinematic body, and the
    /// <see cref="Collectible"/> with its six state looks (in state order), its dirt overlay and the
    /// overlay's looks, and the burst it leaves when destroyed. Fixtures give it bare looks.
    /// </summary>
    public static Collectible Assemble(BoxCollider trigger, Transform meshRoot, List<MinorCollectibleBuild> stateLooks,
        MeshRenderer dirt, Material[] dirtLooks, ParticleSystem burst, int variantId)
    {
        var root = trigger.gameObject;
        root.AddComponent<Rigidbody>().isKinematic = true;
        var rug = root.AddComponent<Collectible>();
        rug.variantID = variantId;
        rug.dirt = dirt.transform;
        rug.dirtRenderer = dirt;
        rug.dirtMats = dirtLooks;
        rug._minorCollectibleBuilds = stateLooks;
        rug._collider = trigger;
        rug.destroyParticle = burst;
        rug.meshRoot = meshRoot;
        return rug;
    }

    // Torn threads in the rug's dye flying up and falling back.
    private static ParticleSystem Burst(RugVariant variant)
    {
        var burst = GameObject.CreateTemplate($"Rug burst {variant.Name}").AddComponent<ParticleSystem>();
        (ParticlePresets.RugBurst with { StartColor = variant.Dye, EndColor = variant.Accent with { a = 0.2f } }).ApplyTo(burst);
        return burst;
    }
}
