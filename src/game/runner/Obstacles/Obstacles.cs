/*
 * Builds the runner level's obstacle templates in code and hands out one shared instance of each.
 * The first read of a public property runs the matching private builder through its Lazy, and
 * later reads return the same template. A builder makes a root, hangs parts under it with Shapes,
 * adds the behaviour components, then calls Trigger on the object that carries the Obstacle. Where
 * that object is the root the property gives the component, while the pusher and the spinner carry
 * it on a moving child and give the root object instead. Tuning values are read when a template is
 * built, not when it is used.
 */
using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Track;

/// <summary>
/// The obstacle templates. Each carries its <see cref="Obstacle"/> on the object whose trigger volume
/// rugs touch; what moves (a blade, a ram, a block, an arm) moves that object or a child of it.
/// </summary>
public static class Obstacles
{
    /// <summary>
    /// The materials are single instances passed to several builders, so changing dark or steel
    /// restyles the parts of several obstacles, not one.
    /// </summary>
    private static readonly Material blade = new("Blade", new Color(0.8f, 0.82f, 0.86f)) { gloss = 0.95f };
    private static readonly Material steel = new("Steel", new Color(0.55f, 0.57f, 0.6f)) { gloss = 0.7f };
    private static readonly Material dark = new("Dark Steel", new Color(0.2f, 0.21f, 0.24f)) { gloss = 0.4f };
    private static readonly Material hazard = new("Hazard", Color.white, TextureKeys.MachinePress);
    private static readonly Material padRed = new("Pad", new Color(0.86f, 0.16f, 0.14f)) { gloss = 0.3f };
    private static readonly Material spinnerArm = new("Spinner Arm", new Color(0.98f, 0.45f, 0.1f)) { gloss = 0.3f };

    /// <summary>
    /// A builder runs once at most. If it throws, Lazy keeps the exception and throws it again at
    /// each later read, so a failed build is not retried.
    /// </summary>
    private static readonly Lazy<ObstacleSaw> saw = new(BuildSaw);
    private static readonly Lazy<ObstacleSpiked> spikes = new(BuildSpikes);
    private static readonly Lazy<GameObject> pusher = new(BuildPusher);
    private static readonly Lazy<ObstacleMover> mover = new(BuildMover);
    private static readonly Lazy<GameObject> spinner = new(BuildSpinner);

    public static ObstacleSaw Saw => saw.Value;
    public static ObstacleSpiked Spikes => spikes.Value;
    /// <summary>A ram on its rail; the <see cref="ObstaclePusher"/> is its child, which swings about the rail's centre.</summary>
    public static GameObject Pusher => pusher.Value;
    /// <summary>A block carried between "Point A" at the template's origin and "Point B", which the level places.</summary>
    public static ObstacleMover Mover => mover.Value;
    /// <summary>A post with a turning arm that carries the <see cref="Obstacle"/>.</summary>
    public static GameObject Spinner => spinner.Value;

