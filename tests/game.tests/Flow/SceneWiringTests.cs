/*
 * Loads the real game scene through GameHost and checks what the builders left in it. The
 * constructor runs one frame before a test looks, and since xUnit makes a new instance per test,
 * each test gets its own host; Dispose drops it and then resets the statics, so nothing carries
 * over. Two tests read the live objects, one by reflection over fields and one over buttons, while
 * the third loads the boot scene and reads the managers' statics.
 */
using System.Reflection;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Flow;

/// <summary>
/// The whole game scene as the builders make it: a reference a component of the game cannot do without
/// (declared without '?') that no builder set would only fail when play first reaches it; and the
/// managers' singletons, which go with the scene.
/// </summary>
public sealed class SceneWiringTests : IDisposable
{
    private readonly HeadlessHost host;

    public SceneWiringTests()
    {
        host = GameHost.Start();
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private IEnumerable<Component> GameComponents() => host.Engine.Objects
        .Where(o => !o.IsDestroyed)
        .SelectMany(o => o.Components)
        .Where(c => c.GetType().Assembly == typeof(GameManager).Assembly);

    [Fact]
    public void Every_reference_a_component_of_the_game_needs_is_set()
    {
        var nullability = new NullabilityInfoContext();
        var unset = new List<string>();
        foreach (var component in GameComponents())
        {
            // GetFields does not return a base class's private fields, so the loop climbs one type
            // at a time, and DeclaredOnly keeps an inherited field from being reported twice.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A value type cannot hold null, and compiler-generated fields, such as the
                    // backing fields of auto-properties, are passed over.
                    if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    // Fields declared with '?' drop out here, and so do those without nullable
                    // annotations, which read as Unknown.
                    if (nullability.Create(field).ReadState != NullabilityState.NotNull) continue;
                    if (field.GetValue(component) is null) unset.Add($"{component.gameObject.name}: {type.Name}.{field.Name}");
                }
            }
        }
        Assert.Empty(unset);
    }

    [Fact]
    public void Leaving_the_game_scene_clears_the_managers_that_published_themselves()
    {
        host.LoadScene(GameScenes.Boot);
        host.Step();
        Assert.Null(GameManager.instance);
        Assert.Null(GameManager.Cam);
        Assert.Null(UIManager.instance);
        Assert.Null(UIEffectsManager.instance);
        Assert.Null(SwervePlayerController.instance);
        Assert.Null(FieldManager.instance);
        Assert.Null(JoystickPlayerController.instance);
        Assert.Null(IdleStackManager.instance);
        Assert.Null(CollectibleTaker.instance);
        Assert.Null(LevelEndManager.instance);
    }

    [Fact]
    public void Every_button_does_something_when_pressed()
    {
        var buttons = host.Engine.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponents<Button>()).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(b.onClick.Count > 0, $"{b.gameObject.name} has no action"));
    }
}
