using System.Collections;
using System.Globalization;
using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace Vantel.UI.Leaderboard;

/// <summary>
/// The leaderboard of a won level. The scores of all positions are generated from <see cref="ScoreCurve"/>;
/// a reveal lists the rows around the player and, when the level's score lifts the player, raises the
/// player's row from the old rank to the new one while the list scrolls past the players overtaken.
/// </summary>
public class LeaderboardController : Component
{
    public LeaderBoardUser LeaderBoardUserPrefab = null!;
    /// <summary>Holds the rows in list order; its layout stacks them, and the scroll moves it.</summary>
    public Transform ScrollPanel = null!;
    public GameObject UpdatingPanel = null!;
    public Text ScoreText = null!;
    public Text MaxScoreText = null!;
    public Text titleText = null!;
    /// <summary>Easing of the 3-second scroll; scene data.</summary>
    internal AnimationCurve slideAnim = AnimationCurve.EaseInOut(0, 0, 1, 1);
    /// <summary>Shape of the generated scores over the board (0 the best position, 1 past the last); it should fall.</summary>
    public AnimationCurve ScoreCurve = AnimationCurve.Linear(0, 1, 1, 0);
    public List<LeaderBoardUser> _userspool = new();
    public LeaderBoardUser? oldUser;
    public LeaderBoardUser? newUser;
    public int OldUserRank = -1;
    public int NewUserRank = -1;

    private static int KeptAtEachEnd => LeaderboardTuning.Game.KeptAtEachEnd;

    private static int _numberofUser => GameManager.instance!.NumberOfUser;
    private static int _UserTotalScore => SaveLoadSystem.instance.TotalScore;
    private static int _UserIngameScore => SaveLoadSystem.instance.IngameScore;
    private static int _UserMaxScore => SaveLoadSystem.instance.MaxScore;
    private static int _MaxScore => GameManager.instance!.MaxScore;

