using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Track;

/// <summary>
/// The machine templates: gates that span the road, each with a trigger volume the stacked rugs pass
/// through, a running effect that starts with the first rug, and a burst for each rug.
/// </summary>
public static class Machines
{
    private const float Span = RoadSize.Width + 0.9f;
    private const float PillarX = RoadSize.Width / 2f + 0.45f;
    private static readonly Vector3 TriggerSize = new(RoadSize.Width, 2f, 0.6f);

    /// <summary>The top of a rug's highest look (the stretching frame's pegs), where the press plate lands.</summary>
    public const float PressedRugTop = 0.12f;
    /// <summary>The press plate's underside at rest, clear of the runner's cap.</summary>
    private const float PlateRestBottom = 1.8f;

    private static readonly Material cleanPaint = new("Cleaner", Color.white, TextureKeys.MachineClean) { gloss = 0.3f };
    private static readonly Material dirtPaint = new("Dirtier", Color.white, TextureKeys.MachineDirt);
    private static readonly Material pressPaint = new("Press", Color.white, TextureKeys.MachinePress) { gloss = 0.2f };
    private static readonly Material steel = new("Steel", new Color(0.62f, 0.64f, 0.68f)) { gloss = 0.8f };
    private static readonly Material darkSteel = new("Dark Steel", new Color(0.25f, 0.26f, 0.29f)) { gloss = 0.6f };
    private static readonly Material mudTank = new("Mud Tank", new Color(0.42f, 0.27f, 0.12f)) { gloss = 0.4f };
    private static readonly Material waterTank = new("Water Tank", new Color(0.55f, 0.8f, 1f, 0.85f)) { gloss = 0.9f, transparent = true };

    private static readonly Lazy<MachineClear> cleaner = new(BuildCleaner);
    private static readonly Lazy<MachineDirt> dirtier = new(BuildDirtier);
    private static readonly Lazy<MachineTension> press = new(BuildPress);

    public static MachineClear Cleaner => cleaner.Value;
    public static MachineDirt Dirtier => dirtier.Value;
    public static MachineTension Press => press.Value;

    private static MachineClear BuildCleaner()
    {
        var machine = Gate<MachineClear>("Cleaning Machine", cleanPaint, "WASH", new Color(0.2f, 0.5f, 0.95f));
        var root = machine.transform;
        Shapes.Part(root, "Water Tank", PrimitiveType.Cylinder, new Vector3(0, 3.2f, 0), new Vector3(0.9f, 0.25f, 0.9f), waterTank);
        machine.ParticleRoot = Outlets(root, "Water and Foam", 5, -2.4f, 1.2f, new("Nozzle", 2.15f, new(0.18f, 0.12f, 0.18f), steel),
            new("Water", 2.0f, ParticlePresets.CleanerWater), new("Foam", 0.4f, ParticlePresets.CleanerFoam));
        machine.particleClear = Effects.Burst("Cleaning Burst", ParticlePresets.CleaningBurst);
        return machine;
    }

    private static MachineDirt BuildDirtier()
    {
        var machine = Gate<MachineDirt>("Dirtying Machine", dirtPaint, "MUD", new Color(0.45f, 0.28f, 0.1f));
        var root = machine.transform;
        Shapes.Part(root, "Mud Tank", PrimitiveType.Cylinder, new Vector3(0, 3.25f, 0), new Vector3(1.2f, 0.3f, 1f), mudTank);
        machine.particleRoot = Outlets(root, "Mud", 4, -2.1f, 1.4f, new("Spout", 2.1f, new(0.3f, 0.15f, 0.3f), darkSteel),
            new("Mud", 1.95f, ParticlePresets.DirtierMud), new("Splatter", 0.15f, ParticlePresets.DirtierSplatter));
        return machine;
    }

