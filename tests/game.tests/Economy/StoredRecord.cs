namespace RugRun.Tests.Economy;

internal static class StoredRecord
{
    /// <summary>The progress record as its file holds it now; the record in use stays in use.</summary>
    public static SaveLoadSystem Read()
    {
        var current = SaveLoadSystem.instance;
        SaveLoadSystem.Load();
        var stored = SaveLoadSystem.instance;
        SaveLoadSystem.instance = current;
        return stored;
    }
}