    /// <summary>Generates the score of every position; the last 24 are 0, so any score of 0 or more has a place.</summary>
    public void Build()
    {
        var n = _numberofUser;
        var scores = new int[n];
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var v = ScoreCurve.Evaluate(t) * (float)_MaxScore;
            scores[i] = (int)v;
        }
        for (int i = 0; i < n; i++)
            if (i > n - 25) scores[i] = 0;
        Data.scores = scores;
        UpdatingPanel.SetActive(true);
        ScoreText.text = "";
    }

    /// <summary>Shows the board for the record's scores, with every row built afresh.</summary>
    public void Reveal()
    {
        // A rise cut short leaves the lifted row content outside every row.
        if (Exists(oldUser)) DestroyNow(oldUser!.Placer);
        if (Exists(newUser)) DestroyNow(newUser!.Placer);

        gameObject.SetActive(true);
        var I = _UserIngameScore;
        var T = _UserTotalScore;
        UpdatingPanel.SetActive(true);
        ScoreText.text = I.ToString(CultureInfo.InvariantCulture);
        MaxScoreText.text = _UserMaxScore.ToString(CultureInfo.InvariantCulture);

        OldUserRank = -1;
        NewUserRank = -1;
        var scores = Data.scores!;
        OldUserRank = FirstAtOrBelow(scores, T);
        if (OldUserRank < 0) OldUserRank = scores.Length - 1;
        NewUserRank = FirstAtOrBelow(scores, T + I);
        var gap = OldUserRank - NewUserRank;

        foreach (var row in _userspool) DestroyNow(row);
        _userspool.Clear();

        if (NewUserRank >= 5)
            for (int id = NewUserRank - 4; id <= NewUserRank - 1; id++) AddRow(id);
        newUser = AddRow(T, NewUserRank, true);
        if (gap == 0)
        {
            oldUser = AddRow(scores[OldUserRank], OldUserRank, true);
            for (int id = OldUserRank + 1; id <= OldUserRank + 10; id++) AddRow(id);
            UpdatingPanel.SetActive(false);
            // The unchanged rank shows once, as the row with the old total.
            _userspool.Remove(oldUser);
            DestroyNow(oldUser);
            return;
        }
        if (gap > 50)
        {
            for (int id = NewUserRank + 1; id <= NewUserRank + KeptAtEachEnd; id++) AddRow(id);
            for (int id = OldUserRank - KeptAtEachEnd; id <= OldUserRank - 1; id++) AddRow(id);
        }
        else
        {
            for (int id = NewUserRank + 1; id <= OldUserRank - 1; id++) AddRow(id);
        }
        oldUser = AddRow(scores[OldUserRank], OldUserRank, true);
        for (int id = OldUserRank; id <= OldUserRank + 4; id++) AddRow(id);
        StartCoroutine(SlideAnim());
    }

    // The first position whose score the given score reaches, or -1.
    private static int FirstAtOrBelow(int[] scores, int score)
    {
        for (int i = 0; i < scores.Length; i++)
            if (score >= scores[i]) return i;
        return -1;
    }

    private void AddRow(int id)
    {
        // Only a negative score (the development keys) can ask for positions past the board's end.
        if (id >= 0 && id < Data.scores!.Length) AddRow(Data.scores[id], id, false);
    }

    private LeaderBoardUser AddRow(int score, int id, bool user)
    {
        var row = Instantiate(LeaderBoardUserPrefab, ScrollPanel);
        row.Build(score, id, user);
        _userspool.Add(row);
        return row;
    }

    // Hidden at once, so the list's layout closes the gap in this frame rather than when the object goes.
    private static void DestroyNow(Component? part)
    {
        if (!Exists(part)) return;
        part!.gameObject.SetActive(false);
        Destroy(part.gameObject);
    }

    private IEnumerator SlideAnim()
    {
        var old = oldUser!;
        var placer = old.Placer;
        UpdatingPanel.SetActive(true);
        yield return Wait.Seconds(0.25f);

        var p = ScrollPanel.localPosition;
        ScrollPanel.localPosition = new Vector3(p.X, -old.transform.localPosition.Y, 0);
        yield return Wait.Seconds(0.5f);

        UpdatingPanel.SetActive(false);
        placer.SetParent(transform, true);

        var timer = 0f;
        while (true)
        {
            timer += 4f * Time.deltaTime;
            placer.localScale = Vector3.One * (1f + 0.25f * timer);
            if (timer > 1f) break;
            yield return Wait.EndOfFrame;
        }

        var user = newUser!;
        Destroy(user.Placer.gameObject);
        user.Placer = placer;
        float TargetScore = _UserTotalScore + _UserIngameScore;
        float currentScore = _UserTotalScore;
        var ShowScore = 0f;
        timer = 0f;
        while (true)
        {
            timer += Time.deltaTime;
            ShowScore = currentScore + (TargetScore - currentScore) * Math.Clamp(timer, 0f, 1f);
            old.Score.text = Whole(ShowScore);
            if (timer > 1f)
            {
                old.Score.text = Whole(TargetScore, "00");
                yield return Wait.Seconds(0.5f);
                break;
            }
            yield return Wait.EndOfFrame;
        }

        timer = 0f;
        const float duration = 3f;
        var start = ScrollPanel.localPosition;
        var target = new Vector3(start.X, -user.transform.localPosition.Y, start.Z);
        while (timer < duration)
        {
            timer += Time.deltaTime;
            var d = Math.Clamp(slideAnim.Evaluate(timer / duration), 0f, 1f);
            old.UpdateValues(Whole(ShowScore), "#" + Whole(d * (NewUserRank - OldUserRank) + OldUserRank));
            ScrollPanel.localPosition = start + (target - start) * d;
            yield return Wait.EndOfFrame;
        }
        ScrollPanel.localPosition = target;
        old.UpdateValues(Whole(ShowScore), "#" + Whole(NewUserRank));
        yield return Wait.Seconds(0.5f);

        timer = 1f;
        while (true)
        {
            timer -= 4f * Time.deltaTime;
            placer.localScale = Vector3.One * (1f + 0.25f * timer);
            if (timer <= 0f) break;
            yield return Wait.EndOfFrame;
        }
        placer.localScale = Vector3.One;
        placer.SetParent(user.transform, true);
        var box = (RectTransform)placer;
        box.offsetMin = Vector2.Zero;
        box.offsetMax = Vector2.Zero;
        Destroy(old.gameObject);
    }

    // A whole number, halves away from zero, without separators; "00" writes at least two digits.
    private static string Whole(float value, string format = "0") =>
        MathF.Round(value, MidpointRounding.AwayFromZero).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Developer keys: keypad 1 to 4 add to the level's score (A held: take away), 5 tops the board, 0 reveals again.</summary>
    public override void Update()
    {
        if (!Application.developerKeys) return;
        var less = Input.GetKey(Key.A);
        if (Input.GetKeyDown(Key.Keypad1)) Nudge(less ? -125 : 125);
        if (Input.GetKeyDown(Key.Keypad2)) Nudge(less ? -250 : 250);
        if (Input.GetKeyDown(Key.Keypad3)) Nudge(less ? -1850 : 1850);
        if (Input.GetKeyDown(Key.Keypad4)) Nudge(less ? -5000 : 5000);
        if (Input.GetKeyDown(Key.Keypad5))
        {
            SaveLoadSystem.instance.IngameScore = GameManager.instance!.MaxScore + 100;
            Reveal();
        }
        if (Input.GetKeyDown(Key.Keypad0)) Reveal();
    }

    private void Nudge(int amount)
    {
        SaveLoadSystem.instance.IngameScore += amount;
        Reveal();
    }
}
