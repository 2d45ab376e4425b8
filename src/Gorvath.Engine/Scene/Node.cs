using System.Numerics;

namespace Gorvath.Engine;

/// <summary>
/// One object of the scene tree. Sibling order is draw order (later siblings draw on top of earlier ones and
/// are hit first). Coordinates are y-up; rotation is in degrees, counter-clockwise.
/// </summary>
public class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal EngineHost? ownerHost;

    // the live components of this subtree in update order, kept for the host's frame: rebuilt only when something
    // below changed (a child added, removed or moved, a node shown or hidden, a component made live or not)
    internal List<Component>? liveInSubtree;
    internal bool liveDirty = true;

    /// <summary>Marks this subtree's live list stale, and every list above it (a stale node's ancestors are all stale).</summary>
    internal void MarkLiveDirty()
    {
        for (var n = this; n != null && !n.liveDirty; n = n.Parent) n.liveDirty = true;
    }

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Free slot for the game (for example the record a pooled icon shows).</summary>
    public object? Tag { get; set; }

    // ---- hierarchy ----

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    // the lists themselves, for the engine's walk over the tree every frame (no interface calls)
    internal List<Component> ComponentList => components;
    internal List<Node> ChildList => children;
    public bool IsDestroyed { get; private set; }

    /// <summary>Raised once when the node (or an ancestor) is destroyed, before it leaves its parent.</summary>
    public event Action<Node>? Destroyed;

    /// <summary>The top of this node's tree (a host root for nodes on screen).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    /// <summary>The host whose field or canvas this node hangs under; null for a detached tree.</summary>
    public EngineHost? Host => Root.ownerHost;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        MarkLiveDirty();
        if (Parent == null || Parent.ActiveInHierarchy) RefreshLiveSubtree();
    }

    public void AddChild(Node child, bool keepWorld = false) => child.SetParent(this, keepWorld);

    /// <summary>
    /// Moves the node under a new parent as its last child (null detaches it). With keepWorld the node keeps
    /// its world position, rotation and scale; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' is destroyed.");
        if (parent != null && parent.IsDestroyed) throw new InvalidOperationException($"Parent '{parent.Name}' is destroyed.");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Node '{Name}' cannot become a child of itself or of its own child.");

        // same parent: keep the place among the siblings
        if (parent == Parent) return;

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector2 worldScale = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = WorldRotation;
            worldScale = WorldScale;
        }

        Parent?.children.Remove(this);
        Parent?.MarkLiveDirty();
        Parent = parent;
        parent?.children.Add(this);
        parent?.MarkLiveDirty();

        if (keepWorld)
        {
            Position = worldPos;
            var pr = parent?.WorldRotation ?? 0f;
            var ps = parent?.WorldScale ?? Vector2.One;
            Rotation = worldRot - pr;
            LocalScale = new Vector2(ps.X == 0 ? worldScale.X : worldScale.X / ps.X, ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y);
        }
        RefreshLiveSubtree();
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves the node among its siblings; the index is clamped to the valid range.</summary>
    public void SetSiblingIndex(int index) => Parent?.MoveChild(this, index);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private void MoveChild(Node child, int index)
    {
        var from = children.IndexOf(child);
        index = Math.Clamp(index, 0, children.Count - 1);
        if (from == index) return;
        children.RemoveAt(from);
        children.Insert(index, child);
        MarkLiveDirty();
    }

    /// <summary>The direct child of that name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by path of child names separated by '/' ("Panel/BtnOk"), or null.</summary>
    public Node? Find(string path)
    {
        var n = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            n = n.FindChild(part);
            if (n == null) return null;
        }
        return n;
    }

    // ---- transform ----

    public Vector3 LocalPosition { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float LocalX { get => LocalPosition.X; set => LocalPosition = LocalPosition with { X = value }; }
    public float LocalY { get => LocalPosition.Y; set => LocalPosition = LocalPosition with { Y = value }; }
    public float LocalZ { get => LocalPosition.Z; set => LocalPosition = LocalPosition with { Z = value }; }

    /// <summary>The drawing layer; cameras of a backend may show only some layers. 0 is the default.</summary>
    public int Layer { get; set; }

    /// <summary>Scale, then rotation, then translation, written out: most nodes turn not at all, and the draw list and
    /// every world position ask for it each frame.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var s = LocalScale;
            var p = LocalPosition;
            if (Rotation == 0) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
            var r = Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
            return new Matrix3x2(s.X * r.M11, s.X * r.M12, s.Y * r.M21, s.Y * r.M22, p.X, p.Y);
        }
    }

    /// <summary>Local-to-root transform (row vectors: world = local * WorldMatrix).</summary>
    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>The position in root (world) coordinates; z adds up through the parents.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Parent == null ? new Vector2(LocalPosition.X, LocalPosition.Y) : Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            var local = Parent.WorldToLocal(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.WorldZ);
        }
    }

    private float WorldZ
    {
        get
        {
            float z = 0;
            for (var n = this; n != null; n = n.Parent) z += n.LocalPosition.Z;
            return z;
        }
    }

    public float WorldRotation
    {
        get
        {
            float r = 0;
            for (var n = this; n != null; n = n.Parent) r += n.Rotation;
            return r;
        }
    }

    /// <summary>The product of the scales up the tree (exact without rotated non-uniform parents).</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = Vector2.One;
            for (var n = this; n != null; n = n.Parent) s *= n.LocalScale;
            return s;
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>A root (world) point in this node's local space; a collapsed (zero-scale) node gives its origin.</summary>
    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    // ---- look and size ----

    /// <summary>The node's own tint; it is not inherited (fading groups fade whole subtrees).</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Width and height in local units, for hit tests, layout and images.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Where the origin sits in the rectangle: (0,0) bottom-left, (0.5,0.5) centre, (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Whether the pointer can hit this node's rectangle.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Children are drawn (and hit) only inside this node's rectangle, as in a scroll viewport.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Whether a root point lies inside this node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) =>
        Size.X > 0 && Size.Y > 0 && Matrix3x2.Invert(WorldMatrix, out var inv) && LocalRect.Contains(Vector2.Transform(world, inv));

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("The component is already attached to a node.");
        component.Node = this;
        components.Add(component);
        MarkLiveDirty();
        component.OnAttach();
        RefreshLive(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t) into.Add(t);
    }

    /// <summary>The first T on this node or below (depth first, in sibling order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(into);
        foreach (var c in children) c.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void RemoveComponent(Component component)
    {
        if (component.Node != this) return;
        if (component.live)
        {
            component.live = false;
            component.OnDisable();
        }
        component.OnDestroy();
        components.Remove(component);
        MarkLiveDirty();
    }

    internal void RefreshLive(Component c)
    {
        var shouldLive = c.Enabled && !IsDestroyed && ActiveInHierarchy;
        if (shouldLive == c.live) return;
        c.live = shouldLive;
        MarkLiveDirty();
        if (shouldLive) c.OnEnable();
        else c.OnDisable();
    }

    private void RefreshLiveSubtree()
    {
        // OnEnable/OnDisable may change the tree; index loops stay safe and RefreshLive is idempotent
        for (var i = 0; i < components.Count; i++) RefreshLive(components[i]);
        for (var i = 0; i < children.Count; i++)
        {
            var k = children[i];
            if (k.Parent == this) k.RefreshLiveSubtree();
        }
    }

    // ---- clone and destroy ----

    /// <summary>
    /// A deep copy of this subtree (names, flags, transforms, looks and every component that can be cloned),
    /// placed under <paramref name="parent"/> with the same local values.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var map = new CloneMap();
        var copies = new List<Component>();
        var copy = CopyTree(map, copies);
        foreach (var c in copies) c.OnCloned(map);
        foreach (var c in copies)
        {
            c.Node.components.Add(c);
            c.OnAttach();
        }
        if (parent != null) copy.SetParent(parent, keepWorld: false);
        else copy.RefreshLiveSubtree();
        return copy;
    }

    private Node CopyTree(CloneMap map, List<Component> copies)
    {
        var n = CreateCopy();
        n.Name = Name;
        n.Tag = Tag;
        n.activeSelf = activeSelf;
        n.LocalPosition = LocalPosition;
        n.LocalScale = LocalScale;
        n.Rotation = Rotation;
        n.Layer = Layer;
        n.Color = Color;
        n.Size = Size;
        n.Pivot = Pivot;
        n.RaycastTarget = RaycastTarget;
        n.ClipChildren = ClipChildren;
        map.Add(this, n);
        foreach (var c in components)
        {
            if (!c.CanClone) continue;
            var cc = c.CloneShallow();
            cc.Node = n;
            map.Add(c, cc);
            copies.Add(cc);
        }
        foreach (var child in children)
        {
            var k = child.CopyTree(map, copies);
            k.Parent = n;
            n.children.Add(k);
        }
        return n;
    }

    /// <summary>The empty node a clone starts from; node subclasses return their own type.</summary>
    protected virtual Node CreateCopy() => new(Name);

    /// <summary>
    /// Destroys this subtree: components get OnDisable and OnDestroy, subscribers get <see cref="Destroyed"/>,
    /// then the node leaves its parent. Tweens and rigs of destroyed nodes stop on their own.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (ownerHost != null) throw new InvalidOperationException("A host root cannot be destroyed.");
        DestroyTree();
        Parent?.children.Remove(this);
        Parent?.MarkLiveDirty();
        Parent = null;
    }

    private void DestroyTree()
    {
        var kids = children.ToArray();
        foreach (var k in kids) k.DestroyTree();
        IsDestroyed = true;
        var comps = components.ToArray();
        foreach (var c in comps)
        {
            if (c.live)
            {
                c.live = false;
                c.OnDisable();
            }
            c.OnDestroy();
        }
        var handlers = Destroyed;
        Destroyed = null;
        handlers?.Invoke(this);
    }

    public override string ToString() => Name;
}
