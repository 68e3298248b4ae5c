using RugRun.Platform;
using RugRun.Tuning;

namespace Vantel.Genericsystems;

/// <summary>
/// The game's one way to the haptic hardware. Single pulses need no object; the continuous haptic is
/// owned by a "Heptic" object made on first use, which survives scene loads.
/// </summary>
public class Heptic : Component
{
    /// <summary>The commands a haptic message would carry; nothing sends them yet.</summary>
    public enum MessageType
    {
        Single = 0,
        StartContunios = 1,
        ContuniosUpdate = 2,
        StopContunios = 3,
    }

    private static Heptic? _instance;

    // Stays true when the continuous haptic runs out on its own, so the next PlayContunious only updates it.
    private static bool _contuniousIsActive;

    public static Heptic Instance
    {
        get
        {
            if (!Exists(_instance))
            {
                var go = new GameObject("Heptic");
                _instance = go.AddComponent<Heptic>();
                DontDestroyOnLoad(go);
            }
            return _instance!;
        }
        set => _instance = value;
    }

    /// <summary>True while a continuous haptic started here has not been stopped.</summary>
    internal static bool ContuniousIsActive => _contuniousIsActive;

    public static void PlayHeptic(HapticKind type) => Haptics.Pulse(type.ToPulse());

    /// <summary>Starts the continuous haptic, or retunes the one already running.</summary>
    public static void PlayContunious(float intensity, float sharpness)
    {
        if (_contuniousIsActive)
        {
            ContuniousUpdate(intensity, sharpness);
            return;
        }
        Instance.PlayContuniousHeptics(intensity, sharpness);
    }

    public static void ContuniousUpdate(float intensity, float sharpness) => Haptics.UpdateContinuous(intensity, sharpness);

    public static void StopContunious()
    {
        _contuniousIsActive = false;
        Haptics.StopContinuous();
    }

    private void PlayContuniousHeptics(float intensity, float sharpness)
    {
        // Flagged once the request is accepted, so a refused one leaves nothing marked as running.
        Haptics.StartContinuous(intensity, sharpness, FeedbackTuning.Game.ContinuousHapticSeconds, HapticPulse.MediumImpact);
        _contuniousIsActive = true;
    }

    /// <summary>Forgets the object and the flag, as a fresh start of the game would (tests begin here).</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        _contuniousIsActive = false;
    }
}
