/// <summary>
/// Sums of money that stop at the ends of an int instead of wrapping round: a purse grown to the top by
/// development money or an edited save must not turn into a huge debt with its next coin.
/// </summary>
public static class MoneySum
{
    public static int Of(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);
}
