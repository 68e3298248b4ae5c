/*
 * Drives the game's leaderboard panel over a board of 200 easy scores that LeaderboardFixture puts
 * into the static Data.scores. A test sets the total and the level's score through Reveal, which
 * lays out the rows, then steps the host's clock to follow the player's row as it is lifted,
 * grown, carried up and set down in its new place. The expected ranks follow from the fixture's
 * scores: position i scores 10 x (175 - i), so a score s up to 1750 stands at 175 - s / 10. One
 * test calls Build instead, which replaces those scores with a board of full size.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Vantel.UI.Leaderboard;

namespace RugRun.Tests.Leaderboard;

public class LeaderboardTests
{
    /// <summary>
    /// Both ends are included: Ranks(171, 174) gives four labels.
    /// </summary>
    private static string[] Ranks(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => "#" + i).ToArray();

    [Fact]
    public void A_board_of_the_default_size_zeroes_exactly_its_last_24_entries_and_falls_all_the_way()
    {
        using var f = new LeaderboardFixture();
        f.Board.Build();
        var scores = Data.scores!;
        Assert.Equal(15000, scores.Length);
        Assert.All(scores[^24..], s => Assert.Equal(0, s));
        // The zero tail is positions 14976 to 14999, so 14975 is the last that must stay above 0.
        Assert.True(scores[15000 - 25] > 0, "the entry before the zero tail keeps its curve value");
        Assert.Equal(35000, scores[0]);
        // Equal neighbours are allowed, as the zero tail needs.
        for (int i = 1; i < scores.Length; i++) Assert.True(scores[i] <= scores[i - 1], $"the score rises at position {i}");
        Assert.True(f.Board.UpdatingPanel.activeSelf);
        Assert.Equal("", f.Board.ScoreText.text);
    }

    /// <summary>
    /// The total is 0 in each case, so the old rank is 175 and the level's score alone sets the new
    /// one: 510 gives 175 - 51 = 124. The player appears twice when the rank changes, in the new
    /// row and in the old, and #175 is then listed again without a star as the first of the five
    /// rows that close the list.
    /// </summary>
    public static TheoryData<int, string[]> Boards => new()
    {
        // No score this level: the rank stays; four rows above, the player's, ten below.
        { 0, [.. Ranks(171, 174), "#175*", .. Ranks(176, 185)] },
        // One place up: no one between, the old row, then five from the old rank on.
        { 10, [.. Ranks(170, 173), "#174*", "#175*", .. Ranks(175, 179)] },
        // Fifty places: all 49 overtaken rows are listed.
        { 500, [.. Ranks(121, 124), "#125*", .. Ranks(126, 174), "#175*", .. Ranks(175, 179)] },
        // Fifty-one: the 24 rows after the new rank and the 24 before the old one; #149 and #150 are left out.
        { 510, [.. Ranks(120, 123), "#124*", .. Ranks(125, 148), .. Ranks(151, 174), "#175*", .. Ranks(175, 179)] },
        // A new rank among the top five: nothing above it.
        { 1720, ["#3*", .. Ranks(4, 27), .. Ranks(151, 174), "#175*", .. Ranks(175, 179)] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_reveal_lists_the_rows_around_the_player_in_screen_order(int ingame, string[] rows)
    {
        using var f = new LeaderboardFixture();
        f.Reveal(0, ingame);

        Assert.Equal(rows, f.Rows());
        Assert.Equal(LeaderboardFixture.FirstZero, f.Board.OldUserRank);
        Assert.Equal(ingame == 0, !f.Board.UpdatingPanel.activeSelf);
        // The new row still shows the total from before the level, whatever was earned; the
        // level's score stands in ScoreText.
        Assert.Equal("0", f.Board.newUser!.Score.text);
        Assert.Equal(ingame.ToString(), f.Board.ScoreText.text);
    }

    [Fact]
    public void The_players_row_rises_to_its_new_rank_and_settles_into_the_new_row()
    {
        using var f = new LeaderboardFixture();
        f.Reveal(300, 510);
        // Both rows and the placer are kept now, because the rise destroys the old row and hands
        // its placer to the new one.
        var old = f.Board.oldUser!;
        var placer = old.Placer;
        var target = f.Board.newUser!;
        // A total of 300 stands at 175 - 30 = 145, and 300 + 510 = 810 stands at 175 - 81 = 94.
        Assert.Equal(145, f.Board.OldUserRank);
        Assert.Equal(94, f.Board.NewUserRank);

        // After the lift and the count-up the list is scrolling; the rank label counts towards the new rank.
        f.Flow.Host.StepSeconds(0.25f + 0.5f + 0.25f + 1f + 0.5f + 1.5f);
        // Four seconds in, the placer hangs on the board itself and not on a row of the scrolling
        // list.
        Assert.Same(f.Board.transform, placer.parent);
        Assert.Equal("810", old.Score.text);
        var shown = int.Parse(old.ID.text[1..]);
        // Strictly between the two ranks, 145 and 94, which shows that the label is caught in
        // mid-count.
        Assert.InRange(shown, 95, 144);
        Assert.True(placer.localScale.X > 1.2f);

        f.Flow.Host.StepSeconds(3f);
        Assert.True(old.IsDestroyed);
        Assert.Same(target.transform, placer.parent);
        Assert.Same(placer, target.Placer);
        Assert.Equal(("#94", "810"), (old.ID.text, old.Score.text));
        Assert.Equal(Vector3.One, placer.localScale);
        // The list has scrolled by exactly the new row's offset, compared to three decimals.
        Assert.Equal(-target.transform.localPosition.Y, f.Board.ScrollPanel.localPosition.Y, 3);
        Assert.Equal(((RectTransform)target.transform).screenRect, ((RectTransform)placer).screenRect);
    }

    [Fact]
    public void The_players_row_at_its_largest_during_the_rise_stays_inside_the_board_with_every_label_inside_the_row()
    {
        using var f = new LeaderboardFixture();
        f.Reveal(300, 510);
        var placer = (RectTransform)f.Board.oldUser!.Placer;
        // Lifted at 0.75 s, grown by 1 s, and held at that size through the count-up.
        f.Flow.Host.StepSeconds(1.5f);
        Assert.True(placer.localScale.X > 1.24f, $"the row has not grown ({placer.localScale.X})");

        var board = ((RectTransform)f.Board.transform).screenRect;
        var row = placer.screenRect;
        Assert.True(board.xMin <= row.xMin && row.xMax <= board.xMax, $"the grown row {row} leaves the board {board}");
        // Only direct children of the placer are measured; anything nested deeper is passed over.
        foreach (var label in placer.GetComponentsInChildren<RectTransform>().Where(t => t != placer && t.parent == placer))
        {
            var box = label.screenRect;
            Assert.True(row.xMin <= box.xMin && box.xMax <= row.xMax, $"{label.name} {box} sticks out of its row {row}");
        }
        var boxes = new[] { f.Board.oldUser.ID, f.Board.oldUser.Name, f.Board.oldUser.Score }.Select(t => t.rectTransform.screenRect).ToArray();
        // The labels are taken from left to right as rank, name and score; edges that touch are
        // accepted.
        for (int i = 1; i < boxes.Length; i++) Assert.True(boxes[i - 1].xMax <= boxes[i].xMin, $"the row's labels overlap: {boxes[i - 1]} and {boxes[i]}");
    }

    [Fact]
    public void A_reveal_during_a_rise_rebuilds_the_board_and_drops_the_lifted_row()
    {
        using var f = new LeaderboardFixture();
        f.Reveal(0, 500);
        f.Flow.Host.StepSeconds(1.5f);
        var lifted = f.Board.oldUser!.Placer;

        f.Board.Reveal();
        f.Flow.Host.Step();

        // A lifted row has left the list, so clearing the list's rows would not remove it; the
        // second reveal has to drop it as well.
        Assert.True(lifted.IsDestroyed);
        // The board for 500 points has 4 + 1 + 49 + 1 + 5 = 60 rows. Rows kept from the first
        // reveal would push the count higher.
        Assert.Equal(60, f.Board._userspool.Count);
    }

    [Fact]
    public void Developer_keys_change_the_level_score_and_reveal_again_only_when_on()
    {
        using var f = new LeaderboardFixture();
        f.Reveal(0, 0);
        var host = f.Flow.Host;

        // The first press comes while developer keys are off and must change nothing.
        host.Key(Key.Keypad2);
        host.Step();
        Assert.Equal(0, SaveLoadSystem.instance.IngameScore);

        host.Engine.DeveloperKeys = true;
        host.Key(Key.Keypad2);
        host.Step();
        Assert.Equal(250, SaveLoadSystem.instance.IngameScore);
        // The key also reveals the board again: 250 points stand at 175 - 25 = 150.
        Assert.Equal(150, f.Board.NewUserRank);

        // With A held, Keypad1 brings the score down, from 250 to 125.
        host.Hold(Key.A, 0.2f);
        host.Key(Key.Keypad1);
        host.Step();
        Assert.Equal(125, SaveLoadSystem.instance.IngameScore);

        host.Key(Key.Keypad5);
        host.Step();
        Assert.Equal(35100, SaveLoadSystem.instance.IngameScore);
        Assert.Equal(35100, SaveLoadSystem.instance.MaxScore);
        // 35100 is far above the fixture's best score of 1750, so the rank stops at 0, the top
        // position.
        Assert.Equal(0, f.Board.NewUserRank);
    }

    [Fact]
    public void A_negative_total_lists_only_positions_on_the_board()
    {
        using var f = new LeaderboardFixture();
        f.Reveal(-50, 0);
        // No position scores as low as -50, so the old rank falls to the last index, 199, while
        // the new rank reads -1.
        Assert.Equal(LeaderboardFixture.Positions - 1, f.Board.OldUserRank);
        Assert.Equal(-1, f.Board.NewUserRank);
        // The ten rows that normally follow the player would be 200 to 209 here, and none of them
        // may be listed. The player's own label is left out of the check.
        Assert.All(f.Rows().Where(r => !r.EndsWith('*')), r => Assert.InRange(int.Parse(r[1..]), 0, LeaderboardFixture.Positions - 1));
    }

    [Fact]
    public void Other_rows_carry_a_handle_and_its_country_flag_and_the_players_row_is_white()
    {
        using var f = new LeaderboardFixture();
        f.Reveal(0, 0);
        var handles = Data.allNicks.Values.SelectMany(l => l).ToHashSet();
        foreach (var row in f.Board._userspool.Where(r => !r.IsDestroyed))
        {
            if (row.Name.text == "YOU")
            {
                Assert.All(row.backGrounds, b => Assert.Equal(new Color(1, 1, 1, 1), b.color));
                continue;
            }
            // The set holds the handles as stored, so a row must show its handle unchanged,
            // leading space included.
            Assert.Contains(row.Name.text, handles);
            Assert.NotEqual(new Color(1, 1, 1, 1), row.backGrounds[0].color);
            Assert.True(row.Flag.parts[0].gameObject.activeSelf);
        }
        Assert.Equal(LeaderboardPanel.RowHeight, ((RectTransform)f.Board._userspool[0].transform).rect.height);
    }
}