    private static ObstacleSaw BuildSaw()
    {
        var root = GameObject.CreateTemplate("Saw");
        Shapes.Part(root.transform, "Slot", PrimitiveType.Cube, new Vector3(0, 0.05f, 0), new Vector3(1.9f, 0.1f, 0.45f), dark);
        // The blade stands across the road, facing the runner, half sunk into its slot.
        var spin = Shapes.Group(root.transform, "Spin", new Vector3(0, 0.35f, 0));
        // The quarter turn about x lays the group's own y axis along the road. The flat disc
        // therefore stands upright, and the Rotator's turn about y spins it in its own plane.
        spin.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        Shapes.Part(spin.transform, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.5f, 0.03f, 1.5f), blade);
        Shapes.Part(spin.transform, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.06f, 0.35f), dark);
        for (int i = 0; i < 10; i++)
        {
            // Ten teeth sit 36 degrees apart. Yaw turns x towards -z while the angle here runs
            // towards +z, so the yaw subtracts it, and the 45 points a corner outwards: tooth 1
            // sits at about (0.63, 0.46) with a yaw of 9.
            float angle = i * MathF.Tau / 10;
            Shapes.Part(spin.transform, "Tooth", PrimitiveType.Cube, new Vector3(MathF.Cos(angle) * 0.78f, 0, MathF.Sin(angle) * 0.78f),
                new Vector3(0.18f, 0.05f, 0.18f), blade, yawDegrees: 45 - i * 36);
        }
        // The Rotator goes on the group and not on the root, so the trigger volume stays still
        // while the blade turns. The value is applied per frame.
        spin.AddComponent<Rotator>().rotateSpeedY = RunnerTuning.Game.SawSpinDegrees;
        var obstacle = root.AddComponent<ObstacleSaw>();
        Trigger(root, new Vector3(0, 0.55f, 0), new Vector3(1.6f, 1.1f, 0.4f));
        return obstacle;
    }

    private static ObstacleSpiked BuildSpikes()
    {
        var root = GameObject.CreateTemplate("Spikes");
        Shapes.Part(root.transform, "Plate", PrimitiveType.Cube, new Vector3(0, 0.04f, 0), new Vector3(2.2f, 0.08f, 1f), dark);
        // The second row is shifted by 0.18, half the 0.36 spacing, so its spikes stand in the
        // gaps of the first: row 0 starts at x -0.9, row 1 at -0.72. The height 0.08 is the
        // plate's top.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 6; i++)
                Shapes.Part(root.transform, "Spike", PrimitiveType.Cone, new Vector3(-0.9f + i * 0.36f + row * 0.18f, 0.08f, -0.22f + row * 0.44f),
                    new Vector3(0.26f, 0.55f, 0.26f), steel);
        var obstacle = root.AddComponent<ObstacleSpiked>();
        Trigger(root, new Vector3(0, 0.3f, 0), new Vector3(2.1f, 0.6f, 0.9f));
        return obstacle;
    }

    private static GameObject BuildPusher()
    {
        var root = GameObject.CreateTemplate("Pusher");
        Shapes.Part(root.transform, "Rail", PrimitiveType.Cube, new Vector3(0, 0.03f, 0), new Vector3(2.6f, 0.06f, 0.3f), dark);
        var ram = Shapes.Group(root.transform, "Ram");
        Shapes.Part(ram.transform, "Block", PrimitiveType.Cube, new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 0.8f), hazard);
        Shapes.Part(ram.transform, "Pad Left", PrimitiveType.Cube, new Vector3(-0.75f, 0.6f, 0), new Vector3(0.12f, 1f, 0.7f), padRed);
        Shapes.Part(ram.transform, "Pad Right", PrimitiveType.Cube, new Vector3(0.75f, 0.6f, 0), new Vector3(0.12f, 1f, 0.7f), padRed);
        Shapes.Part(ram.transform, "Piston", PrimitiveType.Cylinder, new Vector3(0, 1.35f, 0), new Vector3(0.25f, 0.15f, 0.25f), steel);
        // ObstaclePusher tests and moves the local position, so on the ram its bounds are measured
        // from the root, and the swing goes wherever the root is placed.
        ram.AddComponent<ObstaclePusher>();
        // The volume matches the block alone and travels with it; the pads reach slightly beyond
        // it, to 0.81 against 0.7.
        Trigger(ram, new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 0.8f));
        return root;
    }

    private static ObstacleMover BuildMover()
    {
        var root = GameObject.CreateTemplate("Mover");
        var a = Shapes.Group(root.transform, "Point A");
        var b = Shapes.Group(root.transform, "Point B");
        // Turning half round on the way makes the travel read even when the block is seen head on.
        b.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0, 180, 0));
        var block = Shapes.Group(root.transform, "Block");
        Shapes.Part(block.transform, "Body", PrimitiveType.Cube, new Vector3(0, 0.65f, 0), new Vector3(1.3f, 1.3f, 1.3f), hazard);
        // Side takes the values -1 and 1, one cone for the back face and one for the front.
        // Turning by side * 90 about x tips the cone's upward point to -z or +z, away from the
        // block.
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(block.transform, "Spike", PrimitiveType.Cone, new Vector3(0, 0.65f, side * 0.65f), new Vector3(0.35f, 0.4f, 0.35f), steel)
                .transform.localRotation = EulerAngles.ToQuaternion(new Vector3(side * 90, 0, 0));
        // A plain Obstacle is enough here, because the ObstacleMover on the root is given this
        // block to move.
        block.AddComponent<Obstacle>();
        Trigger(block, new Vector3(0, 0.65f, 0), new Vector3(1.3f, 1.3f, 1.3f));
        var mover = root.AddComponent<ObstacleMover>();
        mover.MovingObstacle = block.transform;
        mover.PointA = a.transform;
        mover.PointB = b.transform;
        var tuning = RunnerTuning.Game;
        mover.Point_A_StayDelay = mover.Point_B_StayDelay = tuning.MoverStaySeconds;
        mover.MotionTime = tuning.MoverMotionSeconds;
        mover.STARTDELAY = tuning.MoverStartDelay;
        return mover;
    }

    private static GameObject BuildSpinner()
    {
        var root = GameObject.CreateTemplate("Spinner");
        Shapes.Part(root.transform, "Base", PrimitiveType.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.05f, 0.9f), dark);
        Shapes.Part(root.transform, "Post", PrimitiveType.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.3f, 0.5f, 0.3f), steel);
        var arm = Shapes.Group(root.transform, "Arm");
        Shapes.Part(arm.transform, "Bar", PrimitiveType.Cube, new Vector3(0, 0.55f, 0), new Vector3(3.6f, 0.3f, 0.3f), spinnerArm);
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(arm.transform, "Weight", PrimitiveType.Sphere, new Vector3(side * 1.8f, 0.55f, 0), new Vector3(0.5f, 0.5f, 0.5f), padRed);
        // Turning the arm group swings the bar, the weights and the trigger together about the
        // post. The trigger's length of 4.1 spans both weights: 1.8 out to a centre plus a radius
        // of 0.25, on each side.
        arm.AddComponent<Rotator>().rotateSpeedY = RunnerTuning.Game.SpinnerSpinDegrees;
        arm.AddComponent<Obstacle>();
        // The volume reaches down to the road, so the arm sweeps away rugs lying under it.
        Trigger(arm, new Vector3(0, 0.45f, 0), new Vector3(4.1f, 0.9f, 0.5f));
        return root;
    }

    /// <summary>
    /// Centre and size are in the object's own space, so the volume follows its movement. Each
    /// caller sets the centre's height to half the size's, which puts the bottom at the object's
    /// origin; keep the two in step when resizing.
    /// </summary>
    private static void Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = center;
        box.size = size;
    }
}
