/*
 * Holds the scene tree and turns local position, rotation and scale into world values on demand.
 * Setters store the local value and call MarkStale; world getters call Refresh, which brings the
 * ancestors up to date first and then caches a matrix and a rotation. World setters convert
 * through the parent and end in the local setters, so changes share one path of invalidation.
 * Parent links and child lists must change together, which SetParent and DetachFromParent take
 * care of.
 */
using System.Numerics;

namespace Vexa.Engine;

/// <summary>
/// Position, rotation and scale, local to the parent. World values are derived and cached; a change
/// marks the transform and everything below it stale (a stale transform's descendants are always stale,
/// so marking stops at the first one already stale).
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order that GetSiblingIndex reports.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// This matrix and the rotation below it may be trusted only while stale is false.
    /// </summary>
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true, so the first world read computes the cache.
    /// </summary>
    private bool stale = true;

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Grows whenever this transform is marked stale.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalising keeps rounding errors from building up over repeated turns and lets the
            // rest of the class treat the rotation as a unit quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            // Without a parent, local and world position are the same, so the cache is neither
            // needed nor refreshed.
            if (parent is null)
            {
                return localPosition;
            }

            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                // Undoes the parent's matrix to get the local value. Under an unrotated parent at
                // (10,0,0) with scale 2, the world position (12,0,0) becomes the local (1,0,0).
                Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent is null)
            {
                return localRotation;
            }

            Refresh();
            return worldRotation;
        }
        // Concatenate applies its first argument first. World is local then parent, so local is
        // world then the inverse of the parent: a world yaw of 120 degrees under a parent yaw of
        // 90 gives a local yaw of 30.
        set => LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    /// <summary>The world scale, exact when no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>
    /// Forward is -Z, matching MathUtil.LookRotation.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves under a new parent; by default the world position, rotation and scale stay as they are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // The walk begins at the new parent itself, so parenting a transform to itself is refused
        // too. A cycle would make every walk up the parents endless.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }

        // The world values must be read before the links change, as afterwards the getters would
        // work through the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            // Rotation and position are restored through their world setters, but the world scale
            // has no setter, so the local scale is worked out here: world scale 2 under a parent
            // of scale 4 gives 0.5.
            localScale = newParent is null ? scale : SafeDivide(scale, newParent.LossyScale);
            MarkStale();
            Rotation = rotation;
            Position = position;
        }
        else
        {
            // The local values stay and the object may jump in the world. It must still be marked,
            // since its cache was built from the old parent.
            MarkStale();
        }

        // Keeps a child in its parent's scene. Detaching to no parent leaves the scene unchanged.
        if (newParent is not null && newParent.GameObject.Scene != GameObject.Scene)
        {
            World.MoveToScene(GameObject, newParent.GameObject.Scene);
        }
    }

    public Transform? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // For "a/b" it takes the first child named a and then that one's first child named b. It
        // does not go back to try a second a, nor search deeper levels.
        foreach (var part in path.Split('/'))
        {
            current = current.children.Find(c => c.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// A transform without a parent reports 0.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>Draws last among its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
        // Sibling order does not affect matrices, so nothing is marked stale; only the parent's
        // version shows that its children moved.
        parent.Version++;
    }

    public void SetAsFirstSibling()
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(0, this);
        parent.Version++;
    }

    /// <summary>
    /// The delta is in world axes, not local ones.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // A zero axis cannot be normalised, so the call leaves the transform alone.
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Turns the offset from the point and adds it back. About the origin and the Y axis, 90
        // degrees takes (1,0,0) to (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        // The turn comes second in the concatenation, which makes it act about the world axis;
        // Rotate puts it first to act about the local axes.
        Rotation = Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(eulerDegrees), localRotation);

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target at this very position gives no direction, so the rotation stays as it is.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>
    /// Scale, rotation and position all apply, the parents' included.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Also true for the transform itself, because the walk starts there.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Serves destruction: unlike SetParent it neither keeps the world position nor marks anything
    /// stale.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    protected void MarkStale()
    {
        // Counts every call, even when already stale. Two position changes with no world read
        // between them raise this version by two, but the second does not reach the children.
        Version++;
        if (stale)
        {
            return;
        }

        stale = true;
        foreach (var child in children)
        {
            child.MarkStale();
        }
    }

    private void Refresh()
    {
        if (!stale)
        {
            return;
        }

        // Vectors are rows here, so the leftmost factor acts first: scale, then rotation, then
        // translation, and then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            // Kept apart from the matrix, whose axes also carry scale.
            worldRotation = Quaternion.Concatenate(localRotation, parent.Rotation);
        }

        // Cleared only after the parent was read and thereby refreshed. This upholds the rule
        // MarkStale depends on: nothing below a stale transform is up to date.
        stale = false;
    }

    /// <summary>
    /// A zero component in the divisor leaves the dividend as it is instead of giving infinity or
    /// NaN, so a parent flattened on one axis passes the world scale on as the local one.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
