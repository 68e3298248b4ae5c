using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Track;

/// <summary>
/// Fades a machine's gate while it stands between the camera and the runner: the follow camera rides
/// behind and above the runner, so for a moment after the runner has passed under a gate the beam and
/// its sign would hide it. The gate turns solid again once the camera is through. Each gate makes its
/// own copies of its materials, since materials are shared by every copy of a template. The sign goes
/// altogether while the gate is faded: a label is drawn over everything and always faces the camera, so
/// as the camera nears it, it grows to fill the middle of the view, where even a faint one hides the
/// runner.
/// </summary>
public class GateFade : Component
{
    [NotCopied] private readonly List<(Material Material, Color Solid, bool Transparent)> surfaces = [];
    [NotCopied] private readonly List<(TextMesh Label, Color Colour, Color Outline)> labels = [];

    /// <summary>1 solid, the tuning's faded alpha fully faded.</summary>
    public float alpha { get; private set; } = 1f;

    public override void Awake()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.material is null) continue;
            var own = renderer.material.Clone();
            renderer.material = own;
            surfaces.Add((own, own.color, own.transparent));
        }
        foreach (var label in GetComponentsInChildren<TextMesh>(includeInactive: true))
            labels.Add((label, label.color, label.outline));
    }

    public override void LateUpdate()
    {
        var faded = RunnerTuning.Game.GateFadedAlpha;
        var target = InTheWay() ? faded : 1f;
        if (alpha == target) return;
        var step = (1f - faded) / RunnerTuning.Game.GateFadeSeconds * Time.deltaTime;
        alpha = target < alpha ? MathF.Max(target, alpha - step) : MathF.Min(target, alpha + step);
        Show(alpha);
    }

    // The runner is (all but) through the gate and the camera, which follows it from behind, is not yet.
    private bool InTheWay()
    {
        var runner = SwervePlayerController.instance;
        var camera = Camera.main;
        if (!Exists(runner) || camera is null) return false;
        var z = transform.position.Z;
        var tuning = RunnerTuning.Game;
        return runner.ReturnPlayer().transform.position.Z > z - tuning.GateRunnerReach && camera.transform.position.Z < z + tuning.GateHalfDepth;
    }

    private void Show(float a)
    {
        foreach (var (material, solid, transparent) in surfaces)
        {
            material.color = solid with { a = solid.a * a };
            material.transparent = transparent || a < 1f;
        }
        // The sign reaches nothing as the gate reaches its faded alpha, and is then not drawn at all.
        var faded = RunnerTuning.Game.GateFadedAlpha;
        var shown = (a - faded) / (1f - faded);
        foreach (var (label, colour, outline) in labels)
        {
            label.color = colour with { a = colour.a * shown };
            label.outline = outline with { a = outline.a * shown };
            label.enabled = shown > 0f;
        }
    }
}
