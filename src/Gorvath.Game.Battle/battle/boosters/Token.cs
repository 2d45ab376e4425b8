using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// An event-pass token dropped by a fallen enemy: it waits on the field, glowing, until the player taps it
/// (or the battle is won), then flies off and counts.
/// </summary>
public sealed class Token : Component, IPointerDownHandler
{
    /// <summary>A tap counts within this distance of the point <see cref="TAP_LIFT"/> above the token.</summary>
    public const float TAP_RADIUS = 50;
    public const float TAP_LIFT = 40;

    public const string ANIM_DROP_ON = "drop_on";
    public const string ANIM_IDLE = "idle";
    public const string ANIM_DROP_OFF = "drop_off";

    public FieldCamera? cam;
    public ManagerSpine anim = null!;
    public Node nLight = null!;
    public bool readyToCollect;

    /// <summary>Where it lies on the field, as drawn.</summary>
    public Vector2 position;
    /// <summary>How large it is drawn (with the figures, and then some: a token must be seen in a crowd).</summary>
    public float scale = 1;
    /// <summary>Tokens are drawn over every figure, bar and number, under the screen's buttons.</summary>
    public const float Z = -3500;

    /// <summary>Raised when the player's tap or the win collects it (after it was counted).</summary>
    public event Action<Token>? Collected;

    // built once and shared: a figure made by code, never changed after
    private static readonly Lazy<SkeletonAsset> asset = new(BuildAsset);

    public static Token Build(Node parent, FieldCamera? cam)
    {
        var n = Ui.Node(parent, "Token", Vector2.Zero, new Vector2(TAP_RADIUS * 2, TAP_RADIUS * 2));
        n.Pivot = new Vector2(0.5f, 0.5f - TAP_LIFT / (TAP_RADIUS * 2));
        n.RaycastTarget = true;
        var t = n.AddComponent<Token>();
        t.cam = cam;
        t.nLight = Ui.Image(n, "Light", "fx_dot", new Vector2(0, TAP_LIFT), new Vector2(150, 150), Color.FromBytes(255, 226, 110, 110)).Node;
        var figure = Ui.Node(n, "Figure", Vector2.Zero);
        figure.AddComponent(new RigPlayer(Asset));
        t.anim = figure.AddComponent<ManagerSpine>();
        n.SetActive(false);
        return t;
    }

    /// <summary>The token's figure: a coin that drops in, bobs, and flies up when collected.</summary>
    public static SkeletonAsset Asset => asset.Value;

    private static SkeletonAsset BuildAsset() => new SkeletonBuilder("token")
        .Bone("coin", y: TAP_LIFT, sprite: "icon_token", width: 96, height: 96)
        .Animation(ANIM_DROP_ON, 0.6f, a => a
            .Move("coin", (0f, 0f, 140f), (0.35f, 0f, 0f), (0.45f, 0f, 18f), (0.6f, 0f, 0f))
            .Scale("coin", (0f, 0.4f, 0.4f), (0.35f, 1f, 1f))
            .Alpha("coin", (0f, 0f), (0.2f, 1f)))
        .Animation(ANIM_IDLE, 1.2f, a => a
            .Move("coin", (0f, 0f, 0f), (0.6f, 0f, 14f), (1.2f, 0f, 0f))
            .Rotate("coin", (0f, -6f), (0.6f, 6f), (1.2f, -6f)))
        .Animation(ANIM_DROP_OFF, 0.5f, a => a
            .Move("coin", (0f, 0f, 0f), (0.5f, 0f, 260f))
            .Scale("coin", (0f, 1f, 1f), (0.2f, 1.4f, 1.4f), (0.5f, 0.8f, 0.8f))
            .Alpha("coin", (0.25f, 1f), (0.5f, 0f)))
        .Build();

    /// <summary>Drops the token at a field position; it waits there to be collected.</summary>
    public void StartAt(Vector2 pos, float size = 1)
    {
        position = pos;
        scale = size;
        Node.SetActive(true);
        Node.LocalPosition = new Vector3(pos, Z);
        Node.LocalScale = new Vector2(size, size);
        nLight.SetActive(true);
        readyToCollect = true;
        anim.PlayAnim(ANIM_DROP_ON, false, true);
        anim.SetDoneEvent(() => anim.PlayAnim(ANIM_IDLE, true));
    }

    public void OnPointerDown(PointerEvent e) => TryTap(e.WorldPosition);

    /// <summary>A press at a field position: collects the token when it lands on it.</summary>
    public bool TryTap(Vector2 fieldPoint)
    {
        if (!readyToCollect || !Node.ActiveInHierarchy) return false;
        if (Vector2.Distance(fieldPoint, position + new Vector2(0, TAP_LIFT * scale)) > TAP_RADIUS * scale) return false;
        Collect();
        return true;
    }

    /// <summary>Counts the token once and lets it fly off.</summary>
    public void Collect()
    {
        if (!readyToCollect) return;
        readyToCollect = false;
        Node.LocalZ = Z - 100;
        nLight.SetActive(false);
        anim.PlayAnim(ANIM_DROP_OFF, false, true);
        anim.SetDoneEvent(() => Node.SetActive(false));
        Player.Pass.BpPvEToken += 1;
        Player.Pass.BpPvETokenToday += 1;
        Collected?.Invoke(this);
    }

    /// <summary>Off the field, uncollected (a lost battle, leaving to the menu).</summary>
    public void Hide()
    {
        readyToCollect = false;
        Node.SetActive(false);
    }
}
