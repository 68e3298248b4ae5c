using System.Numerics;
using RugRun.Platform;

namespace RugRun.Tests.Runner;

/// <summary>What a rug does when its trigger meets the runner, another rug, a machine or an obstacle, through real trigger events.</summary>
public class TriggerRuleTests : FixtureTests<RunnerFixture>
{
    private sealed class CountingMachine : Machine
    {
        public readonly List<Collectible> worked = [];
        public override void OnTrigger(Collectible collectible) => worked.Add(collectible);
    }

    private sealed class CountingObstacle : Obstacle
    {
        public readonly List<Collectible> hit = [];
        public override void OnTrigger(Collectible collectible) => hit.Add(collectible);
    }

    public enum Other { LooseRug, StackedRug, Runner, Machine, Obstacle }

    /// <summary>Where the rug is: lying on the road, in the runner's line, or in the workshop's pile, which keeps it flagged as stacked.</summary>
    public enum Held { Loose, Stacked, Carried }

    private static readonly Vector3 Aside = new(20, 0, 5);

    /// <summary>
    /// Builds a trigger volume inside the host's build callback. The object is moved before its
    /// collider is added, so the collider starts out at the given place.
    /// </summary>
    private T Volume<T>(Vector3 at) where T : Component, new()
    {
        T component = null!;
        f.Host.Build(() =>
        {
            var go = new GameObject(typeof(T).Name);
            go.transform.position = at;
            go.AddComponent<BoxCollider>().isTrigger = true;
            component = go.AddComponent<T>();
        });
        return component;
    }

    [Theory]
    [InlineData(Held.Loose, Other.LooseRug, false, 0, 0)]
    [InlineData(Held.Loose, Other.StackedRug, true, 0, 0)]
    [InlineData(Held.Loose, Other.Runner, true, 0, 0)]
    [InlineData(Held.Carried, Other.Runner, false, 0, 0)]
    [InlineData(Held.Stacked, Other.Machine, true, 1, 0)]
    [InlineData(Held.Loose, Other.Machine, false, 0, 0)]
    [InlineData(Held.Loose, Other.Obstacle, false, 0, 1)]
    public void The_first_matching_case_decides(Held held, Other other, bool joinedAfter, int machineWork, int obstacleHits)
    {
        Collectible rug;
        CountingMachine? machine = null;
        CountingObstacle? obstacle = null;
        if (held == Held.Stacked)
        {
            rug = f.Stacked();
            f.Host.Step(3);
        }
        else if (held == Held.Carried)
        {
            // Taken over by the workshop where the runner stands: it keeps its flag but is no longer the runner's.
            rug = f.Rug(Vector3.Zero);
            rug.isInStack = true;
        }
        else
        {
            // Loose rugs meet their partner away from the runner, except the one the runner runs into.
            var at = other switch
            {
                Other.Runner => Vector3.Zero,
                Other.StackedRug => new Vector3(0.3f, 0, RunnerFixture.StackOffset + 0.3f),
                _ => Aside,
            };
            if (other == Other.StackedRug)
            {
                f.Stacked();
                f.Host.Step(3);
            }
            rug = f.Rug(at);
        }
        var partnerAt = rug.transform.position;
        switch (other)
        {
            case Other.LooseRug: f.Rug(partnerAt); break;
            case Other.Machine: machine = Volume<CountingMachine>(partnerAt); break;
            case Other.Obstacle: obstacle = Volume<CountingObstacle>(partnerAt); break;
        }
        var money = f.Money;
        f.Host.Step(4);

        Assert.Equal(joinedAfter || held == Held.Carried, rug.isInStack);
        Assert.Equal(joinedAfter, f.Stack.stack.Contains(rug));
        Assert.Equal(machineWork, machine?.worked.Count ?? 0);
        Assert.Equal(obstacleHits, obstacle?.hit.Count ?? 0);
        Assert.False(rug.IsDestroyed);
        if (!joinedAfter) Assert.Equal(partnerAt, rug.transform.position);
        if (other == Other.LooseRug) Assert.Empty(f.Stack.stack);
        if (!joinedAfter && other != Other.Obstacle) Assert.Equal(money, f.Money);
    }

    [Fact]
    public void A_stacked_rug_that_touches_an_obstacle_is_charged_for_and_broken_off()
    {
        var rug = f.Stacked();
        f.Host.Step(3);
        var obstacle = Volume<CountingObstacle>(rug.transform.position);
        f.Host.Step(4);
        // One hit only, although four steps were run.
        Assert.Equal([rug], obstacle.hit);
        Assert.True(rug.IsDestroyed);
        Assert.Empty(f.Stack.stack);
    }
}
