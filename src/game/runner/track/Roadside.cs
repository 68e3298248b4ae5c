using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Track;

/// <summary>
/// The props beside a level's road in its theme's set: a row close to each kerb and a sparser one
/// further out. Every stretch of <see cref="StretchLength"/> units is merged into one mesh per colour,
/// so a whole level's props are a few dozen renderers at most, and the stretches behind the camera are
/// left out of its view whole. Where each prop stands and how big it is comes from a fixed hash of its
/// place, so every run (and every copy of the level) shows the same roadside, and no random draw of
/// play is spent on it.
/// </summary>
public static class Roadside
{
    /// <summary>The road's length merged into one set of meshes: short enough for a stretch behind the camera to be dropped whole.</summary>
    public const float StretchLength = 40f;

    private const float Pitch = 7f;
    /// <summary>The near row starts this far out from the road's edge, clear of the kerb and of a pusher's swing.</summary>
    private const float NearGap = 2f;
    private const float FarOut = 11f;

    private enum Slot { Trunk, Main, Accent }

    /// <summary>Lines the road from <paramref name="fromZ"/> to <paramref name="toZ"/> under <paramref name="parent"/> with the props of <paramref name="look"/>.</summary>
    public static GameObject Build(Transform parent, float fromZ, float toZ, ThemeLook look)
    {
        var group = Shapes.Group(parent, "Roadside");
        Material[] paints =
        [
            new("Prop Trunk", look.PropTrunk) { gloss = 0.1f },
            new("Prop Main", look.PropMain) { gloss = 0.15f, emission = look.PropGlow },
            new("Prop Accent", look.PropAccent) { gloss = 0.15f },
        ];
        int stretch = 0;
        for (float start = fromZ; start < toZ; start += StretchLength, stretch++)
        {
            var batches = new[] { new MeshBatch(), new MeshBatch(), new MeshBatch() };
            float end = MathF.Min(toZ, start + StretchLength);
            int spot = 0;
            for (float z = start; z < end; z += Pitch, spot++)
                for (int side = -1; side <= 1; side += 2)
                {
                    int seed = stretch * 1000 + spot * 4 + (side + 1);
                    float near = RoadSize.HalfWidth + NearGap + 2.5f * Hash(seed, 1);
                    Place(look.Props, batches, new Vector3(side * near, 0, z + Pitch * 0.6f * Hash(seed, 2)), Hash(seed, 3), Hash(seed, 4));
                    // The far row stands every other spot, so the fields between read as open country.
                    if (spot % 2 == 0)
                        Place(look.Props, batches, new Vector3(side * (FarOut + 6f * Hash(seed, 5)), 0, z + Pitch * Hash(seed, 6)), Hash(seed, 7), Hash(seed, 8));
                }
            var part = Shapes.Group(group.transform, $"Stretch {stretch}");
            for (int i = 0; i < batches.Length; i++)
            {
                if (batches[i].IsEmpty) continue;
                var renderer = new GameObject(paints[i].name, part.transform).AddComponent<MeshRenderer>();
                renderer.mesh = batches[i].ToMesh();
                renderer.material = paints[i];
                renderer.castShadows = false;
            }
        }
        return group;
    }

