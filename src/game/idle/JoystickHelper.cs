using RugRun.Platform;

/// <summary>
/// The hand that shows how to drag the stick when the workshop opens; it goes at the first touch
/// anywhere, the touch that starts moving the stick included. An arrow key counts as that first touch,
/// since the keys drive the same stick.
/// </summary>
public class JoystickHelper : Component
{
    public Image endlessImage = null!;
    public Image handImage = null!;
    public bool executeOnce;

    public override void Start() => gameObject.SetActive(false);

    public override void Update()
    {
        if (executeOnce && (Input.GetMouseButtonDown(0) || ArrowKeyDown()))
        {
            executeOnce = false;
            DeactivateJoystickHelper();
        }
    }

    private static bool ArrowKeyDown() =>
        Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.RightArrow);

    public void ActivateJoystickHelper()
    {
        executeOnce = true;
        gameObject.SetActive(true);
    }

    public void DeactivateJoystickHelper() => gameObject.SetActive(false);
}
