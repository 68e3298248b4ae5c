using RugRun.Platform;

namespace Vantel.Core;

/// <summary>The end-of-level effects, seen through the rig's own camera drawn over the main camera's image.</summary>
public class UIEffectsManager : Component
{
    public static UIEffectsManager? instance;

    public GameObject EndGameWinEffect = null!;
    public GameObject EndGameFailEffect = null!;
    public Camera MyCam = null!;

    public override void Awake()
    {
        instance = this;
        DisableAllEffects();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        GameManager.Cam!.cameraStack.Add(MyCam);
        MyCam.gameObject.SetActive(false);
    }

    /// <summary>The other effect is left as it is.</summary>
    public void PlayEndGameEffect(bool fail)
    {
        MyCam.gameObject.SetActive(true);
        (fail ? EndGameFailEffect : EndGameWinEffect).SetActive(true);
    }

    public void DisableAllEffects()
    {
        EndGameWinEffect.SetActive(false);
        EndGameFailEffect.SetActive(false);
        MyCam.gameObject.SetActive(false);
    }
}
