using System.Globalization;
using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Genericsystems;

/// <summary>
/// The money operations every earning and spending goes through. Balance operations change the banked
/// balance and save at once but show nothing; the floating amounts show but change nothing, so callers pair them.
/// </summary>
public class MoneyHolder : Component
{
    /// <summary>Where both floating amounts fade to: transparent white.</summary>
    public static Color c = new(1, 1, 1, 0);
    /// <summary>Start colour of a loss.</summary>
    public static Color r = new(1, 0, 0, 0.75f);
    /// <summary>Start colour of a gain.</summary>
    public static Color g = new(0, 1, 0, 0.75f);

    public static void AddMoney(int amount)
    {
        SaveLoadSystem.instance.PlayerMoney = MoneySum.Of(SaveLoadSystem.instance.PlayerMoney, amount);
        SaveLoadSystem.Save();
    }

    /// <summary>Takes any amount: the balance has no lower bound, and charges that do not ask first can take it below zero.</summary>
    public static void DecreaseMoney(int amount)
    {
        SaveLoadSystem.instance.PlayerMoney = MoneySum.Of(SaveLoadSystem.instance.PlayerMoney, -(long)amount);
        SaveLoadSystem.Save();
    }

    /// <summary>Whether the banked balance covers <paramref name="amount"/>; the level's unbanked earnings do not count.</summary>
    // Compared rather than subtracted, so a huge amount against a negative balance cannot wrap round to true.
    public static bool CheckMoneySpendable(int amount) => amount <= SaveLoadSystem.instance.PlayerMoney;

    /// <summary>A green "+$n" rising one unit beside the rug (amounts close behind each other take turns round it).</summary>
    public static void FloatinTextSpawnerPositive(Collectible collectible, int amount)
    {
        var at = Beside(collectible, sinking: false);
        FloatingTextSpawner.SpawnFloatingText(at, at + Vector3.UnitY, Amount("+$", amount), g, c, FeedbackTuning.Game.AmountFloatSeconds, null);
    }

    /// <summary>A red "-$n" sinking one unit beside the rug (amounts close behind each other take turns round it).</summary>
    public static void FloatinTextSpawnerNegative(Collectible collectible, int amount)
    {
        var at = Beside(collectible, sinking: true);
        FloatingTextSpawner.SpawnFloatingText(at + Vector3.UnitY, at, Amount("-$", amount), r, c, FeedbackTuning.Game.AmountFloatSeconds, null);
    }

    // One unit to a side of the rug, clear of the money icon that leaves from over its centre.
    private static Vector3 Beside(Collectible collectible, bool sinking)
    {
        var (side, lift) = FloatingTextSpawner.NextPlace(sinking);
        return collectible.transform.position + new Vector3(side, lift, 0);
    }

    private static string Amount(string sign, int amount) => sign + amount.ToString(CultureInfo.InvariantCulture);
}
