using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Content.Track;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Workshop;

/// <summary>
/// The workshop's fields as its layout file describes them, under one root: each field's ground slots on
/// a wooden floor (its area), a grey fenced plot standing in for the area while it is closed (its
/// barrier), its unlock pad with the price still owed and a bar filling as money flows in, and a sign
/// that goes up once it is bought; and the field manager that restores and saves them all.
/// </summary>
public static class FieldsContent
{
    public const float GroundSpacingX = 1.6f;
    public const float GroundSpacingZ = 1.4f;
    public const int GroundsPerRow = 3;
    private const float Margin = 0.5f;
    private const float FenceHeight = 0.7f;
    private const float PadSize = 2f;

    private static readonly Material Floor = new("Field Floor", Color.FromBytes(214, 170, 118), TextureKeys.Wood);
    private static readonly Material Slot = new("Ground Slot", Color.FromBytes(246, 232, 204));
    private static readonly Material ClosedFloor = new("Closed Plot", Color.FromBytes(150, 150, 150));
    private static readonly Material Fence = new("Fence", Color.FromBytes(120, 86, 58), TextureKeys.Wood);
    private static readonly Material PadFace = new("Pad Face", Color.FromBytes(40, 44, 52)) { gloss = 0.2f };
    private static readonly Material PadFillBar = new("Pad Fill", Color.FromBytes(96, 196, 96)) { emission = 0.4f };
    private static readonly Material SignPost = new("Sign Post", Color.FromBytes(120, 86, 58));
    private static readonly Material SignFlag = new("Sign Flag", Color.FromBytes(244, 190, 60)) { emission = 0.2f };
    private static readonly Color PriceColour = Color.FromBytes(255, 246, 220);

    /// <summary>Builds the workshop of <paramref name="layout"/> under <paramref name="root"/>; <paramref name="rugs"/> are the rug templates, one per variant.</summary>
    public static FieldManager Build(Transform root, WorkshopLayout layout, IReadOnlyList<Collectible> rugs)
    {
        var manager = new GameObject("Field Manager", root).AddComponent<FieldManager>();
        manager._collectibles = [.. rugs];
        var puff = Puff();

        var fields = new Dictionary<int, Field>();
        foreach (var entry in layout.Fields) fields[entry.Id] = BuildField(root, entry, puff);
        foreach (var entry in layout.Fields)
        {
            var field = fields[entry.Id];
            // A pad shown by another field's opening waits inside that field's area.
            var padParent = entry.PadShownBy is int by ? fields[by]._objectOpener.fieldRoot : root;
            field.unlocker = BuildPad(padParent, root, entry, field);
            foreach (var other in entry.Opens) field._objectOpener._objectOpener.Add(fields[other]._objectOpener);
            manager._fields.Add(field);
        }
        return manager;
    }

    /// <summary>The extent of a field's area of <paramref name="grounds"/> slots: width along x, depth along z.</summary>
    public static Vector2 AreaSize(int grounds)
    {
        int cols = Math.Min(grounds, GroundsPerRow);
        int rows = (grounds + GroundsPerRow - 1) / GroundsPerRow;
        return new Vector2(cols * GroundSpacingX + 2 * Margin, rows * GroundSpacingZ + 2 * Margin);
    }

    private static Field BuildField(Transform root, FieldLayout entry, ParticleSystem puff)
    {
        var go = Shapes.Group(root, $"Field {entry.Id}", new Vector3(entry.X, 0, entry.Z));
        var field = go.AddComponent<Field>();
        field.fieldID = entry.Id;
        field.remainingPrice = entry.Price;
        var size = AreaSize(entry.Grounds);

        var area = Shapes.Group(go.transform, "Area");
        Shapes.Part(area.transform, "Floor", PrimitiveType.Cube, new Vector3(0, 0.02f, 0), new Vector3(size.X, 0.04f, size.Y), Floor);
        int rows = (entry.Grounds + GroundsPerRow - 1) / GroundsPerRow;
        for (int i = 0; i < entry.Grounds; i++)
        {
            int row = i / GroundsPerRow, col = i % GroundsPerRow;
            int inRow = Math.Min(GroundsPerRow, entry.Grounds - row * GroundsPerRow);
            var at = new Vector3((col - (inRow - 1) / 2f) * GroundSpacingX, 0.05f, ((rows - 1) / 2f - row) * GroundSpacingZ);
            field._grounds.Add(BuildGround(area.transform, i, at, field, puff));
        }

        var blocker = Shapes.Group(go.transform, "Barrier");
        Shapes.Part(blocker.transform, "Closed Plot", PrimitiveType.Cube, new Vector3(0, 0.02f, 0), new Vector3(size.X, 0.04f, size.Y), ClosedFloor);
        BuildFence(blocker.transform, size);
        var wall = blocker.AddComponent<BoxCollider>();
        wall.size = new Vector3(size.X, 1.5f, size.Y);
        wall.center = new Vector3(0, 0.75f, 0);

        var opener = go.AddComponent<ObjectOpener>();
        opener.fieldRoot = area.transform;
        opener.blocker = blocker;
        field._objectOpener = opener;
        return field;
    }

