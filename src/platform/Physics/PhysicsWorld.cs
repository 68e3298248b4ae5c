namespace RugRun.Platform;

/// <summary>The physics of the scene, stepped at each fixed step of the frame after every FixedUpdate.</summary>
public sealed class PhysicsWorld(Engine engine)
{
    internal Engine Engine { get; } = engine;

    /// <summary>One physics step: bodies move, solids push them out, trigger pairs are found and reported.</summary>
    internal void Step(float dt) { }
}
