using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using RugRun.Content.Track;
using RugRun.Platform;
using RugRun.Tuning;
using static RugRun.Content.LevelFields;

namespace RugRun.Content;

/// <summary>Whether a kind is a rug to pick up, a machine spanning the road or an obstacle standing on it.</summary>
public enum TrackObjectRole { Rug, Machine, Obstacle }

/// <summary>
/// The kinds a level file's entries place, one table for everything that reads them: the loader checks
/// an entry's fields against its kind, the level builder copies its template, the tests and the
/// benchmark place every kind from it and the docs' table of kinds is written from it. A new kind is one
/// entry here and a template.
/// </summary>
[JsonConverter(typeof(NameConverter))]
public sealed class LevelObjectKind
{
    // Declared before the kinds: static fields start in the order they are written, and each kind adds itself.
    private static readonly List<LevelObjectKind> all = [];

    /// <summary>Rugs are laid by the builder in rows, from the rug templates by variant, so they have no template here.</summary>
    public static readonly LevelObjectKind Rug = new("rug", TrackObjectRole.Rug, null,
        $"Lies on the road; joining the stack pays {MoneyAmounts.StackPickupPays}.", X, Variant, Dirty, Count, Spacing);
    public static readonly LevelObjectKind Cleaner = new("cleaner", TrackObjectRole.Machine, () => Machines.Cleaner,
        $"Washes each stacked rug and pays {MoneyAmounts.CleanerPays} for it.");
    public static readonly LevelObjectKind Dirtier = new("dirtier", TrackObjectRole.Machine, () => Machines.Dirtier,
        $"Soils each stacked rug and takes {MoneyAmounts.DirtierCharges} for it.");
    public static readonly LevelObjectKind Press = new("press", TrackObjectRole.Machine, () => Machines.Press,
        $"Raises each stacked rug a state and pays {MoneyAmounts.PressPays} for it.");
    public static readonly LevelObjectKind Saw = new("saw", TrackObjectRole.Obstacle, () => Obstacles.Saw, "Stands still.", X);
    public static readonly LevelObjectKind Spikes = new("spikes", TrackObjectRole.Obstacle, () => Obstacles.Spikes, "Stand still.", X);
    public static readonly LevelObjectKind Pusher = new("pusher", TrackObjectRole.Obstacle, () => Obstacles.Pusher, "Swings across its place.", X);
    public static readonly LevelObjectKind Mover = new("mover", TrackObjectRole.Obstacle, () => Obstacles.Mover,
        "Carries a block between `x` and `toX`.", X, ToX)
    {
        // The far end of the travel is across the road from where the mover stands.
        Fit = (placed, entry) => ((ObstacleMover)placed).PointB.localPosition = new Vector3(ToX.Of(entry) - X.Of(entry), 0, 0),
    };
    public static readonly LevelObjectKind Spinner = new("spinner", TrackObjectRole.Obstacle, () => Obstacles.Spinner, "Turns an arm.", X);

    /// <summary>Every kind, in the order the docs list them.</summary>
    public static IReadOnlyList<LevelObjectKind> All => all;

    private readonly Func<EngineObject>? template;

    private LevelObjectKind(string name, TrackObjectRole role, Func<EngineObject>? template, string does, params LevelField[] fields)
    {
        (Name, Role, this.template, Does, Fields) = (name, role, template, does, fields);
        all.Add(this);
    }

    /// <summary>The kind's name as the file writes it.</summary>
    public string Name { get; }
    public TrackObjectRole Role { get; }
    /// <summary>What the kind does to the rugs, as the docs say it.</summary>
    public string Does { get; }
    /// <summary>The fields an entry of this kind may carry beyond its type and z.</summary>
    public IReadOnlyList<LevelField> Fields { get; }
    /// <summary>What a placed copy needs from its entry beyond its place on the road.</summary>
    public Action<EngineObject, LevelEntry>? Fit { get; private init; }

    /// <summary>The template a placement copies: a machine's or an obstacle's object, built once.</summary>
    public EngineObject Template => template?.Invoke() ?? throw new InvalidOperationException($"A {Name} has no one template: rugs are laid by variant.");

    /// <summary>The kind the file calls <paramref name="name"/>, or null when there is none.</summary>
    public static LevelObjectKind? Named(string? name) => all.Find(k => k.Name == name);

    public override string ToString() => Name;

    /// <summary>Reads a kind by its name, so the file writes "saw" and an unknown name is refused with the known ones listed.</summary>
    internal sealed class NameConverter : JsonConverter<LevelObjectKind>
    {
        public override LevelObjectKind Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            return Named(reader.TokenType == JsonTokenType.String ? reader.GetString() : null) ?? throw new JsonException($"the type is none of {string.Join(", ", all)}.");
        }

        public override void Write(Utf8JsonWriter writer, LevelObjectKind value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}
