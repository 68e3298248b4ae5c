/*
 * Starts the real game scene and walks its objects with a stack, collecting texture keys on the
 * way. The main loop follows children and parents, while Visit follows the components' fields into
 * materials, other objects and collections, pushing what it finds back onto the stack.
 */
using System.Collections;
using System.Reflection;
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests.Art;

/// <summary>
/// Every texture key the game's content names must be one the patterns draw: a mistyped key would only
/// show in play, as a magenta checker. The walk covers the game scene and every template reachable from
/// it (levels, rugs, machines, effects).
/// </summary>
public sealed class TextureKeysInUseTests : IDisposable
{
    private readonly HeadlessHost host;

    public TextureKeysInUseTests()
    {
        host = GameHost.Start();
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public void Every_texture_key_the_game_scene_names_is_drawn()
    {
        var keys = new HashSet<string>();
        // Holds objects and collections by identity. It is what ends the walk, since parent and
        // child push each other.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<GameObject>(host.Engine.Objects.Where(o => !o.IsDestroyed));
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            if (!seen.Add(go)) continue;
            foreach (var child in go.transform.Children) pending.Push(child.gameObject);
            // A field may point into the middle of a template; going up as well reaches the rest
            // of it.
            if (go.transform.parent is { } parent) pending.Push(parent.gameObject);
            foreach (var component in go.Components)
            {
                if (component is Image { sprite: { } sprite }) keys.Add(sprite);
                foreach (var value in FieldValues(component)) Visit(value, keys, pending, seen);
            }
        }
        // Guards against a walk that finds nothing, which would leave no undrawn keys and pass.
        Assert.Contains(TextureKeys.RugRaw, keys);
        var undrawn = keys.Where(k => !TexturePatterns.IsKnown(k)).ToList();
        Assert.True(undrawn.Count == 0, "no pattern draws " + string.Join(", ", undrawn));
    }

    /// <summary>
    /// Null matches no case. Strings need their own case before IEnumerable, or they would be
    /// walked letter by letter.
    /// </summary>
    private static void Visit(object? value, HashSet<string> keys, Stack<GameObject> pending, HashSet<object> seen)
    {
        switch (value)
        {
            case Material { texture: { } texture }: keys.Add(texture); break;
            case GameObject go: pending.Push(go); break;
            case Component c: pending.Push(c.gameObject); break;
            case string: break;
            case IEnumerable items when seen.Add(items):
                foreach (var item in items) Visit(item, keys, pending, seen);
                break;
        }
    }

    private static IEnumerable<object?> FieldValues(Component component)
    {
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked for its own; DeclaredOnly keeps inherited ones from coming twice.
        for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType) yield return field.GetValue(component);
    }
}
