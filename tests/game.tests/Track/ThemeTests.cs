/*
 * Builds the road and the roadside props for the level themes in an otherwise empty host, and
 * checks their colours and their cost. ThemeLooks.For gives the look that is both passed to the
 * builders and expected back from the scene. The tests that take a theme run once for each value
 * of LevelTheme, so a new theme is covered as soon as it joins the enum.
 */
using RugRun.Content;
using RugRun.Content.Track;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Tests.Track;

/// <summary>A level's theme on its road: the sky and sun while the road is shown, and props that stay off the road and cost little to draw.</summary>
public sealed class ThemeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<LevelTheme> Themes => new(Enum.GetValues<LevelTheme>());

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_road_paints_its_theme_s_sky_and_sun_while_shown_and_gives_the_sun_back_when_it_goes(LevelTheme theme)
    {
        Camera camera = null!;
        Light sun = null!;
        GameObject road = null!;
        host.Build(() =>
        {
            camera = new GameObject("Main Camera").AddComponent<Camera>();
            sun = new GameObject("Sun").AddComponent<Light>();
            road = Road.Build(new GameObject("Level").transform, 100, ThemeLooks.For(theme));
        });
        host.Step();
        Assert.Equal((ThemeLooks.For(theme).Sky, ThemeLooks.For(theme).Sun), (camera.backgroundColor, sun.color));

        // The step after Destroy lets the road's going take effect. The sun was given no colour of
        // its own here, so white is what it had before the road.
        EngineObject.Destroy(road);
        host.Step();
        Assert.Equal(Color.white, sun.color);
    }

    [Fact]
    public void The_themes_differ_in_sky_ground_and_kerbs()
    {
        // A property is unique if dropping duplicates leaves the count unchanged. For the ground,
        // the pair of texture and colour has to differ, so two themes may share a texture.
        var looks = Enum.GetValues<LevelTheme>().Select(ThemeLooks.For).ToList();
        Assert.Equal(looks.Count, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => (l.GroundTexture, l.Ground)).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Kerb).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_props_stand_clear_of_the_road_in_a_few_merged_meshes_a_stretch(LevelTheme theme)
    {
        const float length = 200;
        GameObject roadside = null!;
        host.Build(() => roadside = Roadside.Build(new GameObject("Level").transform, 0, length, ThemeLooks.For(theme)));

        var renderers = roadside.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // At most three renderers for each started stretch: Ceiling counts a last, partial stretch
        // as a whole one.
        Assert.InRange(renderers.Count, 1, 3 * (int)MathF.Ceiling(length / Roadside.StretchLength));
        // Past the kerb: nothing of a prop hangs over the road, where it would hide the rugs and the obstacles.
        const float kerbOuterEdge = RoadSize.HalfWidth + 0.3f;
        // The road runs along x = 0, so the absolute x of a vertex is its distance from the
        // middle. The vertices are read untransformed, which is right while the renderers' objects
        // stay at the level's origin.
        var nearest = renderers.SelectMany(r => r.mesh!.Vertices).Min(v => MathF.Abs(v.X));
        Assert.True(nearest > kerbOuterEdge, $"a {theme} prop reaches x {nearest}, over the kerb");
    }
}
