namespace RugRun.Tests;

/// <summary>
/// Tests that each run on a fresh <typeparamref name="TFixture"/>, <see cref="f"/>, disposed when the test
/// ends: xUnit makes a new instance of the test class for every test.
/// </summary>
public abstract class FixtureTests<TFixture> : IDisposable where TFixture : IDisposable, new()
{
    protected readonly TFixture f = new();

    public void Dispose() => f.Dispose();
}
