using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Placement of an object relative to its parent. The world matrix is cached and rebuilt only after this
/// transform or an ancestor changed; a change marks the subtree dirty once, however often it happens.
/// Rotations compose so that a child's local rotation is applied first, then its parent's.
/// </summary>
public class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;
    internal readonly List<Transform> children = new(0);

    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Colliders of the physics world on this transform and under it, kept by the world and by re-parenting.</summary>
    [NotCopied] internal int collidersBelow;

    /// <summary>Bumped whenever the world placement goes stale, so derived data (collider volumes) is rebuilt only after a change.</summary>
    internal int PlacementVersion { get; private set; }

    /// <summary>This object's colliders in the physics world (null or empty: none); going stale is reported for each.</summary>
    [NotCopied] internal List<Collider>? collidersInWorld;

    /// <summary>The nearest body found for this transform in the physics world's last pass over its colliders, and that pass.</summary>
    [NotCopied] internal Rigidbody? bodyInPass;
    [NotCopied] internal int bodyPass;

    public Transform? parent => parentValue;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); OnLocalPositionSet(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotationValue);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            localPosition = parentValue is null ? value : Vector3.Transform(value, parentValue.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Product of the scales down the chain; exact only without rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentValue is null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        position = worldPosition;
        rotation = worldRotationValue;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>Rotates about the object's own axes by Euler degrees (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationValue * EulerAngles.ToQuaternion(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about a world axis through the object's origin.</summary>
    public void RotateWorld(Vector3 axis, float degrees) =>
        rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f) * rotation;

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() > 1e-12f) rotation = LookRotation(dir, worldUp);
    }

    /// <summary>The rotation that turns +z towards <paramref name="forwardDirection"/> with +y as near <paramref name="upDirection"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forwardDirection, Vector3 upDirection)
    {
        var f = Vector3.Normalize(forwardDirection);
        var r = Vector3.Cross(upDirection, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(0, this);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: the top of the scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and (as far as it can) scale are kept,
    /// and a UI element keeps its size, so it stays where it was on the screen.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant '{newParent.gameObject.name}'.");
        if (newParent is not null && newParent.gameObject.IsTemplate != gameObject.IsTemplate)
            throw new InvalidOperationException($"'{gameObject.name}' cannot move between a template and the scene.");

        var wasActive = gameObject.activeInHierarchy;
        if (worldPositionStays)
        {
            var worldPos = position;
            var worldRot = rotation;
            var worldScale = lossyScale;
            var uiSize = (this as RectTransform)?.size;
            SetParentRaw(newParent);
            if (uiSize is { } keep) ((RectTransform)this).KeepSize(keep);
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            position = worldPos;
            rotation = worldRot;
        }
        else
        {
            SetParentRaw(newParent);
        }
        var nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive && !gameObject.IsTemplate) gameObject.engine.OnHierarchyActiveChanged(gameObject, nowActive);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Re-links without keeping the world placement and without hooks.</summary>
    internal void SetParentRaw(Transform? newParent)
    {
        // Each engine keeps its own counters of what changed, so a chain spanning two would go stale unseen.
        if (newParent is not null && newParent.gameObject.engine != gameObject.engine)
            throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of '{newParent.gameObject.name}', an object of another engine.");
        CountColliders(parentValue, -collidersBelow);
        parentValue?.children.Remove(this);
        parentValue = newParent;
        newParent?.children.Add(this);
        CountColliders(newParent, collidersBelow);
        ParentLinkChanged();
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        CountColliders(parentValue, -collidersBelow);
        parentValue?.children.Remove(this);
        parentValue = null;
        ParentLinkChanged();
    }

    private void ParentLinkChanged()
    {
        var engine = gameObject.engine;
        engine.Physics.ParentChanged(carriesColliders: collidersBelow > 0);
        engine.ChainChanged();
        (this as RectTransform)?.LayoutChanged();
    }

    /// <summary>Adds <paramref name="n"/> colliders to the counts of <paramref name="from"/> and its ancestors.</summary>
    internal static void CountColliders(Transform? from, int n)
    {
        for (var t = from; t is not null && n != 0; t = t.parentValue) t.collidersBelow += n;
    }

    // The position is written without being re-measured, so a UI element re-flows.
    internal void CopyLocalPlacement(Transform from)
    {
        localPositionValue = from.localPositionValue;
        localRotationValue = from.localRotationValue;
        localScaleValue = from.localScaleValue;
        (this as RectTransform)?.LayoutChanged();
        MarkDirty();
    }

    protected void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        PlacementVersion++;
        if (collidersInWorld is { Count: > 0 } colliders) gameObject.engine.Physics.Moved(colliders);
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Called after the local position was written (directly or through the world position).</summary>
    protected virtual void OnLocalPositionSet() { }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Scale, then rotate, then translate, written out: the two full matrix products cost more than the rest of a refresh.
        var local = Matrix4x4.CreateFromQuaternion(localRotationValue);
        var s = localScaleValue;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.Translation = localPositionValue;
        if (parentValue is null)
        {
            worldMatrix = local;
            worldRotation = localRotationValue;
        }
        else
        {
            worldMatrix = local * parentValue.localToWorldMatrix;
            worldRotation = Quaternion.Normalize(parentValue.rotation * localRotationValue);
        }
        worldDirty = false;
    }
}
