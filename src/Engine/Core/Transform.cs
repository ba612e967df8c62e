/*
 * Keeps a tree of transforms that stores only local values. World values are worked out on each
 * read by walking up the parents, so moving a parent moves its descendants with nothing to
 * refresh. The xy plane goes through 3x2 matrices, while z is a plain sum along the chain.
 * SetParent keeps the parent link, child lists, scene roots and active state in step;
 * DetachFromParent only cuts the link.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, z rotation (degrees) and scale of a game object, relative to its parent.
/// World values compose parent by parent: scale, then rotate, then translate.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPositionValue;
    float localRotationValue;
    Vector3 localScaleValue = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;

    public Vector3 localPosition { get => localPositionValue; set => localPositionValue = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float localRotation { get => localRotationValue; set => localRotationValue = value; }

    public Vector3 localScale { get => localScaleValue; set => localScaleValue = value; }

    public Transform GetChild(int index) => children[index];

    /// <summary>The local-to-world matrix for the xy plane.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            // Scale, then rotate, then translate, written out: every renderer asks for this every frame.
            var rot = localRotationValue == 0f
                ? Matrix3x2.Identity
                : Matrix3x2.CreateRotation(localRotationValue * (MathF.PI / 180f));
            var sx = localScaleValue.X;
            var sy = localScaleValue.Y;
            // With scale 2 and a rotation of 90 degrees, the point (1, 0) becomes (2, 0), then (0,
            // 2), and the local position is added last.
            var local = new Matrix3x2(sx * rot.M11, sx * rot.M12, sy * rot.M21, sy * rot.M22,
                localPositionValue.X, localPositionValue.Y);
            // Vectors multiply from the left here, so the local matrix must come first to be
            // applied before the parent's.
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(new Vector2(localPositionValue.X, localPositionValue.Y), ParentToWorld);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (parent is null)
            {
                localPositionValue = value;
                return;
            }
            // A world point goes back through the parent's matrix: under an unrotated parent at x
            // = 10 with scale 2, world x 14 is stored as local x 2.
            Matrix3x2.Invert(ParentToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            localPositionValue = new Vector3(p, value.Z - parent.WorldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation => localRotationValue + (parent?.rotation ?? 0f);

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            return parent is null ? s : s * parent.lossyScale;
        }
    }

    /// <summary>
    /// Parent scale does not affect depth: z 3 under a parent at z 5 is 8 whatever the scales.
    /// </summary>
    float WorldZ => localPositionValue.Z + (parent?.WorldZ ?? 0f);

    Matrix3x2 ParentToWorld => parent?.LocalToWorld ?? Matrix3x2.Identity;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p, WorldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - WorldZ);
    }

    /// <summary>
    /// Moves this transform under a new parent. With <paramref name="worldPositionStays"/> the
    /// world position is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before anything is unlinked, so a throw leaves the tree unchanged.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot become its own descendant");

        // Position and active state both depend on the parent chain, so they are read before the
        // links change.
        var world = position;
        var wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        // Only a parentless object is listed as a scene root, so this test needs the old parent
        // and must precede the assignment below.
        if (parent is null) gameObject.scene?.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent is null) gameObject.scene?.AddRoot(gameObject);
        else
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        // The setter converts through the new parent, so it has to follow the relinking. Rotation
        // and scale keep their local values.
        if (worldPositionStays) position = world;
        // Comes last so that enable and disable callbacks see the finished tree; it does nothing
        // when the active state is the same under the new parent.
        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>
    /// Used when the object is destroyed, after its components are gone, so it sends no
    /// active-state callbacks and leaves the scene's root list to the caller.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list is null) return;
        list.Remove(this);
        // The count is taken after the removal: among three siblings the highest index is 2, and
        // int.MaxValue lands there.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// Searches direct children only, in sibling order, so the first of several equal names wins.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.gameObject.name == childName) return child;
        return null;
    }
}
