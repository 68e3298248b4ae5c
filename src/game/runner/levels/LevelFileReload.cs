using System.Numerics;
using System.Text;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// F5 while a designer's level file plays: the file is read again and, if it is good, the game scene is
/// built anew around it, so the level starts over from its start line as edited. A file with a mistake
/// is not played: the mistake shows on screen until the next F5, and the last good level plays on.
/// </summary>
public sealed class LevelFileReload : Component
{
    /// <summary>About as many characters as fit across the panel at its text size, where a long message is broken.</summary>
    private const int LineLength = 40;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 PanelSize = new(1040, 300);

    public LevelDraft draft = null!;
    public GameObject errorPanel = null!;
    public Text errorText = null!;

    /// <summary>Puts the reload and its (hidden) error panel on <paramref name="canvas"/>.</summary>
    public static LevelFileReload Build(Canvas canvas, LevelDraft draft)
    {
        var panel = UiKit.At(canvas.transform, "Level File Error", Top, new Vector2(0, -470), PanelSize);
        UiKit.Box(panel.transform, "Error Plate", Palette.Red with { a = 0.92f }, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize).shape = ImageShape.RoundedRectangle;
        var text = UiKit.Label(panel.transform, "Error Text", "", 40, Palette.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize - new Vector2(60, 40));
        text.alignment = TextAnchor.MiddleLeft;
        panel.SetActive(false);
        // Its own object: the panel is hidden most of the time, and a hidden object's component hears no keys.
        var reload = new GameObject("Level File Reload").AddComponent<LevelFileReload>();
        reload.draft = draft;
        reload.errorPanel = panel;
        reload.errorText = text;
        return reload;
    }

    public override void Update()
    {
        if (!Input.GetKeyDown(Key.F5)) return;
        var problem = draft.Reload();
        if (problem is null)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
            return;
        }
        Log.Warning($"The level file was not reloaded: {problem}");
        errorText.text = Wrap($"Not reloaded (the last good level plays on): {problem}");
        errorPanel.SetActive(true);
    }

    // The panel's text does not wrap itself: break the message at spaces into lines of about the panel's width.
    private static string Wrap(string message)
    {
        var text = new StringBuilder();
        int lineStart = 0;
        foreach (var word in message.Split(' '))
        {
            if (text.Length > lineStart && text.Length - lineStart + 1 + word.Length > LineLength)
            {
                text.Append('\n');
                lineStart = text.Length;
            }
            else if (text.Length > lineStart) text.Append(' ');
            text.Append(word);
        }
        return text.ToString();
    }
}
