using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// The pause menu: Escape, or the window losing the focus, stops game time and shows Resume, Sound,
/// Fullscreen and Quit. Sound and fullscreen are the player's settings: read and put into effect when the
/// game scene starts, saved at each choice. Escape again, or Resume, goes on where play stopped. On a
/// keyboard the Up and Down arrows move a highlight over the buttons and Enter presses the one it marks.
/// </summary>
public class PauseMenu : Component
{
    public const Key PauseKey = Key.Escape;

    public GameObject panel = null!;
    public Text soundCaption = null!;
    public Text fullscreenCaption = null!;
    /// <summary>The buttons in the order the arrow keys walk them, top to bottom.</summary>
    public Button[] buttons = [];
    /// <summary>The frame behind the button the keyboard has chosen.</summary>
    public RectTransform highlight = null!;

    /// <summary>Index in <see cref="buttons"/> of the button Enter presses.</summary>
    public int selected { get; private set; }

    private bool hadFocus;

    public bool isOpen => panel.activeSelf;
    public PlayerSettings current => PlayerSettings.Current;

    public override bool updatesWhilePaused => true;

    public override void Awake()
    {
        PlayerSettings.Current.Apply(Application.host);
        hadFocus = Application.host.hasFocus;
        panel.SetActive(false);
    }

    public override void Update()
    {
        // Only a loss counts: a window that never had the focus (a virtual display has no window manager
        // to give it) does not keep the game paused.
        var focus = Application.host.hasFocus;
        if (hadFocus && !focus && !isOpen) Open();
        hadFocus = focus;
        if (Input.GetKeyDown(PauseKey))
        {
            if (isOpen) Resume();
            else Open();
        }
        else if (isOpen) Choose();
        // F11 switches fullscreen behind the menu's back.
        if (isOpen) ShowChoices();
    }

    // The arrows wrap around, so any button is at most two presses away.
    private void Choose()
    {
        var step = (Input.GetKeyDown(Key.DownArrow) ? 1 : 0) - (Input.GetKeyDown(Key.UpArrow) ? 1 : 0);
        if (step != 0) Select((selected + step + buttons.Length) % buttons.Length);
        if (Input.GetKeyDown(Key.Enter)) buttons[selected].Submit();
    }

    private void Select(int index)
    {
        selected = index;
        highlight.anchoredPosition = ((RectTransform)buttons[index].transform).anchoredPosition;
    }

    public void Open()
    {
        Application.paused = true;
        panel.SetActive(true);
        // Each opening starts on Resume, so Escape then Enter is a plain pause and go on.
        Select(0);
        ShowChoices();
    }

    public void Resume()
    {
        panel.SetActive(false);
        Application.paused = false;
    }

    public void ToggleSound()
    {
        Application.host.soundOn = PlayerSettings.Change(static s => s with { Sound = !s.Sound }).Sound;
        ShowChoices();
    }

    public void ToggleFullscreen()
    {
        var host = Application.host;
        host.fullscreen = !host.fullscreen;
        PlayerSettings.Change(s => s with { Fullscreen = host.fullscreen });
        ShowChoices();
    }

    public void Quit() => Application.host.Quit();

    // A scene replaced while the menu is open must not leave the next one paused.
    public override void OnDestroy()
    {
        if (isOpen) Application.paused = false;
    }

    private void ShowChoices()
    {
        var sound = PlayerSettings.Current.Sound ? "Sound: on" : "Sound: off";
        if (soundCaption.text != sound) soundCaption.text = sound;
        var fullscreen = Application.host.fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        if (fullscreenCaption.text != fullscreen) fullscreenCaption.text = fullscreen;
    }
}
