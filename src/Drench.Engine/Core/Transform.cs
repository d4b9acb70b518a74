using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the hierarchy itself.
/// Rotations are quaternions underneath and Euler angles in degrees at the surface.
/// </summary>
public partial class Transform : Component
{
    internal readonly List<Transform> m_children = new();
    private Transform? m_parent;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    // The Euler angles last written, returned while the rotation is unchanged so that values such as
    // 270 or -90 read back as written instead of an equivalent triple.
    private Vector3? m_eulerHint;
    // Draws a number greater than every one before it for each pose change, in every world.
    private static long s_poseClock;
    private long m_poseStamp;

    public Transform? Parent => m_parent;

    /// <summary>
    /// A number that changes whenever this transform's pose, an ancestor's pose or the chain of
    /// parents changes: what is derived from the world pose may be kept while it stays the same.
    /// </summary>
    internal long PoseStamp
    {
        get
        {
            long stamp = m_poseStamp;
            for (var p = m_parent; p is not null; p = p.m_parent)
                stamp = Math.Max(stamp, p.m_poseStamp);
            return stamp;
        }
    }

    private void PoseChanged() => m_poseStamp = Interlocked.Increment(ref s_poseClock);

    public Transform Root => m_parent is null ? this : m_parent.Root;

    public int ChildCount => m_children.Count;

    public IReadOnlyList<Transform> Children => m_children;

    public Transform GetChild(int index) => m_children[index];

    /// <summary>Index among the parent's children (or among the scene's roots for a root object).</summary>
    public int SiblingIndex
    {
        get => m_parent is null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : m_parent.m_children.IndexOf(this);
        set
        {
            if (m_parent is null)
            {
                GameObject.Scene?.MoveRoot(GameObject, value);
                return;
            }
            m_parent.m_children.Remove(this);
            m_parent.m_children.Insert(Math.Clamp(value, 0, m_parent.m_children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_parent)
            return;
        for (var p = parent; p is not null; p = p.m_parent)
        {
            if (p == this)
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");
        }
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (m_parent is null)
            GameObject.Scene?.RemoveRoot(GameObject);
        else
            m_parent.m_children.Remove(this);
        m_parent = parent;
        World.NoteHierarchyChange();
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            parent.m_children.Add(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            m_localScale = SafeDivide(scale, parentScale);
        }
        PoseChanged();
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
            Lifecycle.PropagateActivation(GameObject, isActive);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (var c in m_children)
            c.SetSceneRecursive(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        if (m_parent is null)
            GameObject.Scene?.RemoveRoot(GameObject);
        else
            m_parent.m_children.Remove(this);
        m_parent = null;
        PoseChanged();
        World.NoteHierarchyChange();
    }

    internal void AttachChildDirect(Transform child)
    {
        child.m_parent = this;
        child.PoseChanged();
        m_children.Add(child);
        World.NoteHierarchyChange();
    }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            PoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = Quaternion.Normalize(value);
            m_eulerHint = null;
            PoseChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => m_eulerHint ?? MathUtil.ToEuler(m_localRotation);
        set
        {
            m_localRotation = MathUtil.Euler(value);
            m_eulerHint = value;
            PoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            PoseChanged();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => m_parent is null ? m_localPosition : m_parent.TransformPoint(m_localPosition);
        set
        {
            m_localPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
            PoseChanged();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => m_parent is null ? m_localRotation : Quaternion.Normalize(m_parent.Rotation * m_localRotation);
        set => LocalRotation = m_parent is null ? value : Quaternion.Inverse(m_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => m_parent is null ? LocalEulerAngles : MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => m_parent is null ? m_localScale : m_parent.LossyScale * m_localScale;

    /// <summary>World up axis (+Y). Setting it turns the object by the shortest rotation.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>World right axis (+X).</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>World forward axis (+Z).</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Turns the forward axis towards <paramref name="worldPoint"/>, keeping the up axis near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => Rotation = MathUtil.LookRotation(worldPoint - Position, worldUp);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        SafeDivide(Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)), LossyScale);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public Transform? Find(string name) => Find(name.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> name)
    {
        foreach (var c in m_children)
        {
            if (name.SequenceEqual(c.Name))
                return c;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.m_parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    internal virtual void CopyFrom(Transform other)
    {
        m_parent = other.m_parent;
        if (m_parent is not null)
        {
            int i = m_parent.m_children.IndexOf(other);
            m_parent.m_children[i] = this;
        }
        foreach (var c in other.m_children)
        {
            m_children.Add(c);
            c.m_parent = this;
        }
        other.m_children.Clear();
        World.NoteHierarchyChange();
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        m_eulerHint = other.m_eulerHint;
        PoseChanged();
    }

    internal void CopyPose(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        m_eulerHint = other.m_eulerHint;
        PoseChanged();
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
