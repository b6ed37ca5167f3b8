using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a scene object in its parent's space, and its place in the hierarchy.
/// World values are derived lazily: a change marks the subtree stale, a read recomputes the chain.
/// </summary>
public class Transform : Component
{
    internal Transform? parent;
    internal readonly List<Transform> children = new(0);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool stale = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkStale(); LocalPositionChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkStale(); }
    }

    /// <summary>Local rotation as Euler degrees, each in 0..360 (roll, then pitch, then yaw).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(localRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            if (parent is null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>World scale, exact for unrotated chains and an approximation under rotation, as usual.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>A direction turned into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A vector turned and scaled into world space, without the translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>Turns by degrees about an axis given in this object's own space or in world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var turn = QuaternionUtil.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = QuaternionUtil.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionUtil.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Moves this object under a new parent (null: the top level). Keeping the world placement
    /// recomputes the local values; otherwise the local values stay and now hold relative to the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        var previousParent = parent;
        var go = GameObject;
        if (newParent is not null && newParent.IsInSubtreeOf(this))
        {
            go.runtime.Log.Error($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.", this);
            return;
        }
        var position = worldPositionStays ? Position : default;
        var rotation = worldPositionStays ? Rotation : default;
        var scale = worldPositionStays ? LossyScale : default;
        int formerScene = Root.GameObject.sceneHandle;

        if (parent is null) go.runtime.Objects.RemoveRoot(go);
        else parent.children.Remove(this);
        parent = newParent;
        if (newParent is null)
        {
            // A child leaving a kept object stays kept; one leaving a scene object stays in that scene.
            go.sceneHandle = formerScene;
            go.runtime.Objects.AddRoot(go, keepScene: true);
        }
        else newParent.children.Add(this);

        MarkStale();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        go.UpdateActiveInHierarchy(go.ActiveSelf && (newParent is null || newParent.GameObject.activeInHierarchy));
        ParentChanged(previousParent);
    }

    /// <summary>Detaches every child to the top level, keeping their world placement.</summary>
    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan()[range];
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (name.SequenceEqual(current.children[i].Name)) { next = current.children[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor) => IsInSubtreeOf(ancestor);

    public int GetSiblingIndex() => parent is null ? GameObject.runtime.Objects.RootIndexOf(GameObject) : parent.children.IndexOf(this);

    /// <summary>Moves this object to the index among its siblings; the others shift. Later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.runtime.Objects.MoveRoot(GameObject, index);
            return;
        }
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called after this object's place among its siblings changed (layouts re-place).</summary>
    private protected virtual void SiblingOrderChanged() { }

    /// <summary>Called after the local position was written, directly or through the world position (rect transforms re-derive their anchored position).</summary>
    private protected virtual void LocalPositionChanged() { }

    /// <summary>Called at the end of a reparenting, with the parent it had before (rect transforms re-anchor, layouts re-place).</summary>
    private protected virtual void ParentChanged(Transform? previousParent) { }

    /// <summary>Called after the object was switched on or off (layouts skip inactive children, so they re-place).</summary>
    internal virtual void ActiveSelfChanged() { }

    private bool IsInSubtreeOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    /// <summary>
    /// Counts every change of a placement anywhere, so a cache of world poses (the physics world's)
    /// can tell in one comparison that nothing has moved since it last looked.
    /// </summary>
    internal static long Changes { get; private set; }

    private void MarkStale()
    {
        Changes++;
        if (stale) return;
        stale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    private void Refresh()
    {
        if (!stale) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        }
        stale = false;
    }
}
