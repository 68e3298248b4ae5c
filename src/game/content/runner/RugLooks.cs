/*
 * Assembles rug models out of primitive shapes, one set of materials per rug variant. The
 * constructor prepares the materials, and Build then makes a group for the requested state and
 * hands its transform to that state's method, which adds the parts. Those methods share the pieces
 * Body, Fringe, Border and Pattern, so a change to one of these shows in several states. Heights
 * are stacked by hand in small steps above the rug's top face, and the pieces have to keep that
 * order for the upper ones to stay visible.
 */
using System.Numerics;
using RugRun.Platform;
using static RugRun.Content.Runner.Shapes;

namespace RugRun.Content.Runner;

/// <summary>
/// The six state looks of a rug, each built so a player tells it apart at a glance from the camera behind
/// the runner: torn and frayed, plain undyed weave with a fringe, stretched on a wooden frame, bordered,
/// dyed with the variant's pattern, and polished with a sheen and sparkles.
/// </summary>
internal sealed class RugLooks
{
    // The rug lies across the track: wide in x, shallow in z, so a stacked line shows each rug whole.
    public const float Width = 1.2f;
    public const float Depth = 0.85f;
    public const float Thickness = 0.05f;
    /// <summary>
    /// The body is centred at half its thickness and so reaches from 0 to 0.05, which makes its top
    /// face equal to Thickness. Decoration heights are counted from here.
    /// </summary>
    private const float Top = Thickness;

    private readonly RugVariant variant;
    /// <summary>
    /// Created once in the constructor and handed to the parts of each Build call, so building a
    /// state again makes new objects but no new materials.
    /// </summary>
    private readonly Material damaged, raw, stretched, undyedFine, dyed, dyedShiny;
    private readonly Material accent, detail, accentShiny, detailShiny;
    private readonly Material fringe, wood, hole, sheen, sparkle;

    public RugLooks(RugVariant variant)
    {
        this.variant = variant;
        var tag = $"rug {variant.Id}";
        // Only a fifth of the way from grey-beige to the dye, so the torn rug gives just a hint of
        // its variant's colour.
        damaged = new Material($"{tag} damaged", Color.Lerp(new Color(0.75f, 0.68f, 0.6f), variant.Dye, 0.2f), "rug/damaged");
        raw = new Material($"{tag} raw", Color.white, "rug/raw");
        stretched = new Material($"{tag} stretched", Color.white, "rug/tension");
        undyedFine = new Material($"{tag} bordered", new Color(1f, 0.98f, 0.94f), "rug/tension");
        // The weave texture is a warm beige; lifting the dye keeps the coloured rug as bright as its palette.
        dyed = new Material($"{tag} dyed", Scaled(variant.Dye, 1.25f), "rug/tension");
        // Lifted further than the plain dyed material (1.4 against 1.25) and given gloss and
        // emission, since the shiny state has the same body, border and pattern as the coloured
        // one.
        dyedShiny = new Material($"{tag} dyed shiny", Scaled(variant.Dye, 1.4f), "rug/tension") { gloss = 1f, emission = 0.2f };
        accent = new Material($"{tag} accent", variant.Accent);
        detail = new Material($"{tag} detail", variant.Detail);
        accentShiny = new Material($"{tag} accent shiny", variant.Accent) { gloss = 1f, emission = 0.3f };
        detailShiny = new Material($"{tag} detail shiny", variant.Detail) { gloss = 1f, emission = 0.3f };
        fringe = new Material($"{tag} fringe", new Color(0.95f, 0.92f, 0.82f));
        wood = new Material($"{tag} frame", Color.white, "wood");
        hole = new Material($"{tag} hole", new Color(0.16f, 0.11f, 0.07f));
        sheen = new Material($"{tag} sheen", new Color(1f, 1f, 1f, 0.35f)) { transparent = true, emission = 1f };
        sparkle = new Material($"{tag} sparkle", new Color(1f, 0.96f, 0.7f)) { emission = 1f, gloss = 1f };
    }

