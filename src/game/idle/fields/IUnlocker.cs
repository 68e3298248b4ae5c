/// <summary>What an unlock pad sells: something with a price still owed that money can be poured into.</summary>
public interface IUnlocker
{
    /// <summary>The money still owed.</summary>
    int GetCurrentMoneyAmount();

    void SpendMoney(int amount);

    void Save();
}