    private static Ground BuildGround(Transform area, int index, Vector3 at, Field field, ParticleSystem puff)
    {
        var go = Shapes.Group(area, $"Ground {index}", at);
        Shapes.Part(go.transform, "Slot", PrimitiveType.Cube, Vector3.Zero, new Vector3(RugLooks.Width + 0.2f, 0.02f, RugLooks.Depth + 0.2f), Slot);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(RugLooks.Width + 0.3f, 0.8f, RugLooks.Depth + 0.3f);
        trigger.center = new Vector3(0, 0.4f, 0);
        var ground = go.AddComponent<Ground>();
        ground.parentField = field;
        ground.particlePuff = puff;
        return ground;
    }

    // Posts at the corners and every metre or so, joined by two rails.
    private static void BuildFence(Transform blocker, Vector2 size)
    {
        float hx = size.X / 2f, hz = size.Y / 2f;
        foreach (var (from, to) in new[] { (new Vector2(-hx, -hz), new Vector2(hx, -hz)), (new Vector2(hx, -hz), new Vector2(hx, hz)),
                     (new Vector2(hx, hz), new Vector2(-hx, hz)), (new Vector2(-hx, hz), new Vector2(-hx, -hz)) })
        {
            float length = Vector2.Distance(from, to);
            int posts = Math.Max(1, (int)MathF.Round(length / 1.2f));
            for (int i = 0; i < posts; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)posts);
                Shapes.Part(blocker, "Post", PrimitiveType.Cube, new Vector3(p.X, FenceHeight / 2f, p.Y), new Vector3(0.12f, FenceHeight, 0.12f), Fence);
            }
            var mid = (from + to) / 2f;
            bool alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
            var rail = alongX ? new Vector3(length, 0.08f, 0.06f) : new Vector3(0.06f, 0.08f, length);
            Shapes.Part(blocker, "Rail", PrimitiveType.Cube, new Vector3(mid.X, FenceHeight * 0.45f, mid.Y), rail, Fence);
            Shapes.Part(blocker, "Rail", PrimitiveType.Cube, new Vector3(mid.X, FenceHeight * 0.85f, mid.Y), rail, Fence);
        }
    }

    private static Unlocker BuildPad(Transform parent, Transform root, FieldLayout entry, Field field)
    {
        var go = new GameObject($"Unlock Pad {entry.Id}", parent);
        go.transform.position = root.TransformPoint(new Vector3(entry.Pad.X, 0, entry.Pad.Z));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(PadSize, 0.8f, PadSize);
        trigger.center = new Vector3(0, 0.4f, 0);

        // Built standing in the pad's x-y plane; the pad lays it flat when it is set up.
        var buyRoot = Shapes.Group(go.transform, "Buy Display", new Vector3(0, 0.06f, 0));
        var face = Shapes.Part(buyRoot.transform, "Face", PrimitiveType.Cube, Vector3.Zero, new Vector3(PadSize, PadSize, 0.04f), PadFace);
        var bar = Shapes.Part(buyRoot.transform, "Fill Bar", PrimitiveType.Cube, new Vector3(0, -PadSize * 0.3f, -0.03f),
            new Vector3(PadSize * 0.9f, PadSize * 0.25f, 0.02f), PadFillBar);

        var price = new GameObject("Price", go.transform);
        price.transform.localPosition = new Vector3(0, 0.35f, 0.2f);
        var label = price.AddComponent<TextMesh>();
        label.characterSize = 0.6f;
        label.bold = true;
        label.color = PriceColour;
        label.outline = Color.FromBytes(40, 30, 20);

        var pad = go.AddComponent<Unlocker>();
        pad.targetGO = field.gameObject;
        pad.unlockerBuyRoot = buyRoot.transform;
        pad.unlockerImage = face.GetComponent<MeshRenderer>()!;
        pad.buyFillBar = bar.GetComponent<MeshRenderer>()!;
        pad.unlockerText = label;
        pad.hidingObjRoot = Sign(field.transform, root.TransformPoint(new Vector3(entry.Pad.X, 0, entry.Pad.Z)));

        var fill = go.AddComponent<PadFill>();
        fill.field = field;
        fill.fullPrice = entry.Price;
        fill.bar = bar.transform;
        fill.length = PadSize * 0.9f;
        return pad;
    }

    // What the pad hides while the field is for sale: a little flag that goes up where the pad was.
    private static GameObject Sign(Transform field, Vector3 at)
    {
        var sign = new GameObject("Open Sign", field);
        sign.transform.position = at;
        Shapes.Part(sign.transform, "Post", PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 1.2f, 0.08f), SignPost);
        Shapes.Part(sign.transform, "Flag", PrimitiveType.Cube, new Vector3(0.3f, 1.0f, 0), new Vector3(0.55f, 0.35f, 0.04f), SignFlag);
        return sign;
    }

    // A soft burst of sparkles when a rug on a ground rises a state.
    private static ParticleSystem Puff() =>
        Effects.Burst("Improve Puff", ParticlePresets.ImprovePuff);
}
