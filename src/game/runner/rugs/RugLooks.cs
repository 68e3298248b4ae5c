/*
 * Builds the model of a rug for each of its states out of boxes and discs. The constructor makes
 * one variant's materials once, and the looks built from that instance share them. Build picks the
 * recipe for a state; the recipe adds its shapes to a Look, which gathers them by material, and
 * Finish then turns each material's batch into one child renderer. Recipes work in the rug's local
 * space, with the underside of the cloth at y 0 and its upper face at Top, and stack thin layers
 * by small height steps.
 */
using System.Numerics;
using RugRun.Platform;
using static RugRun.Content.Runner.Shapes;

namespace RugRun.Content.Runner;

/// <summary>
/// The six state looks of a rug, each built so a player tells it apart at a glance from the camera behind
/// the runner: torn and frayed, plain undyed weave with a fringe, stretched on a wooden frame, bordered,
/// dyed with the variant's pattern, and polished with a sheen, glints and a golden fringe.
/// </summary>
internal sealed class RugLooks
{
    // The rug lies across the track: wide in x, shallow in z, so a stacked line shows each rug whole.
    public const float Width = 1.2f;
    public const float Depth = 0.85f;
    public const float Thickness = 0.05f;
    /// <summary>
    /// The cloth's upper face, since Body rests its box on y 0. Borders, holes, patterns and sheen
    /// take their heights from it, so a thicker rug lifts them along.
    /// </summary>
    private const float Top = Thickness;

    private readonly RugVariant variant;
    private readonly Material damaged, raw, stretched, undyedFine, dyed, dyedShiny;
    private readonly Material accent, detail, accentShiny, detailShiny;
    private readonly Material fringe, goldFringe, wood, hole, sheen, sparkle;

    public RugLooks(RugVariant variant)
    {
        this.variant = variant;
        // The tag goes into each material's name, which Finish also gives to the child object that
        // shows it.
        var tag = $"rug {variant.Id}";
        // A fifth of the way from drab beige to the dye, so a ruined rug only hints at its
        // variant: a red of 0.75 with a dye red of 0 gives 0.6.
        damaged = new Material($"{tag} damaged", Color.Lerp(new Color(0.75f, 0.68f, 0.6f), variant.Dye, 0.2f), TextureKeys.RugDamaged);
        raw = new Material($"{tag} raw", Color.white, TextureKeys.RugRaw);
        stretched = new Material($"{tag} stretched", Color.white, TextureKeys.RugTension);
        undyedFine = new Material($"{tag} bordered", new Color(1f, 0.98f, 0.94f), TextureKeys.RugTension);
        // The weave texture is a warm beige; lifting the dye keeps the coloured rug as bright as its palette.
        dyed = new Material($"{tag} dyed", Scaled(variant.Dye, 1.25f), TextureKeys.RugTension);
        // Lifted further than the plain dye (1.4 against 1.25) and faintly glowing, so the last
        // step is visible in the cloth itself.
        dyedShiny = new Material($"{tag} dyed shiny", Scaled(variant.Dye, 1.4f), TextureKeys.RugTension) { gloss = 1f, emission = 0.2f };
        accent = new Material($"{tag} accent", variant.Accent);
        detail = new Material($"{tag} detail", variant.Detail);
        accentShiny = new Material($"{tag} accent shiny", variant.Accent) { gloss = 1f, emission = 0.3f };
        detailShiny = new Material($"{tag} detail shiny", variant.Detail) { gloss = 1f, emission = 0.3f };
        fringe = new Material($"{tag} fringe", new Color(0.95f, 0.92f, 0.82f));
        goldFringe = new Material($"{tag} gold fringe", new Color(1f, 0.82f, 0.25f)) { gloss = 1f, emission = 0.4f };
        wood = new Material($"{tag} frame", Color.white, TextureKeys.Wood);
        hole = new Material($"{tag} hole", new Color(0.16f, 0.11f, 0.07f));
        // Half transparent, so the dye and the pattern still show through the bands.
        sheen = new Material($"{tag} sheen", new Color(1f, 1f, 1f, 0.5f)) { transparent = true, emission = 1f };
        sparkle = new Material($"{tag} sparkle", new Color(1f, 0.96f, 0.7f)) { emission = 1f, gloss = 1f };
    }

