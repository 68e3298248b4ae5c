using RugRun.Content;
using RugRun.Platform;
using RugRun.Platform.Files;
using RugRun.Platform.Nrbf;

/// <summary>
/// The idle workshop's saved state: every field's remaining price and every ground's rug. One record is
/// in use at a time, kept in the field file (<see cref="SaveFiles.Fields"/>) in the persistent data folder as
/// the MS-NRBF stream the standard .NET writer would produce for these classes, so their fields are exactly
/// the stored ones.
/// </summary>
[Serializable]
public class NappoSaveLoad
{
    public static NappoSaveLoad instance = null!;

    /// <summary>The format version; stored and read back, never compared.</summary>
    public int SAVEVERSION;

    /// <summary>One record per field; null until the first start-up builds it from the scene.</summary>
    public List<FieldReferences>? _fieldReferences;

    public NappoSaveLoad() => SAVEVERSION = 1;

    [Serializable]
    public class FieldReferences
    {
        public int fieldID;
        public int remainingCost;
        /// <summary>One record per ground, matched to the field's grounds by position.</summary>
        public List<GroundReferences> Grounds;

        public FieldReferences(int fieldID, int remainingCost, List<GroundReferences> Grounds)
        {
            this.fieldID = fieldID;
            this.remainingCost = remainingCost;
            this.Grounds = Grounds;
        }
    }

    [Serializable]
    public class GroundReferences
    {
        public int groundID;
        /// <summary>The held rug's state (0..5), or -1 for an empty ground.</summary>
        public int isEmpty;
        /// <summary>The dirt state: -1 nothing held yet, 0 clean, 1 dirty.</summary>
        public int isDirty;
        public int variantID;

        public GroundReferences(int groundID, int isEmpty, int isDirty, int variantID)
        {
            this.groundID = groundID;
            this.isEmpty = isEmpty;
            this.isDirty = isDirty;
            this.variantID = variantID;
        }
    }

    private static string FilePath => SaveFiles.Fields.PathIn(Application.persistentDataPath);

    /// <summary>
    /// Reads the field file into <see cref="instance"/>. With no file, or one that cannot be read (it is
    /// moved aside), a fresh record without a field list is used and written at once. Values out of range
    /// in a sound file are put right with one warning, and the rest is kept.
    /// </summary>
    public static void Load()
    {
        var stored = Application.records.Load(FilePath, Format);
        instance = stored ?? new NappoSaveLoad();
        if (stored is null) Save();
        else SaveFile.WarnOutOfRange(FilePath, OutOfRange(stored, mend: true));
    }

    /// <summary>
    /// What in <paramref name="record"/> play never writes, one line per field or ground, each saying what
    /// the game makes of it; with <paramref name="mend"/> the record is put right as it goes. A stream can
    /// be sound and still hold a state of -7, which no rug can show: such a ground starts empty (its rug
    /// is lost, every other ground keeps its own), and a price below 0 is a bought field, as paying never
    /// takes a price under 0. A variant no rug carries is not among them: a newer game may have more, and
    /// the ground then shows the first one.
    /// </summary>
    public static List<string> OutOfRange(NappoSaveLoad record, bool mend = false)
    {
        var found = new List<string>();
        foreach (var field in record._fieldReferences ?? [])
        {
            if (field.remainingCost < 0)
            {
                found.Add($"field {field.fieldID} has price {field.remainingCost} (0 or more), so it counts as bought");
                if (mend) field.remainingCost = 0;
            }
            for (int i = 0; i < field.Grounds.Count; i++)
            {
                var ground = field.Grounds[i];
                var wrong = new List<string>(3);
                if (ground.isEmpty is < -1 or > (int)Collectible.CollectibleState.SHINY) wrong.Add($"state {ground.isEmpty} (-1, or 0 to 5)");
                if (ground.isDirty is < -1 or > 1) wrong.Add($"dirt {ground.isDirty} (-1, 0 or 1)");
                if (ground.variantID < -1) wrong.Add($"variant {ground.variantID} (-1 or more)");
                if (wrong.Count == 0) continue;
                found.Add($"field {field.fieldID}, ground {i} has {string.Join(" and ", wrong)}, so it starts empty");
                if (mend) field.Grounds[i] = new GroundReferences(ground.groundID, -1, -1, -1);
            }
        }
        return found;
    }

    public static void Save() => Application.records.Save(FilePath, instance, Format);

    // Declared in dependency order: each format names the one of its entries.
    private static readonly NrbfContract<GroundReferences> GroundFormat = new(
        NrbfClass.For(typeof(GroundReferences),
            NrbfMember.Int32(nameof(GroundReferences.groundID)),
            NrbfMember.Int32(nameof(GroundReferences.isEmpty)),
            NrbfMember.Int32(nameof(GroundReferences.isDirty)),
            NrbfMember.Int32(nameof(GroundReferences.variantID))),
        static (ground, members) =>
        {
            members.Int32(ground.groundID);
            members.Int32(ground.isEmpty);
            members.Int32(ground.isDirty);
            members.Int32(ground.variantID);
        },
        static members => new GroundReferences(members.Int32(), members.Int32(), members.Int32(), members.Int32()));

    private static readonly NrbfContract<FieldReferences> FieldFormat = new(
        NrbfClass.For(typeof(FieldReferences),
            NrbfMember.Int32(nameof(FieldReferences.fieldID)),
            NrbfMember.Int32(nameof(FieldReferences.remainingCost)),
            NrbfMember.List(nameof(FieldReferences.Grounds), GroundFormat.Class)),
        static (field, members) =>
        {
            members.Int32(field.fieldID);
            members.Int32(field.remainingCost);
            members.List(field.Grounds, GroundFormat);
        },
        static members => new FieldReferences(members.Int32(), members.Int32(), members.List(GroundFormat)));

    internal static readonly NrbfContract<NappoSaveLoad> Format = new(
        NrbfClass.For(typeof(NappoSaveLoad),
            NrbfMember.Int32(nameof(SAVEVERSION)),
            NrbfMember.List(nameof(_fieldReferences), FieldFormat.Class)),
        static (record, members) =>
        {
            members.Int32(record.SAVEVERSION);
            members.List(record._fieldReferences, FieldFormat);
        },
        static members => new NappoSaveLoad { SAVEVERSION = members.Int32(), _fieldReferences = members.ListOrNull(FieldFormat) });
}
