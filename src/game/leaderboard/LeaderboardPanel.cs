using System.Numerics;
using System.Text.Json.Nodes;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;
using Vantel.UI.Leaderboard;

namespace RugRun.Content;

/// <summary>
/// The leaderboard on the win screen: a title, the level's score and the best one, and a window of rows
/// (rank, flag, handle, score) over a list that scrolls inside it. Sizes are reference pixels; a row's
/// text of 38 is 19 pixels high in a 540 x 960 window.
/// </summary>
public static class LeaderboardPanel
{
    public const float RowHeight = 84f;
    public const float RowSpacing = 8f;
    private const float Width = 1000f;
    // The player's row grows by a quarter (and a frame's worth more) while it rises, lifted out of the
    // list's window: at that size it must still fit inside the board, so every row is this narrow.
    private const float RowWidth = 760f;
    private const float RowText = 38f;
    private const float WindowWidth = RowWidth + 40f;
    private const float ViewHeight = 780f;
    // The row the list shows in the middle of its window before any rise has moved it: the player's row
    // when four rows stand above it.
    private const int MiddleRow = 4;

    private static readonly Color Back = new(0.12f, 0.08f, 0.06f, 0.88f);
    private static readonly Color Window = new(0.24f, 0.17f, 0.13f, 1f);
    private static readonly Color RowTint = Color.FromBytes(232, 214, 186);

    /// <summary>
    /// The board's score curve: a few very high scores at the top, then a long tail that reaches 0 at the
    /// end, falling all the way so every score finds its place.
    /// </summary>
    public static readonly AnimationCurve ScoreCurve = new(
        new Keyframe(0f, 1f, -9f, -9f),
        new Keyframe(0.05f, 0.62f, -4f, -4f),
        new Keyframe(0.2f, 0.32f, -1.1f, -1.1f),
        new Keyframe(0.5f, 0.1f, -0.42f, -0.42f),
        new Keyframe(0.85f, 0.02f, -0.12f, -0.12f),
        new Keyframe(1f, 0f, -0.1f, -0.1f));

    /// <summary>Builds the board in the shell's end panel, as the UI shell's leaderboard; a won level reveals it.</summary>
    public static LeaderboardController Build(UIManager ui)
    {
        var root = UiKit.At(ui.EndGamePanel.transform, "Leaderboard", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(Width, 1000));
        var board = root.AddComponent<LeaderboardController>();
        var back = root.AddComponent<Image>();
        back.color = Back;
        back.raycastTarget = false;

        board.titleText = UiKit.Label(root.transform, "Title", "", 64, Palette.Gold, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(Width - 40, 90));
        board.titleText.bold = true;
        UiKit.Label(root.transform, "Score Caption", "SCORE", 36, Palette.Gold, new Vector2(0.25f, 1), new Vector2(-70, -145), new Vector2(160, 60));
        board.ScoreText = UiKit.Label(root.transform, "Score", "", 48, Palette.Cream, new Vector2(0.25f, 1), new Vector2(90, -145), new Vector2(200, 60));
        board.ScoreText.bold = true;
        UiKit.Label(root.transform, "Best Caption", "BEST", 36, Palette.Gold, new Vector2(0.75f, 1), new Vector2(-70, -145), new Vector2(160, 60));
        board.MaxScoreText = UiKit.Label(root.transform, "Best", "", 48, Palette.Cream, new Vector2(0.75f, 1), new Vector2(90, -145), new Vector2(200, 60));
        board.MaxScoreText.bold = true;

        var view = UiKit.At(root.transform, "Rows Window", new Vector2(0.5f, 0), new Vector2(0, 30 + ViewHeight / 2), new Vector2(WindowWidth, ViewHeight));
        view.AddComponent<Image>().color = Window;
        view.GetComponent<Image>()!.raycastTarget = false;
        view.AddComponent<RectMask2D>();

        var list = UiKit.At(view.transform, "Rows", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WindowWidth, 0));
        var rt = (RectTransform)list.transform;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0, MiddleRow * (RowHeight + RowSpacing) + RowHeight / 2);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowSpacing;
        layout.childForceExpandWidth = false;
        board.ScrollPanel = list.transform;

        board.UpdatingPanel = UiKit.At(root.transform, "Updating", new Vector2(0.5f, 0), new Vector2(0, 30 + ViewHeight / 2), new Vector2(WindowWidth, ViewHeight));
        board.UpdatingPanel.AddComponent<Image>().color = Window;
        board.UpdatingPanel.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Label(board.UpdatingPanel.transform, "Caption", "Updating...", 52, Palette.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));

        board.LeaderBoardUserPrefab = RowTemplate(RowWidth);
        board.ScoreCurve = ScoreCurve;
        board.slideAnim = AnimationCurve.EaseInOut(0, 0, 1, 1);
        ui.leaderboardController = board;
        return board;
    }

    /// <summary>Whether the board is on screen, the player's rank on it (-1 before a reveal) and how many rows it lists.</summary>
    public static readonly ReportSection[] Report =
    [
        new("leaderboard", static _ => UIManager.instance is { leaderboardController: { } board } ui && EngineObject.Exists(ui) && EngineObject.Exists(board)
            ? new JsonObject
            {
                ["shown"] = board.gameObject.activeInHierarchy,
                ["rank"] = board.NewUserRank,
                ["rows"] = board._userspool.Count(EngineObject.Exists),
            }
            : null),
    ];

    private static LeaderBoardUser RowTemplate(float width)
    {
        var row = GameObject.CreateTemplate<RectTransform>("Leaderboard Row");
        ((RectTransform)row.transform).sizeDelta = new Vector2(width, RowHeight);
        var user = row.AddComponent<LeaderBoardUser>();

        var placer = UiKit.Fill(row.transform, "Placer");
        user.Placer = placer.transform;
        var bg = placer.AddComponent<Image>();
        bg.color = RowTint;
        bg.shape = ImageShape.RoundedRectangle;
        bg.raycastTarget = false;
        user.backGrounds = [bg];

        // Left to right: the rank (up to "#14999"), the flag, the handle (up to 16 letters) and the score
        // (five digits), each in a box of its own inside the row.
        user.ID = UiKit.Label(placer.transform, "Rank", "", RowText, Palette.Ink, new Vector2(0, 0.5f), new Vector2(14 + 80, 0), new Vector2(160, RowHeight));
        user.ID.alignment = TextAnchor.MiddleLeft;
        user.ID.bold = true;

        var flag = UiKit.At(placer.transform, "Flag", new Vector2(0, 0.5f), new Vector2(186 + 36, 0), new Vector2(72, 48));
        user.Flag = flag.AddComponent<CountryFlag>();
        user.Flag.parts = Enumerable.Range(0, FlagDesigns.MaxParts)
            .Select(i => UiKit.Box(flag.transform, $"Part {i}", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero))
            .ToArray();

        user.Name = UiKit.Label(placer.transform, "Name", "", RowText, Palette.Ink, new Vector2(0, 0.5f), new Vector2(270 + 165, 0), new Vector2(330, RowHeight));
        user.Name.alignment = TextAnchor.MiddleLeft;

        user.Score = UiKit.Label(placer.transform, "Score", "", RowText, Palette.Ink, new Vector2(1, 0.5f), new Vector2(-14 - 68, 0), new Vector2(136, RowHeight));
        user.Score.alignment = TextAnchor.MiddleRight;
        user.Score.bold = true;
        return user;
    }
}
