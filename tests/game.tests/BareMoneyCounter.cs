using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests;

internal static class BareMoneyCounter
{
    /// <summary>
    /// Money writes refresh the money counter, so tests of records and money operations without the game
    /// scene put a bare counter in place: a UI shell that has only its money text, and a record in use
    /// for it to read.
    /// </summary>
    public static Text Install()
    {
        var text = new Text();
        UIManager.instance = new UIManager { InGameCoinText = text };
        SaveLoadSystem.instance ??= new SaveLoadSystem();
        return text;
    }
}