    /// <summary>The look of one state under <paramref name="parent"/>, at rest at local (0, 0, 0).</summary>
    public GameObject Build(Transform parent, Collectible.CollectibleState state)
    {
        // The group must rest at local zero: MinorCollectibleBuild ends its hop by setting its
        // local position to zero, which would wipe out an offset given here.
        var root = Group(parent, $"State {(int)state} {state}");
        var look = new Look();
        switch (state)
        {
            case Collectible.CollectibleState.DAMAGED: Damaged(look); break;
            case Collectible.CollectibleState.RAW: Raw(look); break;
            case Collectible.CollectibleState.TENSION: Stretched(look); break;
            case Collectible.CollectibleState.BORDERED: Bordered(look); break;
            case Collectible.CollectibleState.COLORED: Coloured(look, shiny: false); break;
            case Collectible.CollectibleState.SHINY: Coloured(look, shiny: true); break;
        }
        // Comes after the recipe because the meshes are made from what the batches hold at this
        // moment; a shape added later would not appear.
        look.Finish(root.transform);
        return root;
    }

    /// <summary>A look's parts, gathered by material; each material becomes one renderer.</summary>
    private sealed class Look
    {
        private readonly List<(Material material, MeshBatch batch)> parts = [];

        /// <summary>
        /// Finds the material's batch or starts one on first use. A linear search will do, as a
        /// look uses only a handful of materials.
        /// </summary>
        private MeshBatch Of(Material m)
        {
            foreach (var (material, batch) in parts)
                if (material == m) return batch;
            var added = new MeshBatch();
            parts.Add((m, added));
            return added;
        }

        public void Box(Material m, Vector3 center, Vector3 size, float yawDegrees = 0f) =>
            Of(m).Box(center, size, EulerAngles.ToQuaternion(new Vector3(0, yawDegrees, 0)));

        /// <summary>
        /// For parts that must tilt as well as turn, such as the folded corner and the glints; the
        /// overload above only yaws.
        /// </summary>
        public void Box(Material m, Vector3 center, Vector3 size, Vector3 eulerDegrees) =>
            Of(m).Box(center, size, EulerAngles.ToQuaternion(eulerDegrees));

        public void Disc(Material m, Vector3 center, Vector3 size) => Of(m).Disc(center, size);

        /// <summary>
        /// One renderer for each material used, however many shapes it has: a raw rug gets two
        /// (cloth and fringe), a shiny one six.
        /// </summary>
        public void Finish(Transform root)
        {
            foreach (var (material, batch) in parts)
            {
                var go = new GameObject(material.name, root);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.mesh = batch.ToMesh();
                renderer.material = material;
            }
        }
    }

    /// <summary>
    /// Centred at half the thickness, so the box spans y 0 to 0.05 and lies on the ground instead
    /// of sinking into it.
    /// </summary>
    private static void Body(Look look, Material m, float width = Width, float depth = Depth, float yaw = 0f) =>
        look.Box(m, new Vector3(0, Thickness / 2, 0), new Vector3(width, Thickness, depth), yaw);

    private void Damaged(Look look)
    {
        // Torn, lying askew, with a corner folded up, holes and loose threads.
        Body(look, damaged, Width * 0.92f, Depth * 0.9f, yaw: 9f);
        look.Box(damaged, new Vector3(0.46f, 0.1f, 0.3f), new Vector3(0.3f, 0.03f, 0.28f), new Vector3(-40, 20, 15));
        // Holes are dark discs laid on the cloth, not cut out of it. Each spans y 0.048 to 0.056,
        // so its face stands clear of the cloth and does not flicker against it.
        look.Disc(hole, new Vector3(-0.25f, Top + 0.002f, 0.1f), new Vector3(0.2f, 0.008f, 0.16f));
        look.Disc(hole, new Vector3(0.2f, Top + 0.002f, -0.18f), new Vector3(0.13f, 0.008f, 0.11f));
        look.Disc(hole, new Vector3(-0.05f, Top + 0.002f, -0.25f), new Vector3(0.08f, 0.008f, 0.08f));
        // The three arrays run in parallel, one index to a thread, so they must stay the same
        // length. The threads lie lower than the cloth's upper face and show only where they stick
        // out past its edge.
        float[] threadX = [-0.6f, -0.58f, 0.57f, 0.6f, -0.2f, 0.3f];
        float[] threadZ = [-0.2f, 0.25f, -0.05f, 0.2f, -0.42f, 0.41f];
        float[] threadYaw = [70f, 110f, -80f, -120f, 10f, 160f];
        for (int i = 0; i < threadX.Length; i++)
            look.Box(damaged, new Vector3(threadX[i], 0.02f, threadZ[i]), new Vector3(0.025f, 0.015f, 0.22f), threadYaw[i]);
    }

