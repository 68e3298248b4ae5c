using RugRun.Platform;

namespace RugRun.Tests.Templates;

/// <summary>
/// The template copies written at build time against the rules the engine applies by reflection: a field
/// the generated code missed would be left at its default in every copy, one too many would copy what is
/// meant to stay fresh.
/// </summary>
public sealed class GeneratedCopiesTests
{
    private static readonly Type[] componentTypes =
        new[] { typeof(Engine).Assembly, typeof(Collectible).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && t != typeof(Transform) && !t.ContainsGenericParameters)
            .ToArray();

    [Fact]
    public void Each_class_copies_exactly_the_fields_it_declares_that_reflection_would_copy()
    {
        Assert.NotEmpty(componentTypes);
        foreach (var type in componentTypes)
        {
            var generated = GeneratedCopies.FieldsOf(type);
            Assert.True(generated is not null, $"{type.FullName} has no generated copy");
            var expected = CopyPlanBuilder.CopiedFields(type).Where(f => f.DeclaringType == type).Select(f => f.Name).Order();
            Assert.Equal(expected, generated!.Order());
        }
    }

    [Fact]
    public void Every_class_that_can_be_made_gets_its_whole_plan_from_generated_code()
    {
        var made = componentTypes.Where(t => !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
        Assert.All(made, t => Assert.NotNull(GeneratedCopies.Plan(t)));
    }
}
