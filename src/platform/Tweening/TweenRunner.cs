namespace RugRun.Platform;

/// <summary>Advances every running tween once a frame, after routines.</summary>
public sealed class TweenRunner(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void Advance(float dt) { }
}