    private static void Fringe(Look look, Material strands)
    {
        // Seven strands at each narrow end, from z -0.33 to 0.33. Each is 0.1 long and centred
        // 0.05 beyond the edge, so it starts exactly where the cloth stops, at x 0.6, and ends at
        // 0.7.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 7; i++)
                look.Box(strands, new Vector3(side * (Width / 2 + 0.05f), 0.012f, -0.33f + i * 0.11f), new Vector3(0.1f, 0.012f, 0.035f));
    }

    private void Raw(Look look)
    {
        Body(look, raw);
        Fringe(look, fringe);
    }

    private void Stretched(Look look)
    {
        // Pulled taut on a wooden stretcher: wider, with the frame, its pegs and clamps around it.
        const float w = Width * 1.06f, d = Depth * 1.04f, bar = 0.08f;
        Body(look, stretched, w, d);
        // The long bars run past the cloth by a bar's width at both ends (1.432 in all) and fill
        // the corners; the side bars are only as long as the cloth is deep, so they fit between
        // them without overlapping.
        look.Box(wood, new Vector3(0, 0.04f, -(d / 2 + bar / 2)), new Vector3(w + 2 * bar, 0.08f, bar));
        look.Box(wood, new Vector3(0, 0.04f, d / 2 + bar / 2), new Vector3(w + 2 * bar, 0.08f, bar));
        look.Box(wood, new Vector3(-(w / 2 + bar / 2), 0.04f, 0), new Vector3(bar, 0.08f, d));
        look.Box(wood, new Vector3(w / 2 + bar / 2, 0.04f, 0), new Vector3(bar, 0.08f, d));
        for (int i = 0; i < 4; i++)
        {
            // The index's parity picks left or right and its half picks near or far: 0 is left
            // near, 1 right near, 2 left far, 3 right far.
            var x = (i % 2 == 0 ? -1 : 1) * (w / 2 + bar / 2);
            var z = (i < 2 ? -1 : 1) * (d / 2 + bar / 2);
            look.Disc(wood, new Vector3(x, 0.12f, z), new Vector3(0.07f, 0.12f, 0.07f));
        }
        for (int i = -1; i <= 1; i++)
        {
            // Set 0.02 in from the cloth's edge and 0.1 deep, so each clamp reaches 0.03 over the
            // bar and bridges cloth and frame.
            look.Box(hole, new Vector3(i * 0.4f, 0.06f, -(d / 2 - 0.02f)), new Vector3(0.08f, 0.04f, 0.1f));
            look.Box(hole, new Vector3(i * 0.4f, 0.06f, d / 2 - 0.02f), new Vector3(0.08f, 0.04f, 0.1f));
        }
    }

    private static void Border(Look look, Material band, Material line)
    {
        const float b = 0.1f, y = Top + 0.006f;
        // The bands sit directly on the cloth, from y 0.05 to 0.062. The side bands are shortened
        // by both long ones, so no two share a corner and flicker there.
        look.Box(band, new Vector3(0, y, -(Depth / 2 - b / 2)), new Vector3(Width, 0.012f, b));
        look.Box(band, new Vector3(0, y, Depth / 2 - b / 2), new Vector3(Width, 0.012f, b));
        look.Box(band, new Vector3(-(Width / 2 - b / 2), y, 0), new Vector3(b, 0.012f, Depth - 2 * b));
        look.Box(band, new Vector3(Width / 2 - b / 2, y, 0), new Vector3(b, 0.012f, Depth - 2 * b));
        // The inset is measured to the middle of the line: it covers 0.1175 to 0.1425 from the
        // edge, which leaves a thin strip of cloth between it and the band.
        const float l = 0.025f, inset = b + 0.03f, ly = Top + 0.004f;
        look.Box(line, new Vector3(0, ly, -(Depth / 2 - inset)), new Vector3(Width - 2 * inset, 0.008f, l));
        look.Box(line, new Vector3(0, ly, Depth / 2 - inset), new Vector3(Width - 2 * inset, 0.008f, l));
        look.Box(line, new Vector3(-(Width / 2 - inset), ly, 0), new Vector3(l, 0.008f, Depth - 2 * inset));
        look.Box(line, new Vector3(Width / 2 - inset, ly, 0), new Vector3(l, 0.008f, Depth - 2 * inset));
    }

