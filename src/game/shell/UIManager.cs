using System.Globalization;
using System.Numerics;
using RugRun.Platform;
using Vantel.UI.Leaderboard;

namespace Vantel.Core;

/// <summary>Owns the game scene's panels, the money counter, the level number, the next-sub-level button, the transition overlay and the leaderboard's setup.</summary>
public class UIManager : Component
{
    public static UIManager? instance;

    public string leadderBoardTitle = "World LeaderBoard";
    public GameObject NextSubLevelButton = null!;
    /// <summary>The effects rig: a template whose root carries a <see cref="UIEffectsManager"/>.</summary>
    public GameObject UIEffectManagerPrefab = null!;
    public Text InGameCoinText = null!;
    public Text LevelNumber = null!;
    public GameObject InGameMoneyTextRoot = null!;
    public LeaderboardController leaderboardController = null!;
    public GameObject MainMenuPanel = null!;
    public GameObject InGamePanel = null!;
    public GameObject EndGamePanel = null!;
    private readonly List<GameObject> panels = new();
    public Animator transitionAnimator = null!;
    public UIEndGame EndGameUI = null!;

    // Far below any level, so the rig's own camera sees the effects and nothing of the level.
    private static readonly Vector3 EffectsRigPosition = new(0, -5000, 0);

    public override void Awake()
    {
        instance = this;
        panels.Add(MainMenuPanel);
        panels.Add(InGamePanel);
        panels.Add(EndGameUI.gameObject);
        NextSubLevelButton.SetActive(false);
        transitionAnimator.gameObject.SetActive(false);
        Instantiate(UIEffectManagerPrefab, EffectsRigPosition, Quaternion.Identity);
        CloseAllPanels();
        MainMenuPanel.SetActive(true);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        UpdateMoneyText();
        InGameMoneyTextRoot.SetActive(GameManager.instance!.ShowMoneyOnUI);
        // The board is generated once and waits hidden for a won level.
        leaderboardController.Build();
        leaderboardController.gameObject.SetActive(false);
        leaderboardController.titleText.text = leadderBoardTitle;
    }

    public void StartGame()
    {
        CloseAllPanels();
        InGamePanel.SetActive(true);
    }

    public void GoNextSysten() => NextSubLevelButton.SetActive(false);

    /// <summary>The counter shows banked money plus the level's earnings, which only the next level banks.</summary>
    public void UpdateMoneyText()
    {
        var record = SaveLoadSystem.instance!;
        InGameCoinText.text = MoneySum.Of(record.CurrentPlayerMoney, record.PlayerMoney).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowGoNextSystemPanel() => NextSubLevelButton.SetActive(true);

    public void ShowEndLevel(bool fail)
    {
        CloseAllPanels();
        EndGameUI.Reveal(fail);
    }

    public void PlayTransitionAnim(string anim) => transitionAnimator.SetTrigger(anim);

    private void CloseAllPanels()
    {
        foreach (var panel in panels) panel.SetActive(false);
    }
}