    /// <summary>One prop of the set at <paramref name="at"/>: <paramref name="kind"/> picks between its set's two shapes, <paramref name="grow"/> its size.</summary>
    private static void Place(PropSet set, MeshBatch[] b, Vector3 at, float kind, float grow)
    {
        float k = 0.8f + 0.5f * grow;
        // What stands beside a prop's middle stands on its far side from the road.
        float away = MathF.Sign(at.X);
        MeshBatch trunk = b[(int)Slot.Trunk], main = b[(int)Slot.Main], accent = b[(int)Slot.Accent];
        switch (set)
        {
            case PropSet.Trees when kind < 0.7f:
                trunk.Disc(at + new Vector3(0, 0.7f * k, 0), new Vector3(0.35f, 1.4f, 0.35f) * k);
                main.Ball(at + new Vector3(0, 2.1f * k, 0), new Vector3(2f, 1.8f, 2f) * k);
                main.Ball(at + new Vector3(away * 0.45f, 2.7f * k, 0.2f), new Vector3(1.2f, 1.1f, 1.2f) * k);
                break;
            case PropSet.Trees:
                accent.Ball(at + new Vector3(0, 0.35f * k, 0), new Vector3(1.3f, 0.8f, 1.1f) * k);
                accent.Ball(at + new Vector3(away * 0.6f * k, 0.3f * k, 0.3f), new Vector3(0.9f, 0.6f, 0.8f) * k);
                break;
            case PropSet.Cacti when kind < 0.65f:
                main.Disc(at + new Vector3(0, 1.2f * k, 0), new Vector3(0.5f, 2.4f, 0.5f) * k);
                main.Ball(at + new Vector3(0, 2.4f * k, 0), new Vector3(0.5f, 0.4f, 0.5f) * k);
                for (int arm = -1; arm <= 1; arm += 2)
                {
                    float armY = (arm < 0 ? 1.1f : 1.5f) * k;
                    main.Box(at + new Vector3(arm * 0.4f * k, armY, 0), new Vector3(0.55f, 0.28f, 0.28f) * k, Quaternion.Identity);
                    main.Disc(at + new Vector3(arm * 0.62f * k, armY + 0.4f * k, 0), new Vector3(0.3f, 0.8f, 0.3f) * k);
                    main.Ball(at + new Vector3(arm * 0.62f * k, armY + 0.8f * k, 0), new Vector3(0.3f, 0.25f, 0.3f) * k);
                }
                accent.Ball(at + new Vector3(0, 2.62f * k, 0), new Vector3(0.22f, 0.18f, 0.22f) * k);
                break;
            case PropSet.Cacti:
                var turn = Quaternion.CreateFromYawPitchRoll(kind * 6f, 0.15f, 0.1f);
                trunk.Box(at + new Vector3(0, 0.3f * k, 0), new Vector3(1.6f, 0.7f, 1.1f) * k, turn);
                trunk.Box(at + new Vector3(away * 0.7f * k, 0.2f * k, 0.6f), new Vector3(0.7f, 0.45f, 0.6f) * k, turn);
                break;
            case PropSet.Pines when kind < 0.75f:
                Pine(trunk, main, accent, at, k);
                break;
            case PropSet.Pines:
                accent.Ball(at + new Vector3(0, 0.45f * k, 0), new Vector3(0.9f, 0.9f, 0.9f) * k);
                accent.Ball(at + new Vector3(0, 1.15f * k, 0), new Vector3(0.62f, 0.62f, 0.62f) * k);
                accent.Ball(at + new Vector3(0, 1.65f * k, 0), new Vector3(0.42f, 0.42f, 0.42f) * k);
                trunk.Box(at + new Vector3(0, 1.95f * k, 0), new Vector3(0.34f, 0.3f, 0.34f) * k, Quaternion.Identity);
                break;
            case PropSet.Lamps when kind < 0.5f:
                // The lamp leans its head towards the road, from whichever side it stands on.
                float toRoad = -away;
                trunk.Box(at + new Vector3(0, 1.6f, 0), new Vector3(0.14f, 3.2f, 0.14f), Quaternion.Identity);
                trunk.Box(at + new Vector3(toRoad * 0.35f, 3.15f, 0), new Vector3(0.8f, 0.1f, 0.1f), Quaternion.Identity);
                main.Ball(at + new Vector3(toRoad * 0.7f, 3.0f, 0), new Vector3(0.42f, 0.36f, 0.42f));
                break;
            case PropSet.Lamps:
                accent.Cone(at, new Vector3(1.3f, 2.8f, 1.3f) * k);
                accent.Cone(at + new Vector3(0, 1.6f * k, 0), new Vector3(0.9f, 2f, 0.9f) * k);
                break;
        }
    }

    private static void Pine(MeshBatch trunk, MeshBatch needles, MeshBatch snow, Vector3 at, float k)
    {
        trunk.Disc(at + new Vector3(0, 0.35f * k, 0), new Vector3(0.3f, 0.7f, 0.3f) * k);
        needles.Cone(at + new Vector3(0, 0.6f * k, 0), new Vector3(1.9f, 1.6f, 1.9f) * k);
        needles.Cone(at + new Vector3(0, 1.4f * k, 0), new Vector3(1.45f, 1.4f, 1.45f) * k);
        needles.Cone(at + new Vector3(0, 2.1f * k, 0), new Vector3(1f, 1.2f, 1f) * k);
        snow.Cone(at + new Vector3(0, 2.75f * k, 0), new Vector3(0.5f, 0.6f, 0.5f) * k);
    }

    // A fixed hash of a prop's place in [0, 1): the roadside is the same on every run and spends no draw of play's random numbers.
    private static float Hash(int seed, int salt)
    {
        unchecked
        {
            uint h = (uint)(seed * 374761393 + salt * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
