/*
 * Keeps a sphere's centre and radius in local space; setting either calls ShapeChanged, which
 * notifies the physics world only while the collider is in it.
 */
using System.Numerics;

namespace RugRun.Platform;

/// <summary>A sphere about <see cref="center"/>; a scaled transform scales its radius by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            // Written as a negation so NaN is refused too; zero passes, and a throw keeps the old
            // radius.
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(radius), value, $"A sphere collider's radius cannot be negative (on {this}).");
            radiusValue = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) becomes 1.5 in world space.
    /// </summary>
    internal override WorldShape ComputeShape(in Matrix4x4 world) => WorldShape.Sphere(world, centerValue, radiusValue);
}
