/*
 * Plays named animations on the RigPlayer found on the node or below it, and passes that player's
 * events on to one callback per track. The player is looked up lazily: Bind runs at the first use
 * that needs it and records the outcome in status, which later calls rely on. PlayAnim empties the
 * track's callbacks before it starts anything, so SetDoneEvent and SetAnimEvent must be called
 * after it. Start and OnDestroy join and leave the list through which ManagerGame sets TimeScale
 * each frame.
 */
using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace CoreGame;

/// <summary>
/// The animation player of every animated object: per-track done callbacks that fire only for the animation
/// the caller started, per-track event callbacks, no restart of a running animation unless asked, skins, and
/// the global game speed applied every frame by the frame loop.
/// </summary>
public sealed class ManagerSpine : Component, ITimeScaled
{
    public const int TRACKS = 5;
    private const int SHOW_LAYER = 8;

    /// <summary>0 not bound yet, 1 world skeleton, 2 UI skeleton, -1 no skeleton.</summary>
    public int status;
    public readonly Action<string>?[] eventCallback = new Action<string>?[TRACKS];
    public readonly Action?[] doneCallback = new Action?[TRACKS];
    public float currentTimeScale = 1;

    private RigPlayer? rig;
    private bool resetLayerNextFrame;

    public RigPlayer? Rig => Bind() ? rig : null;

    /// <summary>
    /// The value is kept even with no player bound; Bind hands it over later.
    /// </summary>
    public float TimeScale
    {
        get => currentTimeScale;
        set
        {
            currentTimeScale = value;
            if (rig != null) rig.TimeScale = value;
        }
    }

    public override bool CanClone => true;

    protected override void OnCloned(CloneMap map)
    {
        // Forgetting the player and status makes the clone search its own node at first use and
        // subscribe there.
        rig = null;
        status = 0;
        Array.Clear(eventCallback);
        Array.Clear(doneCallback);
        resetLayerNextFrame = false;
    }

    protected override void Start() => ManagerGame.AddSpine(this);

    protected override void OnDestroy()
    {
        ManagerGame.RemoveSpine(this);
        Unsubscribe();
    }

    protected override void Update(FrameInfo frame)
    {
        if (!resetLayerNextFrame) return;
        resetLayerNextFrame = false;
        Node.Layer = 0;
    }

    private bool Bind()
    {
        if (status > 0) return true;
        if (status < 0) return false;
        rig = Node.GetComponent<RigPlayer>() ?? Node.GetComponentInChildren<RigPlayer>(true);
        if (rig == null || rig.Asset == null)
        {
            // This result sticks: later calls return false without searching until
            // ChangeSkeletonData or cloning resets status to 0.
            status = -1;
            rig = null;
            return false;
        }
        // the runtime state may not exist yet: try again at the next use
        if (!rig.IsReady) return false;
        status = rig.UiSpace ? 2 : 1;
        rig.EventFired += OnRigEvent;
        rig.Completed += OnRigCompleted;
        rig.TimeScale = currentTimeScale;
        return true;
    }

    private void Unsubscribe()
    {
        // A player that was found but not ready is held here without handlers; removing them then
        // does nothing.
        if (rig == null) return;
        rig.EventFired -= OnRigEvent;
        rig.Completed -= OnRigCompleted;
    }

    private void OnRigEvent(int track, string name)
    {
        // The cast turns a negative track into a huge number, so one comparison rejects both -1
        // and 5.
        if ((uint)track < TRACKS) eventCallback[track]?.Invoke(name);
    }

    private void OnRigCompleted(int track, string animation)
    {
        if ((uint)track >= TRACKS || rig == null) return;
        // A completion whose animation has since been replaced on the track is dropped, so it
        // cannot fire the new animation's callback.
        if (rig.CurrentName(track) == animation) doneCallback[track]?.Invoke();
    }

    public void PlayAnim(string animName, bool loop, bool playAgain = false, int track = 0, float atTime = 0)
    {
        if ((uint)track < TRACKS)
        {
            doneCallback[track] = null;
            eventCallback[track] = null;
        }
        var wasActive = Node.ActiveSelf;
        Node.SetActive(true);

        if (wasActive && status > 0)
        {
            Start(animName, loop, playAgain, track, atTime);
            return;
        }
        // Under an inactive parent, or with no ready player, the request is dropped, not queued;
        // the callbacks are already cleared.
        if (!Node.ActiveInHierarchy || !Bind()) return;
        if (!wasActive)
        {
            // keep the first pose off screen for one frame, so no setup pose flashes
            Node.Layer = SHOW_LAYER;
            // Update restores layer 0; keepLayer stops StartAnim from doing so at once.
            resetLayerNextFrame = true;
            StartAnim(animName, loop, playAgain, track, atTime, keepLayer: true);
            return;
        }
        Start(animName, loop, playAgain, track, atTime);
    }

    private void Start(string animName, bool loop, bool playAgain, int track, float atTime) =>
        StartAnim(animName, loop, playAgain, track, atTime, keepLayer: false);

    private void StartAnim(string animName, bool loop, bool playAgain, int track, float atTime, bool keepLayer)
    {
        if (rig == null) return;
        // An unknown name leaves the running animation untouched.
        if ((playAgain || rig.CurrentName(track) != animName) && rig.HasAnimation(animName))
        {
            rig.SetAnimation(track, animName, loop);
            if (atTime > 0) rig.SetTrackTime(track, atTime);
            rig.TimeScale = currentTimeScale;
            if (!keepLayer) Node.Layer = 0;
        }
    }

    public void SetDoneEvent(Action? callback, int track = 0)
    {
        if ((uint)track < TRACKS) doneCallback[track] = callback;
    }

    public void SetAnimEvent(Action<string>? callback, int track = 0)
    {
        if ((uint)track < TRACKS) eventCallback[track] = callback;
    }

    /// <summary>
    /// A negative track clears all five; callbacks go even when no player can be bound.
    /// </summary>
    public void Clear(int t)
    {
        if (t < 0)
        {
            for (var i = 0; i < TRACKS; i++) Clear(i);
            return;
        }
        if (t >= TRACKS) return;
        doneCallback[t] = null;
        eventCallback[t] = null;
        if (Bind()) rig!.SetEmptyAnimation(t, 0);
    }

    public string AnimName(int track) => Bind() ? rig!.CurrentName(track) : "";

    public bool CheckAnim(string name) => Bind() && rig!.HasAnimation(name);

    public void SetSkin(string name)
    {
        if (!Bind()) return;
        // the rig re-applies the running animations on top of the new skin's setup pose
        if (rig!.SetSkin(name)) rig.SetToSetupPose();
        rig.Apply();
    }

    /// <summary>
    /// Gives -1 when unbound, so callers must test for a positive length, as RandomAnimStart does.
    /// </summary>
    public float GetTimeOfAnim(string name) => Bind() ? rig!.Duration(name) : -1;

    public void ChangeSkeletonData(SkeletonAsset asset)
    {
        // Handlers must come off before status returns to 0, or the next Bind would subscribe
        // twice and each callback would fire twice.
        Unsubscribe();
        var player = rig ?? Node.GetComponent<RigPlayer>();
        if (player == null) player = Node.AddComponent(new RigPlayer());
        player.SetAsset(asset);
        rig = null;
        status = 0;
    }
}
