using System.Numerics;

namespace RugRun.Platform;

/// <summary>A box of <see cref="size"/> about <see cref="center"/>, in its object's space: it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && value.Z >= 0))
                throw new ArgumentOutOfRangeException(nameof(size), value, $"A box collider's size cannot be negative (on {this}).");
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(in Matrix4x4 world) => WorldShape.Box(world, centerValue, sizeValue);
}
