using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The end-of-level effects rig: its own overlay camera looking at a confetti burst (win) or a grey
/// drizzle under a dark cloud (fail). The UI shell copies it far below the level, and the camera is
/// stacked on the main camera so the effect is drawn over the scene.
/// </summary>
public static class EffectsRig
{
    private static readonly Color[] Confetti =
    [
        Palette.Red, Palette.Gold, Palette.Blue, Palette.Green, Palette.Pink,
    ];

    /// <summary>Gives the UI shell the rig to copy when it wakes.</summary>
    public static void Build(UIManager ui) => ui.UIEffectManagerPrefab = Template();

    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Effects Rig");
        var effects = root.AddComponent<UIEffectsManager>();

        var camObject = new GameObject("Effects Camera", root.transform);
        camObject.transform.localPosition = new Vector3(0, 0, -12);
        var cam = camObject.AddComponent<Camera>();
        cam.renderType = Camera.RenderType.Overlay;
        effects.MyCam = cam;

        effects.EndGameWinEffect = Win(root.transform);
        effects.EndGameFailEffect = Fail(root.transform);
        return root;
    }

    // Bursts from both lower corners, thrown up and inwards, fluttering down over the screen.
    private static GameObject Win(Transform rig)
    {
        var win = new GameObject("Win Effect", rig);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < Confetti.Length; i++)
            {
                var go = new GameObject($"Confetti {side} {i}", win.transform);
                go.transform.localPosition = new Vector3(side * 3.2f, -7.8f, 0);
                go.transform.localEulerAngles = new Vector3(0, 0, side * 20f);
                var burst = go.AddComponent<ParticleSystem>();
                (ParticlePresets.Confetti with { StartColor = Confetti[i], EndColor = Confetti[i].WithAlpha(0.6f) }).ApplyTo(burst);
            }
        }
        return win;
    }

    private static GameObject Fail(Transform rig)
    {
        var fail = new GameObject("Fail Effect", rig);
        var cloud = new GameObject("Rain", fail.transform);
        cloud.transform.localPosition = new Vector3(0, 7.5f, 0);
        cloud.transform.localEulerAngles = new Vector3(180, 0, 0);
        ParticlePresets.Rain.ApplyTo(cloud.AddComponent<ParticleSystem>());
        return fail;
    }
}
