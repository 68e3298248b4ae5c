namespace RugRun.Platform;

/// <summary>An entry of the build list: a name and the content function that builds the scene.</summary>
public sealed record SceneDefinition(string Name, Action Build);

/// <summary>The scene now shown.</summary>
public readonly record struct Scene(int buildIndex, string name);
