using System.Numerics;
using RugRun.Desktop.Rendering;
using RugRun.Platform;

namespace RugRun.Desktop.Tests;

public class ViewFrustumTests
{
    // A square view of 60 degrees from 0.3 to 1000 units: at 10 ahead the edges are 5.77 to either side.
    // Spheres placed in the camera's own frame (ahead, to its right, above it), their radius, whether
    // none of it can be seen, and whether all of it lies past the near plane (nothing of it cut open there).
    public static TheoryData<string, float, float, float, float, bool, bool> Spheres => new()
    {
        { "in the middle", 10, 0, 0, 1, false, true },
        { "behind the eye", -5, 0, 0, 1, true, false },
        { "around the eye, reaching past the near plane", -0.5f, 0, 0, 1, false, false },
        { "just in front of the eye, clear of the near plane", 1.4f, 0, 0, 1, false, true },
        { "beyond the far plane", 1005, 0, 0, 1, true, true },
        { "across the far plane", 1000.5f, 0, 0, 1, false, true },
        { "off to the right", 10, 20, 0, 1, true, true },
        { "off to the left", 10, -20, 0, 1, true, true },
        { "above", 10, 0, 20, 1, true, true },
        { "below", 10, 0, -20, 1, true, true },
        { "across the right edge", 10, 6.5f, 0, 1, false, true },
        { "across the top edge", 10, 0, 6.5f, 1, false, true },
        { "wholly outside the right edge by a hair", 10, 6.95f, 0, 1, true, true },
        { "large enough to hold the view, centred off it", 10, 30, 0, 30, false, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_left_out_only_when_none_of_it_is_in_view(string where, float ahead, float right, float up, float radius,
        bool excluded, bool beyondNear)
    {
        using var host = new HeadlessHost();
        // Straight down the world's z, and moved and turned, so a mix-up of rows and columns shows.
        foreach (var (position, rotation) in new[]
                 {
                     (Vector3.Zero, Quaternion.Identity),
                     (new Vector3(40, -3, 7), Quaternion.CreateFromYawPitchRoll(1.1f, 0.4f, 0.2f)),
                 })
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.transform.position = position;
            camera.transform.rotation = rotation;
            var view = ViewCamera.From(camera, 100, 100, Vector3.Zero);
            var t = camera.transform;
            var centre = position + t.forward * ahead + t.right * right + t.up * up;
            var frustum = new ViewFrustum(view.View * view.Projection);
            Assert.True(frustum.Excludes(centre, radius) == excluded, $"{where}, camera at {position}: seen or not");
            Assert.True(frustum.WhollyBeyondNearPlane(centre, radius) == beyondNear, $"{where}, camera at {position}: past the near plane or not");
        }
    }
}
