using System.Numerics;
using RugRun.Platform;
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
        Color.FromBytes(176, 58, 46), Color.FromBytes(244, 190, 60), Color.FromBytes(40, 96, 150),
        Color.FromBytes(62, 148, 84), Color.FromBytes(236, 120, 170),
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
                burst.burstCount = 50;
                burst.destroyWhenDone = false;
                burst.lifetime = new FloatRange(2.5f, 3.5f);
                burst.speed = new FloatRange(10f, 16f);
                burst.spreadAngle = 30f;
                burst.gravity = 5f;
                burst.startSize = 0.28f;
                burst.endSize = 0.2f;
                burst.startColor = Confetti[i];
                burst.endColor = Confetti[i].WithAlpha(0.6f);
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
        var rain = cloud.AddComponent<ParticleSystem>();
        rain.burstCount = 0;
        rain.rateOverTime = 90f;
        rain.loop = true;
        rain.destroyWhenDone = false;
        rain.emitRadius = 6f;
        rain.lifetime = new FloatRange(1.6f, 2.2f);
        rain.speed = new FloatRange(5f, 7f);
        rain.spreadAngle = 4f;
        rain.startSize = 0.16f;
        rain.endSize = 0.1f;
        rain.startColor = new Color(0.45f, 0.5f, 0.58f, 0.9f);
        rain.endColor = new Color(0.45f, 0.5f, 0.58f, 0.2f);
        return fail;
    }
}
