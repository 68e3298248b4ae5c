/*
 * Puts a list into random order; a list of zero or one item is left as it is.
 */
using RugRun.Platform;

namespace Vantel.Core;

public static class Externs
{
    /// <summary>Fisher–Yates, in place, with a fresh default-seeded generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var random = new RandomSource();
        int n = list.Count;
        while (n > 1)
        {
            // Drawn before n drops, so the last open slot can also keep its own item.
            int k = random.Range(0, n);
            n -= 1;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