    /// <summary>The look of one state under <paramref name="parent"/>, at rest at local (0, 0, 0).</summary>
    public GameObject Build(Transform parent, Collectible.CollectibleState state)
    {
        var root = Group(parent, $"State {(int)state} {state}");
        var t = root.transform;
        // There is no default case: a state without a case here would come back as an empty group,
        // not as an error.
        switch (state)
        {
            case Collectible.CollectibleState.DAMAGED: Damaged(t); break;
            case Collectible.CollectibleState.RAW: Raw(t); break;
            case Collectible.CollectibleState.TENSION: Stretched(t); break;
            case Collectible.CollectibleState.BORDERED: Bordered(t); break;
            case Collectible.CollectibleState.COLORED: Coloured(t, shiny: false); break;
            case Collectible.CollectibleState.SHINY: Coloured(t, shiny: true); break;
        }
        return root;
    }

    /// <summary>
    /// Rests on y = 0 whatever the width and depth, since only x and z vary. The defaults give the
    /// full rug; the torn and stretched looks pass their own sizes.
    /// </summary>
    private static GameObject Body(Transform t, Material m, float width = Width, float depth = Depth, float yaw = 0f) =>
        Part(t, "Body", PrimitiveType.Cube, new Vector3(0, Thickness / 2, 0), new Vector3(width, Thickness, depth), m, yaw);

