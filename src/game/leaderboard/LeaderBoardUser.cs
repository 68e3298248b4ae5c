using System.Globalization;
using RugRun.Platform;

namespace Vantel.UI.Leaderboard;

/// <summary>
/// One row of the leaderboard. Its visible content sits under <see cref="Placer"/>, which the rise of the
/// player's row lifts out of one row and settles into another, labels and badge with it.
/// </summary>
public class LeaderBoardUser : Component
{
    /// <summary>The rank, "#" and the board index.</summary>
    public Text ID = null!;
    public Text Score = null!;
    public Text Name = null!;
    public Transform Placer = null!;
    public Image[] backGrounds = [];
    /// <summary>The flag of the handle's country, or the player's own badge.</summary>
    public CountryFlag Flag = null!;

    public void Build(int _score, int _id, bool User)
    {
        ID.text = "#" + _id.ToString(CultureInfo.InvariantCulture);
        Score.text = _score.ToString(CultureInfo.InvariantCulture);
        if (User)
        {
            // Opaque white is what tells the player's row apart from the tinted rows around it.
            foreach (var image in backGrounds) image.color = new Color(1, 1, 1, 1);
            Name.text = "YOU";
            Flag.ShowPlayer();
            return;
        }
        // Every key is equally likely, whatever the length of its list.
        var keys = Data.allNicks.Keys.ToArray();
        var key = keys[Rng.Range(0, keys.Length)];
        var handles = Data.allNicks[key];
        Name.text = handles[Rng.Range(0, handles.Length)];
        Flag.ShowCountry(key);
    }

    public void UpdateValues(string _score, string _ID)
    {
        Score.text = _score;
        ID.text = _ID;
    }
}
