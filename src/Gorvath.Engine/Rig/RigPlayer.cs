namespace Gorvath.Engine.Rig;

/// <summary>
/// A skeleton with its animation state on a node. The host advances it every frame with the real frame time
/// times <see cref="TimeScale"/> (the game sets the scale to its game speed) and poses it; the backend draws
/// <see cref="Skeleton"/>'s parts with the node's transform. <see cref="UiSpace"/> marks a figure on the canvas.
/// </summary>
public sealed class RigPlayer : Component
{
    private SkeletonAsset? asset;

    public RigPlayer() { }

    public RigPlayer(SkeletonAsset asset, bool uiSpace = false)
    {
        UiSpace = uiSpace;
        SetAsset(asset);
    }

    public SkeletonAsset? Asset => asset;
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    /// <summary>False until an asset is set: calls then change nothing.</summary>
    public bool IsReady => State != null;

    /// <summary>A figure drawn on the canvas (UI) rather than on the field.</summary>
    public bool UiSpace { get; set; }

    public override bool IsVisual => true;

    /// <summary>Forwarded from the state (they survive <see cref="SetAsset"/>).</summary>
    public event Action<int, string>? EventFired;
    public event Action<int, string>? Completed;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = value;
            if (State != null) State.TimeScale = value;
        }
    }

    /// <summary>Replaces the skeleton (a new, unposed instance) and its tracks.</summary>
    public void SetAsset(SkeletonAsset? newAsset)
    {
        if (State != null)
        {
            State.EventFired -= OnEvent;
            State.Completed -= OnComplete;
        }
        asset = newAsset;
        if (newAsset == null)
        {
            Skeleton = null;
            State = null;
            return;
        }
        Skeleton = new Skeleton(newAsset);
        State = new AnimationState(Skeleton) { TimeScale = timeScale };
        State.EventFired += OnEvent;
        State.Completed += OnComplete;
    }

    public bool HasAnimation(string name) => asset?.HasAnimation(name) ?? false;

    /// <summary>Seconds of the animation; -1 when unknown or no asset.</summary>
    public float Duration(string name) => asset?.Duration(name) ?? -1f;

    public TrackEntry? SetAnimation(int track, string name, bool loop) => State?.SetAnimation(track, name, loop);
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f) => State?.AddAnimation(track, name, loop, delay);
    public void SetEmptyAnimation(int track, float mix) => State?.SetEmptyAnimation(track, mix);
    public void AddEmptyAnimation(int track, float mix, float delay = 0f) => State?.AddEmptyAnimation(track, mix, delay);
    public string CurrentName(int track) => State?.CurrentName(track) ?? "";
    public float GetTrackTime(int track) => State?.GetTrackTime(track) ?? 0f;
    public void SetTrackTime(int track, float time) => State?.SetTrackTime(track, time);

    /// <summary>Applies a skin, resets to the setup pose and re-poses with the running animations; false when unknown.</summary>
    public bool SetSkin(string name)
    {
        if (Skeleton == null || !Skeleton.SetSkin(name)) return false;
        Skeleton.SetToSetupPose();
        State!.Apply();
        return true;
    }

    public void SetToSetupPose()
    {
        if (Skeleton == null) return;
        Skeleton.SetToSetupPose();
        Skeleton.UpdateWorld();
    }

    public Color Tint
    {
        get => Skeleton?.Tint ?? Color.White;
        set
        {
            if (Skeleton != null) Skeleton.Tint = value;
        }
    }

    /// <summary>Poses the skeleton now from the current track times.</summary>
    public void Apply() => State?.Apply();

    /// <summary>One frame: advance the tracks (notifications fire here) and, unless told not to, pose.</summary>
    public void Advance(float realSeconds, bool pose = true)
    {
        if (State == null) return;
        State.Update(realSeconds);
        if (pose) State?.Apply();
    }

    protected internal override Component CloneShallow()
    {
        var copy = (RigPlayer)base.CloneShallow();
        copy.EventFired = null;
        copy.Completed = null;
        copy.State = null;
        copy.Skeleton = null;
        copy.SetAsset(asset);
        return copy;
    }

    private void OnEvent(int track, string name) => EventFired?.Invoke(track, name);
    private void OnComplete(int track, string name) => Completed?.Invoke(track, name);
}
