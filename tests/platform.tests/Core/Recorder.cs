/*
 * Each overridden hook passes its name to Note, which appends it with the tag to the journal, so
 * several recorders sharing one list show their relative order.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

/// <summary>A component that writes every hook it receives to a shared journal.</summary>
public class Recorder : Component
{
    public List<string>? journal;
    public string tag = "";

    /// <summary>
    /// Does nothing while the journal is null, as during hooks that run before it is assigned.
    /// </summary>
    private void Note(string hook) => journal?.Add($"{tag}.{hook}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void OnDisable() => Note("OnDisable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void OnDestroy() => Note("OnDestroy");
}