    private void Bordered(Look look)
    {
        // The cloth stays undyed; the variant's colours first come in at full strength with the
        // border.
        Body(look, undyedFine);
        Border(look, accent, detail);
        Fringe(look, fringe);
    }

    private void Coloured(Look look, bool shiny)
    {
        // Both states share the same shapes, and shiny only swaps in the polished materials before
        // adding its bands and glints.
        var a = shiny ? accentShiny : accent;
        var d = shiny ? detailShiny : detail;
        Body(look, shiny ? dyedShiny : dyed);
        Border(look, a, d);
        Pattern(look, a, d);
        Fringe(look, shiny ? goldFringe : fringe);
        if (!shiny) return;
        // Bands of light across the pile and glints standing above it.
        float[] bandX = [-0.25f, 0.2f];
        // The bands hover at about y 0.08, above the highest pattern piece (the medallion's
        // centre, at 0.071), so nothing pokes through them.
        float[] bandWidth = [0.26f, 0.12f];
        for (int i = 0; i < bandX.Length; i++)
            look.Box(sheen, new Vector3(bandX[i], Top + 0.03f, 0), new Vector3(bandWidth[i], 0.002f, Depth * 1.05f), 35f);
        float[] sx = [-0.45f, 0.38f, 0.05f, -0.15f, 0.5f, -0.3f];
        float[] sz = [0.22f, -0.2f, 0.3f, -0.28f, 0.28f, -0.05f];
        // Heights cycle through 0.16, 0.22 and 0.28. Even the lowest cube, turned on its corner,
        // clears the bands.
        for (int i = 0; i < sx.Length; i++)
            look.Box(sparkle, new Vector3(sx[i], 0.16f + 0.06f * (i % 3), sz[i]), new Vector3(0.085f), new Vector3(45, 45, 0));
    }

    private void Pattern(Look look, Material a, Material d)
    {
        const float y = Top + 0.01f;
        // Pieces stay inside the border's inner line; the stripes, for instance, reach z 0.275 and
        // the line begins at 0.2825. A pattern without a case leaves the cloth plain.
        switch (variant.Pattern)
        {
            case RugPattern.Medallion:
                look.Box(a, new Vector3(0, y, 0), new Vector3(0.36f, 0.012f, 0.36f), 45f);
                // Raised by 0.004 and slightly thicker, so the small diamond shows on top of the
                // large one.
                look.Box(d, new Vector3(0, y + 0.004f, 0), new Vector3(0.18f, 0.014f, 0.18f), 45f);
                look.Box(d, new Vector3(-0.34f, y, 0), new Vector3(0.1f, 0.012f, 0.1f), 45f);
                look.Box(d, new Vector3(0.34f, y, 0), new Vector3(0.1f, 0.012f, 0.1f), 45f);
                break;
            case RugPattern.Stripes:
                for (int i = 0; i < 5; i++)
                    look.Box(i % 2 == 0 ? d : a, new Vector3(-0.32f + i * 0.16f, y, 0), new Vector3(0.07f, 0.012f, Depth - 0.3f));
                break;
            case RugPattern.Dots:
                // Colours alternate like a chequerboard: accent, detail, accent in the first row
                // and the reverse in the second. The thin bar added afterwards runs through the
                // gap between the rows.
                for (int row = 0; row < 2; row++)
                    for (int col = 0; col < 3; col++)
                        look.Disc((row + col) % 2 == 0 ? a : d, new Vector3(-0.28f + col * 0.28f, y, -0.1f + row * 0.2f), new Vector3(0.13f, 0.012f, 0.13f));
                look.Box(d, new Vector3(0, y - 0.002f, 0), new Vector3(0.7f, 0.01f, 0.03f));
                break;
        }
    }
}
