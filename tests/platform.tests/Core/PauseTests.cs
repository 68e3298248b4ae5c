/*
 * Compares the same scene before, during and after a pause. Game counts its hooks and routine
 * ticks, a tween moves a third object, and Menu opts in to updates while paused. The test runs
 * half a second, pauses for one second, then resumes for 0.6 s and checks both game time and
 * unscaled time.
 */
using System.Collections;
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

/// <summary>A paused engine: game time stands still while the player can still reach what answers them.</summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host, released
    /// in Dispose.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Game : Component
    {
        public int updates, lateUpdates, steps, routineTicks;
        public override void Start() => StartCoroutine(Tick());
        public override void Update() => updates++;
        public override void LateUpdate() => lateUpdates++;
        public override void FixedUpdate() => steps++;

        private IEnumerator Tick()
        {
            while (true)
            {
                routineTicks++;
                yield return null;
            }
        }
    }

    private sealed class Menu : Component
    {
        public int updates, keys;
        /// <summary>
        /// Without this override Update would stop with the game and the Escape press would go
        /// unseen.
        /// </summary>
        public override bool updatesWhilePaused => true;
        public override void Update()
        {
            updates++;
            if (Input.GetKeyDown(Key.Escape)) keys++;
        }
    }

    [Fact]
    public void While_paused_game_time_hooks_routines_and_tweens_stand_still_but_input_and_the_menu_go_on()
    {
        var game = new GameObject("game").AddComponent<Game>();
        var menu = new GameObject("menu").AddComponent<Menu>();
        var moved = new GameObject("moved").transform;
        moved.TweenMove(new Vector3(10, 0, 0), 1f);
        host.StepSeconds(0.5f);
        // The tuple holds copies of the values, so one comparison after the pause covers
        // everything that must stand still.
        var before = (game.updates, game.lateUpdates, game.steps, game.routineTicks, moved.position, host.Time);

        Application.paused = true;
        host.Key(Key.Escape);
        host.StepSeconds(1f);

        Assert.Equal(before, (game.updates, game.lateUpdates, game.steps, game.routineTicks, moved.position, host.Time));
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1, menu.keys);
        // The menu ran through both stretches, 1.5 s or about 90 frames.
        Assert.True(menu.updates > 80);
        Assert.Equal(1.5, Time.unscaledTimeAsDouble, 1);

        Application.paused = false;
        host.StepSeconds(0.6f);
        // The 1 s tween gets 0.5 s before the pause and 0.6 s after it, so it ends only if it
        // resumed where it stopped.
        Assert.Equal(new Vector3(10, 0, 0), moved.position);
        Assert.True(game.updates > before.updates);
        Assert.Equal(1.1, host.Time, 1);
    }
}