    private static MachineTension BuildPress()
    {
        var machine = Gate<MachineTension>("Press", pressPaint, "PRESS", new Color(0.95f, 0.7f, 0.05f), beamHeight: 3.6f);
        var root = machine.transform;
        // The head rests high and its origin slams down to the fixed height the press stamps at; the plate
        // hangs below the origin so that its face lands on the rugs' tops rather than stopping short.
        const float plateHeight = 1f;
        float plateY = PressedRugTop + plateHeight / 2f - RunnerTuning.Game.PressHeight;
        var head = Shapes.Group(root, "Head", new Vector3(0, PlateRestBottom + plateHeight / 2f - plateY, 0));
        Shapes.Part(head.transform, "Plate", PrimitiveType.Cube, new Vector3(0, plateY, 0), new Vector3(RoadSize.Width - 0.4f, plateHeight, 1.1f), darkSteel);
        Shapes.Part(head.transform, "Stripe", PrimitiveType.Cube, new Vector3(0, plateY + 0.3f, 0), new Vector3(RoadSize.Width - 0.3f, 0.25f, 1.15f), pressPaint);
        for (int i = -1; i <= 1; i++)
            Shapes.Part(head.transform, "Piston", PrimitiveType.Cylinder, new Vector3(i * 2f, plateY + 1.5f, 0), new Vector3(0.3f, 1f, 0.3f), steel);
        var running = Shapes.Group(root, "Steam");
        for (int i = -1; i <= 1; i += 2)
            Effects.Stream(running.transform, "Steam", new Vector3(i * 2.6f, 4.0f, 0), Effects.Up, ParticlePresets.PressSteam);
        running.SetActive(false);
        machine.TensionHead = head.transform;
        machine.particleRoot = running.transform;
        machine.particleBlast = Effects.Burst("Press Blast", ParticlePresets.PressBlast);
        return machine;
    }

    private sealed record Outlet(string Name, float Y, Vector3 Size, Material Paint);
    private sealed record Spray(string Name, float Y, ParticlePreset Preset);

    /// <summary>
    /// A row of <paramref name="count"/> outlets across the gate from <paramref name="firstX"/>, each
    /// pouring <paramref name="pour"/> down and throwing <paramref name="splash"/> back up off the road
    /// under it. The sprays share one group, hidden until the machine's first rug; it is returned.
    /// </summary>
    private static Transform Outlets(Transform root, string group, int count, float firstX, float stepX, Outlet outlet, Spray pour, Spray splash)
    {
        var running = Shapes.Group(root, group);
        for (int i = 0; i < count; i++)
        {
            float x = firstX + i * stepX;
            Shapes.Part(root, outlet.Name, PrimitiveType.Cylinder, new Vector3(x, outlet.Y, 0), outlet.Size, outlet.Paint);
            Effects.Stream(running.transform, pour.Name, new Vector3(x, pour.Y, 0), Effects.Down, pour.Preset);
            Effects.Stream(running.transform, splash.Name, new Vector3(x, splash.Y, 0), Effects.Up, splash.Preset);
        }
        running.SetActive(false);
        return running.transform;
    }

    /// <summary>
    /// A machine's template: two pillars and a beam over the road in the machine's paint with its name on
    /// the beam, the machine, the fade that keeps the runner in view behind the gate and the trigger volume
    /// the stacked rugs pass through. The machine's own parts are added to it.
    /// </summary>
    private static T Gate<T>(string name, Material paint, string sign, Color signColor, float beamHeight = 2.6f) where T : Machine, new()
    {
        var root = GameObject.CreateTemplate(name);
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(root.transform, "Pillar", PrimitiveType.Cube, new Vector3(side * PillarX, beamHeight / 2f, 0), new Vector3(0.6f, beamHeight, 1.2f), paint);
        Shapes.Part(root.transform, "Beam", PrimitiveType.Cube, new Vector3(0, beamHeight, 0), new Vector3(Span, 0.7f, 1.3f), paint);
        var label = Shapes.Group(root.transform, "Sign", new Vector3(0, beamHeight + 0.05f, -0.7f)).AddComponent<TextMesh>();
        label.text = sign;
        label.characterSize = 0.45f;
        label.bold = true;
        label.color = Color.white;
        label.outline = signColor;
        var machine = root.AddComponent<T>();
        root.AddComponent<GateFade>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1f, 0);
        trigger.size = TriggerSize;
        return machine;
    }
}
