using System.Reflection;
using System.Runtime.CompilerServices;
using RugRun.Content;
using Vantel.Core;

namespace RugRun.Tests.Flow;

/// <summary>The one static reset must reach every static reference the game keeps, including ones added later.</summary>
public sealed class GameStaticsTests : IDisposable
{
    public void Dispose() => GameStatics.ResetAll();

    private static IEnumerable<FieldInfo> StaticReferences() => typeof(GameManager).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.FieldType.IsValueType && !f.IsDefined(typeof(CompilerGeneratedAttribute)));

    // Arrays cannot be made uninitialised; an empty one stands in as well.
    private static object StandIn(Type type) =>
        type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : RuntimeHelpers.GetUninitializedObject(type);

    [Fact]
    public void A_reset_forgets_every_static_reference_of_the_game()
    {
        var fields = StaticReferences().ToList();
        Assert.NotEmpty(fields);
        foreach (var field in fields) field.SetValue(null, StandIn(field.FieldType));

        GameStatics.ResetAll();

        Assert.Empty(fields.Where(f => f.GetValue(null) is not null).Select(f => $"{f.DeclaringType!.Name}.{f.Name}"));
    }
}
