using RugRun.Platform;

namespace Vantel.Core;

/// <summary>The end-of-level screen: a win or fail panel, and the button that leads on from it.</summary>
public class UIEndGame : Component
{
    public GameObject FailPanel = null!;
    public GameObject WinPanel = null!;
    public GameObject NextLevelButton = null!;
    public GameObject ReTryButton = null!;

    public override void Awake()
    {
        NextLevelButton.SetActive(false);
        ReTryButton.SetActive(false);
    }

    public void Reveal(bool fail)
    {
        gameObject.SetActive(true);
        if (fail)
        {
            FailPanel.SetActive(true);
            WinPanel.SetActive(false);
            ReTryButton.SetActive(true);
            // The board lives on this screen and stays as a win left it (mid-rise, when Next was pressed
            // then, or revealed this very frame by a step that also won): a failed level shows none.
            UIManager.instance!.leaderboardController.gameObject.SetActive(false);
        }
        else
        {
            FailPanel.SetActive(false);
            WinPanel.SetActive(true);
            // The win is felt before the player is offered the way on.
            Invoke(ShowNextButtondelay, GameManager.instance!.ShowNextButtonDelay);
            if (GameManager.instance!.ShowLeaderboard) UIManager.instance!.leaderboardController.Reveal();
        }
        UIEffectsManager.instance!.PlayEndGameEffect(fail);
    }

    private void ShowNextButtondelay() => NextLevelButton.SetActive(true);

    /// <summary>Replays the lost level; nothing of the record is saved.</summary>
    public void ReTrySameLevel()
    {
        ReTryButton.SetActive(false);
        gameObject.SetActive(false);
        UIEffectsManager.instance!.DisableAllEffects();
        GameManager.instance!.LoadCurrentLevel();
    }

    /// <summary>
    /// Hiding the button first makes a second press impossible while the level changes. With a transition
    /// configured, the next level loads when the transition's closing animation starts, behind the cover.
    /// </summary>
    public void GoNextLevel()
    {
        NextLevelButton.SetActive(false);
        var game = GameManager.instance!;
        if (game.GoToNextLevelAnim == ScreenTransitionAnim.none)
        {
            nextLevel();
            return;
        }
        game.EndOfAnimEvent += EndOfTransitionAnim;
        game.StartCoroutine(game.PlayTransitionAnim_Routine(game.GoToNextLevelAnim, 1f));
    }

    private void EndOfTransitionAnim()
    {
        GameManager.instance!.EndOfAnimEvent -= EndOfTransitionAnim;
        nextLevel();
    }

    private void nextLevel()
    {
        gameObject.SetActive(false);
        UIEffectsManager.instance!.DisableAllEffects();
        GameManager.instance!.LoadNextLevel();
    }
}
