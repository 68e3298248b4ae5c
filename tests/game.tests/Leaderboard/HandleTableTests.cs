/*
 * Guards the table of handles that the leaderboard shows as other players' names. The tests read
 * Data.allNicks, lists of handles by key, and Data.animals, a separate list, and check their order
 * and sizes, their uniqueness, the form of each handle and the absence of real names. They only
 * read this static data, so they can run in any order.
 */
using Vantel.UI.Leaderboard;

namespace RugRun.Tests.Leaderboard;

public class HandleTableTests
{
    /// <summary>
    /// Compared as a sequence, so moving a key fails just as a changed length does. Keys differ by
    /// case: FrCA and frFR are two lists.
    /// </summary>
    private static readonly (string key, int count)[] Expected =
    [
        ("FrCA", 29), ("FilPH", 29), ("FiFI", 29), ("EsES", 29), ("EnUS", 29), ("EnGB", 29), ("DkDK", 29),
        ("DeDE", 29), ("DeCH", 29), ("daDK", 29), ("csCZ", 29), ("asAZ", 29), ("trTR", 43), ("svSE", 29),
        ("noRO", 29), ("ptPT", 29), ("ptBR", 29), ("plPL", 29), ("noNO", 29), ("nlNL", 29), ("ltLT", 29),
        ("ltIT", 29), ("huHU", 29), ("hrHR", 29), ("frFR", 29),
    ];

    private static readonly string[] SpacedKeys = ["FrCA", "FilPH", "EnUS"];

    [Fact]
    public void The_handle_lists_come_in_the_given_key_order_with_their_lengths()
    {
        Assert.Equal(Expected, Data.allNicks.Select(p => (p.Key, p.Value.Length)).ToArray());
        // 24 lists of 29 and one of 43 make 696 + 43 = 739.
        Assert.Equal(739, Data.allNicks.Values.Sum(l => l.Length));
        Assert.Equal(29, Data.animals.Length);
    }

    [Fact]
    public void No_handle_appears_twice_in_any_list_or_across_lists()
    {
        // Trimmed first, or a handle with a leading space would not be seen as equal to the same
        // handle without one.
        var all = Data.allNicks.Values.SelectMany(l => l).Select(h => h.Trim()).ToList();
        Assert.Empty(all.GroupBy(h => h).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Equal(Data.animals.Length, Data.animals.Distinct().Count());
    }

    [Fact]
    public void Every_handle_is_a_short_user_name_and_only_three_lists_lead_with_a_space()
    {
        foreach (var (key, handles) in Data.allNicks)
        {
            var spaced = SpacedKeys.Contains(key);
            foreach (var h in handles)
            {
                // The length includes the leading space, so in the three spaced lists the name
                // itself has one character less.
                Assert.True(h.Length is >= 4 and <= 23, $"{key}: '{h}' is {h.Length} characters long");
                Assert.True(h.All(char.IsAscii), $"{key}: '{h}' is not plain ASCII");
                // Works both ways: a spaced list may not lose its space, and no other list may
                // gain one.
                Assert.Equal(spaced, h.StartsWith(' '));
                Assert.DoesNotContain(' ', h.TrimStart());
            }
        }
        Assert.All(Data.animals, a => Assert.Matches("^[a-z]{4,23}$", a));
    }

    /// <summary>
    /// Names that belong to someone: brands, companies, clubs and their nicknames, bands, shows,
    /// characters and famous people the lists once held. A handle is shown as another player's name, so
    /// it must be invented.
    /// </summary>
    public static TheoryData<string> RealNames =>
    [
        "skidoo", "habs", "nordiques", "jolibee", "maria_clara", "joulupukki", "lapin_kulta", "pepa_pig", "elcid", "el_nano",
        "juanjo_rm", "jordan23", "miami_vice", "frosty_flakes", "tater_tot", "bayou_billy", "nando", "marmite", "chelsea",
        "lego", "tivoli", "anders_and", "gammel_dansk", "roskilde_rock", "hjem_is", "krtecek", "tatra", "007", "qarabag",
        "fener", "cimbom", "bjk", "ikea", "pippi", "abba", "dracula", "dacia", "mos_craciun", "benfica", "sporting",
        "flamengo", "corinthians", "zubr", "kopernik", "kvikk_lunsj", "ajax", "zalgiris", "vespa", "ferrari", "mamma_mia",
        "toto", "azzurri", "rossi", "rubik", "turo_rudi", "dinamo", "hajduk", "vatreni", "ratatouille", "chaschpi",
    ];

    [Theory]
    [MemberData(nameof(RealNames))]
    public void No_handle_carries_a_real_name(string name)
    {
        // A match anywhere inside a handle counts, whatever the case, so "sporting" also refuses
        // "Transporting7". Keep that in mind when adding short names.
        var all = Data.allNicks.Values.SelectMany(l => l).Concat(Data.animals);
        Assert.DoesNotContain(all, h => h.Contains(name, StringComparison.OrdinalIgnoreCase));
    }
}
