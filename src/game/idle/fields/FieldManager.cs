using RugRun.Platform;

/// <summary>
/// The one owner of the workshop's fields: restores every field and ground from the field file on its
/// first frame, and rewrites the file whenever a field asks.
/// </summary>
public class FieldManager : Component
{
    public static FieldManager? instance;

    public List<Field> _fields = [];
    public int managerID;
    /// <summary>The rug templates, one per variant; the first is the fallback.</summary>
    public List<Collectible> _collectibles = [];

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        NappoSaveLoad.Load();
        var record = NappoSaveLoad.instance;
        if (record._fieldReferences is null)
        {
            // First start: the records come from the scene as it stands, grounds not numbered yet.
            record._fieldReferences = [];
            foreach (var field in _fields) record._fieldReferences.Add(field.GetData());
        }
        foreach (var field in _fields)
        {
            var saved = Find(record._fieldReferences, field.fieldID);
            field.GiveIDToGrounds();
            // A field the layout gained after the file was written starts as the scene has it and gets its
            // record now; left out, it would stand half set up and none of its changes would be kept.
            if (saved < 0) record._fieldReferences.Add(field.GetData());
            else field.SetData(record._fieldReferences[saved]);
            field.Init();
        }
        NappoSaveLoad.Save();
    }

    /// <summary>Replaces the field's record in place and writes the file, which is written even when the field has no record.</summary>
    public void SaveField(Field field)
    {
        var records = NappoSaveLoad.instance._fieldReferences!;
        var saved = Find(records, field.fieldID);
        if (saved >= 0) records[saved] = field.GetData();
        NappoSaveLoad.Save();
    }

    public Collectible ReturnVariantType(int variantID)
    {
        foreach (var template in _collectibles)
            if (template.variantID == variantID) return template;
        Log.Info("Error OnSpawningCollectible -> ground init");
        return _collectibles[0];
    }

    public void SaveAtTheEnd() => NappoSaveLoad.Save();

    private static int Find(List<NappoSaveLoad.FieldReferences> records, int fieldID)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].fieldID == fieldID) return i;
        return -1;
    }
}
