using System.Numerics;

namespace HexGem.Runtime.Scene;

/// <summary>
/// A node's place: local position, rotation and scale relative to the parent, and the world
/// values derived from them. World values are computed on demand (boards are small).
/// </summary>
public sealed class Transform
{
    private Vector3 pos;
    private Quaternion rot = Quaternion.Identity;
    private Vector3 scl = Vector3.One;

    // the world matrix is cached and rebuilt only when this or a parent's local values change
    private int localVersion;
    private int worldVersion;
    private int cachedLocalVersion = -1;
    private int cachedParentVersion = -1;
    private Transform? cachedParent;
    private Matrix4x4 cachedWorld;
    private int cachedLocalMatrixVersion = -1;
    private Matrix4x4 cachedLocalMatrix;

    internal Transform(Node node) => Node = node;

    public Node Node { get; }

    public Transform? Parent => Node.Parent?.Transform;

    public int ChildCount => Node.Children.Count;

    public Transform GetChild(int index) => Node.Children[index].Transform;

    public Vector3 LocalPosition
    {
        get => pos;
        set
        {
            // layout places nodes every frame: an unchanged place keeps the cached matrices
            if (pos == value)
            {
                return;
            }

            pos = value;
            localVersion++;
        }
    }

    public Quaternion LocalRotation
    {
        get => rot;
        set
        {
            // a zero quaternion (an unset value) would normalise to NaN
            var r = value.LengthSquared() > 0 ? Quaternion.Normalize(value) : Quaternion.Identity;
            if (rot == r)
            {
                return;
            }

            rot = r;
            localVersion++;
        }
    }

    public Vector3 LocalScale
    {
        get => scl;
        set
        {
            if (scl == value)
            {
                return;
            }

            scl = value;
            localVersion++;
        }
    }

    /// <summary>Local to world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return cachedWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? pos : Vector3.Transform(pos, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Parent.WorldToLocal(value, pos);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>Moves the node under another parent (or to the scene root with null).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true) =>
        Node.SetParent(newParent?.Node, worldPositionStays);

    /// <summary>Scale, then rotation, then translation: local to the parent's space.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (cachedLocalMatrixVersion != localVersion)
            {
                cachedLocalMatrix = Matrix4x4.CreateScale(scl) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
                cachedLocalMatrixVersion = localVersion;
            }

            return cachedLocalMatrix;
        }
    }

    private int WorldVersion
    {
        get
        {
            Refresh();
            return worldVersion;
        }
    }

    private void Refresh()
    {
        var p = Parent;
        var pv = p?.WorldVersion ?? 0;
        if (cachedLocalVersion == localVersion && ReferenceEquals(cachedParent, p) && cachedParentVersion == pv)
        {
            return;
        }

        var local = LocalMatrix;
        cachedWorld = p is null ? local : local * p.cachedWorld;
        cachedLocalVersion = localVersion;
        cachedParent = p;
        cachedParentVersion = pv;
        worldVersion++;
    }

    public Transform? Find(string name) => Node.Find(name)?.Transform;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// A world point in this transform's space. A scale of zero on some axis (a flip or a zoom
    /// from nothing) leaves no inverse: the axes that still count are solved, the others keep
    /// <paramref name="fallback"/>'s value.
    /// </summary>
    private Vector3 WorldToLocal(Vector3 world, Vector3 fallback)
    {
        if (Matrix4x4.Invert(LocalToWorldMatrix, out var inv))
        {
            return Vector3.Transform(world, inv);
        }

        var d = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(
            s.X != 0 ? d.X / s.X : fallback.X,
            s.Y != 0 ? d.Y / s.Y : fallback.Y,
            s.Z != 0 ? d.Z / s.Z : fallback.Z);
    }

    public int GetSiblingIndex() => Node.Parent?.Children.IndexOf(Node) ?? 0;

    public void SetAsLastSibling() => Node.MoveInSiblings(int.MaxValue);

    public void SetAsFirstSibling() => Node.MoveInSiblings(0);

    public void SetSiblingIndex(int index) => Node.MoveInSiblings(index);
}
