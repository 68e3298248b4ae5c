using RugRun.Platform;

/// <summary>
/// One field of the workshop: its price still owed, its grounds in scene order (a ground's index is its
/// identity in the field file), the pad that sells it and the opener that shows its area.
/// </summary>
public class Field : Component, IUnlocker
{
    public List<Ground> _grounds = [];
    public int fieldID;
    /// <summary>What is still to be paid; the scene gives the full price, 0 means bought. Never below 0.</summary>
    public int remainingPrice;
    public Unlocker unlocker = null!;
    public ObjectOpener _objectOpener = null!;

    public void GiveIDToGrounds()
    {
        for (int i = 0; i < _grounds.Count; i++) _grounds[i].SetID(i);
    }

    public void Init()
    {
        unlocker.Init();
        CheckUnlocker();
    }

    public NappoSaveLoad.FieldReferences GetData()
    {
        var grounds = new List<NappoSaveLoad.GroundReferences>();
        foreach (var ground in _grounds) grounds.Add(ground.GetData());
        return new NappoSaveLoad.FieldReferences(fieldID, remainingPrice, grounds);
    }

    /// <summary>
    /// Takes the saved price and hands each ground the record at its own index. A record written before
    /// the field gained grounds lists fewer: the grounds past its end keep the scene's state, and the
    /// field's next save writes a record for every ground.
    /// </summary>
    public void SetData(NappoSaveLoad.FieldReferences fr)
    {
        remainingPrice = fr.remainingCost;
        int saved = Math.Min(_grounds.Count, fr.Grounds.Count);
        for (int i = 0; i < saved; i++) _grounds[i].SetData(fr.Grounds[i]);
    }

    public void CheckUnlocker()
    {
        if (remainingPrice <= 0) unlocker.CloseUnlocker();
        _objectOpener.CheckOpener(remainingPrice);
    }

    public int GetCurrentMoneyAmount() => remainingPrice;

    public void SpendMoney(int amount)
    {
        remainingPrice -= amount;
        if (remainingPrice > 0) return;
        remainingPrice = 0;
        CheckUnlocker();
        SaveField();
    }

    public void Save() => FieldManager.instance!.SaveField(this);

    public void SaveGround(Ground ground) => FieldManager.instance!.SaveField(this);

    public void SaveField() => FieldManager.instance!.SaveField(this);

    public int ReturnFieldID() => fieldID;

    public List<Ground> ReturnGrounds() => _grounds;
}
