namespace Gorvath.Engine;

/// <summary>
/// A behaviour attached to one node. Life cycle: OnAttach (once, when added), OnEnable / OnDisable (whenever
/// the component becomes live or stops being live: enabled and its node active in the hierarchy), Start
/// (once, before the first Update), Update (every frame while live, stepped by the host), OnDestroy.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool started;
    internal bool live;
    // what the host's frame does with it, looked up once (see EngineHost.Enlist); -1 until then
    internal sbyte frameRole = -1;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; internal set; } = null!;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Node?.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Node != null && !Node.IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>The host owning the root this component's node hangs under, if any.</summary>
    public EngineHost? Host => Node?.Host;

    /// <summary>False for components that must not be copied when their node is cloned.</summary>
    public virtual bool CanClone => true;

    /// <summary>Visual components (image, text, rig, particles) are handed to the backend in the draw list.</summary>
    public virtual bool IsVisual => false;

    protected internal virtual void OnAttach() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(FrameInfo frame) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Makes the copy used by Node.Clone: a shallow copy by default. References to nodes and components of the
    /// cloned subtree are fixed in <see cref="OnCloned"/>.
    /// </summary>
    protected internal virtual Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.started = false;
        copy.live = false;
        return copy;
    }

    /// <summary>
    /// Called on the copy after the whole subtree was copied: remap references (map.Remap(field)) and drop
    /// run-time subscriptions that belong to the original.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }
}
