/*
 * Keeps a tree of objects through links in both directions: an object holds its parent and its
 * ordered children, while one without a parent is listed by its Scene instead. World position,
 * rotation, scale and active state are worked out by climbing the parents on each read, so a
 * change to an ancestor shows at once with nothing to refresh. The Host is told when SetActive or
 * SetParent flips the active state in the hierarchy, and when AttachComponent has linked and
 * configured a component.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;

namespace Quendal.Runtime.Core;

/// <summary>
/// An object in a scene: a name, a layer, an active flag, ordered children, a 2D transform and
/// components. Made through <see cref="GameHost.CreateObject"/> or a template; destroyed through
/// <see cref="Destroy"/>, after which it reads as gone at once and is torn down at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Null means a root. SetParent changes this field together with the lists, so that the object
    /// sits either in its parent's children or among the scene's roots.
    /// </summary>
    private SceneObject? parent;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    internal SceneObject(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and rendering layer (0 to 31); see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; internal set; }

    public bool IsAlive { get; internal set; } = true;

    public SceneObject? Parent => parent;

    public ListView<SceneObject> Children => new(children);

    public ListView<Component> Components => new(components);

    public int ChildCount => children.Count;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// One inactive ancestor is enough to make this false, whatever the object's own flag says.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (parent is null || parent.ActiveInHierarchy);

    /// <summary>The position of this object among its siblings.</summary>
    public int SiblingIndex => parent is null ? Scene.RootIndexOf(this) : parent.children.IndexOf(this);

    public Vector2 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Rotation about the view axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale, then
    /// rotation, then translation. With scale 2, rotation 90 and position (5, 0), the point (1, 0)
    /// goes to (2, 0), then (0, 2), then (5, 2).
    /// </summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPosition);

    public Matrix3x2 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    public Vector2 Position
    {
        get => parent is null ? localPosition : Vector2.Transform(localPosition, parent.WorldMatrix);
        // The world point is taken back through the parent's matrix, because only the local
        // position is stored.
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// Angles are added up the chain and not wrapped: a local 270 under a parent at 180 reads as
    /// 450.
    /// </summary>
    public float Rotation
    {
        get => parent is null ? localRotation : localRotation + parent.Rotation;
        set => localRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>The scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector2 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        // Read before the flag changes, to compare afterwards. Under an inactive parent both
        // readings are false, so the flag is stored but the host hears nothing.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (IsAlive && wasActive != ActiveInHierarchy)
        {
            Host.OnHierarchyActiveChanged(this);
        }
    }

    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again leaves the sibling order alone instead of moving the
        // object to the end.
        if (newParent == parent)
        {
            return;
        }
        // The climb starts at the new parent itself, so parenting an object to itself is refused
        // too. A loop in the tree would leave the recursive world properties without an end.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent!.Name}'");
            }
        }
        // World values and active state must be read while the old parent is still linked; after
        // the switch they would be computed through the new one.
        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = ActiveInHierarchy;
        if (parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }
        parent = newParent;
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            // The whole subtree moves to the new parent's scene. An object that becomes a root
            // stays in the scene it was in.
            SetSceneRecursive(newParent.Scene);
        }
        // An object at world (12, 0) moved under an unrotated, unscaled parent at (10, 0) gets
        // local position (2, 0). Local scale is not converted, so the world size follows the new
        // parent. Without this step the local values stay and the object may jump.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        // Comes last, so the host sees the final parent, scene and transform.
        if (IsAlive && wasActive != ActiveInHierarchy)
        {
            Host.OnHierarchyActiveChanged(this);
        }
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent is null ? null : parent.children;
        if (list is null)
        {
            Scene.MoveRoot(this, index);
            return;
        }
        list.Remove(this);
        // The count is read after the removal, so the index is the final place: moving A to 2 in
        // [A, B, C] leaves [B, C], then inserts at the end. Clamping also lets SetAsLastSibling
        // pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public SceneObject GetChild(int index) => children[index];

    /// <summary>The first live child of that name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        // Each name is matched among direct children only, and the first match is kept without
        // going back: if two children are named "A" and only the second holds "B", "A/B" gives
        // null.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
            {
                if (c.IsAlive && c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var c = new T();
        // The callback is wrapped rather than run here, so that AttachComponent can call it
        // between linking the component and telling the host.
        AttachComponent(c, configure is null ? null : () => configure(c));
        return c;
    }

    /// <summary>Attaches a component made elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component, Action<T>? configure = null)
        where T : Component
    {
        AttachComponent(component, configure is null ? null : () => configure(component));
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface or base class. Components already asked to be destroyed are
            // passed over though still in the list.
            if (c is T t && !c.DestroyRequested)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.DestroyRequested)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>This object's component or the first in its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Cuts off the whole branch: a destroyed object hides its descendants even when inactive
        // ones are included.
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in children)
        {
            // Goes depth first, so a match deep under the first child wins over one on the second
            // child.
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object and, unlike the searches downwards, does not look at active or
        // alive state.
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame; it reads as gone at once.</summary>
    public void Destroy() => Host.Destroy(this);

    public bool IsChildOf(SceneObject other)
    {
        // Starts at the object itself, so an object counts as a child of itself.
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.DestroyRequested)
            {
                list.Add(t);
            }
        }
        // One list is passed down the recursion, giving an object's own components before those of
        // its children.
        foreach (var child in children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    /// <summary>
    /// Only links the two objects: no cycle check, scene change, root removal or host notice, so
    /// the caller must pass a child that needs none of these.
    /// </summary>
    internal void AddChildInternal(SceneObject child)
    {
        child.parent = this;
        children.Add(child);
    }

    /// <summary>
    /// Leaves the parent field set, so the detached object still answers Parent and its world
    /// transform.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    private void AttachComponent(Component c, Action? configure)
    {
        // A component has one owner, and one that already has an object is refused before anything
        // changes.
        if (c.Object is not null)
        {
            throw new InvalidOperationException($"{c.GetType().Name} is already attached to '{c.Object.Name}'");
        }
        // The owner and list entry are set first so that the configure callback can use them; the
        // host is told last and so receives a component whose links are already filled in.
        c.Object = this;
        components.Add(c);
        configure?.Invoke();
        Host.OnComponentAdded(c);
    }
}