    private void Damaged(Transform t)
    {
        // Torn, lying askew, with a corner folded up, holes and loose threads.
        Body(t, damaged, Width * 0.92f, Depth * 0.9f, yaw: 9f);
        var corner = Part(t, "Folded corner", PrimitiveType.Cube, new Vector3(0.46f, 0.1f, 0.3f), new Vector3(0.3f, 0.03f, 0.28f), damaged, 20f);
        // This sets the whole local rotation, so the yaw of 20 is given again beside the tilt that
        // lifts the corner.
        corner.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(-40, 20, 15));
        // The holes are dark discs centred just above the top face, not cuts in the body; at the
        // height of the body's centre they would be buried in it.
        Part(t, "Hole 1", PrimitiveType.Cylinder, new Vector3(-0.25f, Top + 0.002f, 0.1f), new Vector3(0.2f, 0.004f, 0.16f), hole);
        Part(t, "Hole 2", PrimitiveType.Cylinder, new Vector3(0.2f, Top + 0.002f, -0.18f), new Vector3(0.13f, 0.004f, 0.11f), hole);
        Part(t, "Hole 3", PrimitiveType.Cylinder, new Vector3(-0.05f, Top + 0.002f, -0.25f), new Vector3(0.08f, 0.004f, 0.08f), hole);
        // The three arrays are read by the same index and threadX sets the count, so a new thread
        // needs an entry in each; a shorter threadZ or threadYaw would throw.
        float[] threadX = [-0.6f, -0.58f, 0.57f, 0.6f, -0.2f, 0.3f];
        float[] threadZ = [-0.2f, 0.25f, -0.05f, 0.2f, -0.42f, 0.41f];
        float[] threadYaw = [70f, 110f, -80f, -120f, 10f, 160f];
        for (int i = 0; i < threadX.Length; i++)
            Part(t, $"Thread {i}", PrimitiveType.Cube, new Vector3(threadX[i], 0.02f, threadZ[i]), new Vector3(0.025f, 0.015f, 0.22f), damaged, threadYaw[i]);
    }

    private void Fringe(Transform t, float width = Width)
    {
        // Seven tassels on each short side, from z = -0.33 to 0.33 in steps of 0.11. With the
        // default width they are centred at x = 0.65 and 0.1 long, so they start right at the
        // rug's edge at 0.6 and end at 0.7.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 7; i++)
                Part(t, $"Fringe {side} {i}", PrimitiveType.Cube, new Vector3(side * (width / 2 + 0.05f), 0.012f, -0.33f + i * 0.11f),
                    new Vector3(0.1f, 0.012f, 0.035f), fringe);
    }

    private void Raw(Transform t)
    {
        Body(t, raw);
        Fringe(t);
    }

    private void Stretched(Transform t)
    {
        // Pulled taut on a wooden stretcher: wider, with the frame and its pegs around it.
        const float w = Width * 1.06f, d = Depth * 1.04f, bar = 0.08f;
        Body(t, stretched, w, d);
        Part(t, "Frame front", PrimitiveType.Cube, new Vector3(0, 0.04f, -(d / 2 + bar / 2)), new Vector3(w + 2 * bar, 0.08f, bar), wood);
        Part(t, "Frame back", PrimitiveType.Cube, new Vector3(0, 0.04f, d / 2 + bar / 2), new Vector3(w + 2 * bar, 0.08f, bar), wood);
        Part(t, "Frame left", PrimitiveType.Cube, new Vector3(-(w / 2 + bar / 2), 0.04f, 0), new Vector3(bar, 0.08f, d), wood);
        Part(t, "Frame right", PrimitiveType.Cube, new Vector3(w / 2 + bar / 2, 0.04f, 0), new Vector3(bar, 0.08f, d), wood);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks left or right and its half picks front or back, so 0 to 3
            // visit each corner once: i = 1 gives x = 0.676, z = -0.482, the middle of the front
            // right corner.
            var x = (i % 2 == 0 ? -1 : 1) * (w / 2 + bar / 2);
            var z = (i < 2 ? -1 : 1) * (d / 2 + bar / 2);
            Part(t, $"Peg {i}", PrimitiveType.Cylinder, new Vector3(x, 0.12f, z), new Vector3(0.07f, 0.06f, 0.07f), wood);
        }
        // Clamps along the long sides show the pull.
        for (int i = -1; i <= 1; i++)
        {
            // Centred 0.02 inside the cloth's edge and 0.1 deep, a clamp covers z from 0.372 to
            // 0.472 and so bridges the edge at 0.442 onto the bar.
            Part(t, $"Clamp front {i}", PrimitiveType.Cube, new Vector3(i * 0.4f, 0.06f, -(d / 2 - 0.02f)), new Vector3(0.08f, 0.04f, 0.1f), hole);
            Part(t, $"Clamp back {i}", PrimitiveType.Cube, new Vector3(i * 0.4f, 0.06f, d / 2 - 0.02f), new Vector3(0.08f, 0.04f, 0.1f), hole);
        }
    }

    private void Border(Transform t, Material band, Material line)
    {
        // Bands are 0.012 high and centred 0.006 above the top face, so they stand on it exactly.
        // The side bands are shortened by 2 * b to fit between front and back, which keeps the
        // corners from being drawn twice.
        const float b = 0.1f, y = Top + 0.006f;
        Part(t, "Border front", PrimitiveType.Cube, new Vector3(0, y, -(Depth / 2 - b / 2)), new Vector3(Width, 0.012f, b), band);
        Part(t, "Border back", PrimitiveType.Cube, new Vector3(0, y, Depth / 2 - b / 2), new Vector3(Width, 0.012f, b), band);
        Part(t, "Border left", PrimitiveType.Cube, new Vector3(-(Width / 2 - b / 2), y, 0), new Vector3(b, 0.012f, Depth - 2 * b), band);
        Part(t, "Border right", PrimitiveType.Cube, new Vector3(Width / 2 - b / 2, y, 0), new Vector3(b, 0.012f, Depth - 2 * b), band);
        // The thin line runs 0.13 in from the edge. Its outer side is at 0.1175, leaving a strip
        // of 0.0175 between it and the band, which ends at 0.1.
        const float l = 0.025f, inset = b + 0.03f, ly = Top + 0.004f;
        Part(t, "Line front", PrimitiveType.Cube, new Vector3(0, ly, -(Depth / 2 - inset)), new Vector3(Width - 2 * inset, 0.008f, l), line);
        Part(t, "Line back", PrimitiveType.Cube, new Vector3(0, ly, Depth / 2 - inset), new Vector3(Width - 2 * inset, 0.008f, l), line);
        Part(t, "Line left", PrimitiveType.Cube, new Vector3(-(Width / 2 - inset), ly, 0), new Vector3(l, 0.008f, Depth - 2 * inset), line);
        Part(t, "Line right", PrimitiveType.Cube, new Vector3(Width / 2 - inset, ly, 0), new Vector3(l, 0.008f, Depth - 2 * inset), line);
    }

    private void Bordered(Transform t)
    {
        Body(t, undyedFine);
        Border(t, accent, detail);
        Fringe(t);
    }

    private void Coloured(Transform t, bool shiny)
    {
        // Both states share one geometry and differ in materials up to the early return below;
        // only the shiny one goes on to the sheen and sparkles.
        var a = shiny ? accentShiny : accent;
        var d = shiny ? detailShiny : detail;
        Body(t, shiny ? dyedShiny : dyed);
        Border(t, a, d);
        Pattern(t, a, d);
        Fringe(t);
        if (!shiny) return;
        // A band of light across the pile and a few glints above it.
        var band = Part(t, "Sheen", PrimitiveType.Quad, new Vector3(0, Top + 0.03f, 0), new Vector3(0.28f, Depth * 1.05f, 1f), sheen);
        // Turned 90 degrees about x to lie flat, then slanted across the rug. Its height of 0.08
        // clears the tallest pattern piece, the medallion core, whose top is at 0.071.
        band.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 35));
        float[] sx = [-0.42f, 0.35f, 0.05f, -0.15f];
        float[] sz = [0.22f, -0.2f, 0.3f, -0.28f];
        for (int i = 0; i < sx.Length; i++)
        {
            // Heights alternate between 0.14 and 0.18 with the parity of i, so the glints don't
            // hover in one plane.
            var glint = Part(t, $"Sparkle {i}", PrimitiveType.Cube, new Vector3(sx[i], 0.14f + 0.04f * (i % 2), sz[i]), new Vector3(0.06f), sparkle);
            glint.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(45, 45, 0));
        }
    }

    private void Pattern(Transform t, Material a, Material d)
    {
        // The centre height of most pattern pieces. Where two overlap, one is shifted so their
        // faces don't coincide: the medallion core is raised by 0.004 and tops out at 0.071, above
        // the medallion's 0.066. A pattern without a case leaves the field inside the border
        // plain.
        const float y = Top + 0.01f;
        switch (variant.Pattern)
        {
            case RugPattern.Medallion:
                Part(t, "Medallion", PrimitiveType.Cube, new Vector3(0, y, 0), new Vector3(0.36f, 0.012f, 0.36f), a, 45f);
                Part(t, "Medallion core", PrimitiveType.Cube, new Vector3(0, y + 0.004f, 0), new Vector3(0.18f, 0.014f, 0.18f), d, 45f);
                // Turned by 45 degrees, the medallion reaches about 0.255 along x and this small
                // square starts at about 0.269, so they don't touch; enlarging either closes that
                // gap.
                Part(t, "Corner left", PrimitiveType.Cube, new Vector3(-0.34f, y, 0), new Vector3(0.1f, 0.012f, 0.1f), d, 45f);
                Part(t, "Corner right", PrimitiveType.Cube, new Vector3(0.34f, y, 0), new Vector3(0.1f, 0.012f, 0.1f), d, 45f);
                break;
            case RugPattern.Stripes:
                // Centres run from -0.32 to 0.32, with the detail colour on the even three and the
                // accent on the two between. A length of 0.55 ends at z = 0.275, just inside the
                // border's line, whose inner side is at 0.2825.
                for (int i = 0; i < 5; i++)
                    Part(t, $"Stripe {i}", PrimitiveType.Cube, new Vector3(-0.32f + i * 0.16f, y, 0), new Vector3(0.07f, 0.012f, Depth - 0.3f), i % 2 == 0 ? d : a);
                break;
            case RugPattern.Dots:
                // Two rows of three, coloured as a checkerboard by the parity of row + col: the
                // first row is accent, detail, accent and the second the reverse.
                for (int row = 0; row < 2; row++)
                    for (int col = 0; col < 3; col++)
                        Part(t, $"Dot {row} {col}", PrimitiveType.Cylinder, new Vector3(-0.28f + col * 0.28f, y, -0.1f + row * 0.2f),
                            new Vector3(0.13f, 0.006f, 0.13f), (row + col) % 2 == 0 ? a : d);
                Part(t, "Spine", PrimitiveType.Cube, new Vector3(0, y - 0.002f, 0), new Vector3(0.7f, 0.01f, 0.03f), d);
                break;
        }
    }
}
