using System.Globalization;
using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>
/// An unlock pad. While the idle character stands on it, money flows from the purse into what it sells,
/// a share of the price owed on stepping on each frame, so any price takes about the same time; both save
/// files are written on every spending frame.
/// </summary>
public class Unlocker : Component
{
    public GameObject targetGO = null!;
    public IUnlocker unlockObject = null!;
    public Transform unlockerBuyRoot = null!;
    // The pad lies on the workshop floor, so its image, price and fill bar are world objects.
    public MeshRenderer unlockerImage = null!;
    public TextMesh unlockerText = null!;
    public GameObject hidingObjRoot = null!;
    public MeshRenderer buyFillBar = null!;
    public int spendAmount = 1;
    private float _hepticTimer;
    // Never reset: the half-second wait before spending holds only for the pad's first half-second of use.
    private float _spendMoneyTimer;
    public float spendSpeed = 1;
    public bool enabledMoneyDecrease;

    public override void Awake() => unlockObject = targetGO.GetComponent<IUnlocker>()!;

    public void Init()
    {
        if (unlockObject.GetCurrentMoneyAmount() <= 0)
        {
            gameObject.SetActive(false);
            return;
        }
        unlockerBuyRoot.eulerAngles = new Vector3(90, 0, 0);
        hidingObjRoot.SetActive(false);
        UpdateUnlockerText(unlockObject.GetCurrentMoneyAmount());
    }

    public void CloseUnlocker()
    {
        hidingObjRoot.SetActive(true);
        gameObject.SetActive(false);
    }

    public void UpdateUnlockerText(int amount) => unlockerText.text = amount.ToString(CultureInfo.InvariantCulture);

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<PlayerIdleModelRoot>() is not null) EnableMoneyDecrease();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.GetComponent<PlayerIdleModelRoot>() is not null) DisableMoneyDecrease();
    }

    public void EnableMoneyDecrease()
    {
        enabledMoneyDecrease = true;
        SetBuySpeed();
    }

    public void DisableMoneyDecrease() => enabledMoneyDecrease = false;

    // Run on stepping on, inside the physics step, so the time step is the physics step's length.
    private void SetBuySpeed()
    {
        spendSpeed = unlockObject.GetCurrentMoneyAmount();
        float t = Time.deltaTime;
        spendAmount = (int)(spendSpeed / ((1f / t) * WorkshopTuning.Game.UnlockPaySeconds));
        if (spendAmount == 0) spendAmount = 1;
    }

    public override void Update()
    {
        var money = SaveLoadSystem.instance.PlayerMoney;
        if (!enabledMoneyDecrease || money <= 0) return;
        _spendMoneyTimer += Time.deltaTime;
        if (_spendMoneyTimer <= WorkshopTuning.Game.UnlockWaitSeconds) return;
        if (spendAmount > money) spendAmount = money;
        var owed = unlockObject.GetCurrentMoneyAmount();
        if (owed < spendAmount) spendAmount = owed;

        unlockObject.SpendMoney(spendAmount);
        MoneyHolder.DecreaseMoney(spendAmount);
        UpdateUnlockerText(unlockObject.GetCurrentMoneyAmount());
        unlockObject.Save();

        _hepticTimer += Time.deltaTime;
        if (_hepticTimer < WorkshopTuning.Game.UnlockHapticSeconds) return;
        _hepticTimer = 0;
        Heptic.PlayHeptic(HapticKind.SoftImpact);
    }
}
