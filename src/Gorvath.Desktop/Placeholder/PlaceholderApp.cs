/*
 * Builds a demo scene once in Start and afterwards only passes frames, pauses and the quit on to
 * the engine host. Start fills two spaces: the host's field, placed in small world units with
 * figures and sparks, and the canvas, placed in units of hundreds with bars, board and buttons.
 * The Sprite and Label helpers hang each node under a parent, so child positions are relative to
 * that parent. The click and back handlers run after Start and share the status line and the click
 * count.
 */
using CoreGame;
using System.Numerics;
using Gorvath.Desktop.Art;
using Gorvath.Desktop.Hosting;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using Text = Gorvath.Engine.Widgets.Text;

namespace Gorvath.Desktop.Placeholder;

/// <summary>A small screen built from engine nodes, shown until the game's home screen plugs in.</summary>
public sealed class PlaceholderApp : IGameApp
{
    private readonly DesktopServices services;
    private EngineHost Host => services.Host;
    /// <summary>
    /// Null until Start has built the label, which is why the handlers test it before writing.
    /// </summary>
    private Text? status;
    private int clicks;

    public PlaceholderApp(DesktopServices services) => this.services = services;

    /// <summary>
    /// Call it once: a second call would add a second set of nodes and subscribe the back handler
    /// again.
    /// </summary>
    public void Start()
    {
        var canvas = Host.Canvas;
        var cam = Host.Camera;
        cam.OrthographicSize = 8f;
        cam.Position = Vector2.Zero;

        // field: a strip of ground with figures of both sides
        var ground = Sprite(Host.Field, SpriteNames.BattleGround, new Vector2(0, 4.2f), new Vector2(9f, 5f));
        for (var i = 0; i < 6; i++)
        {
            var kind = new[] { 0, 1, 5, 13, 22, 29 }[i];
            // The index sets the place too: x runs from -3.4 to 3.35 in steps of 1.35, and y
            // alternates between 2.6 and 3.5 so neighbours do not stand in one line.
            var fig = new Node($"figure{i}") { LocalPosition = new Vector3(-3.4f + i * 1.35f, 2.6f + (i % 2) * 0.9f, 0), LocalScale = new Vector2(1.3f, 1.3f) };
            Host.Field.AddChild(fig);
            var rig = fig.AddComponent(new RigPlayer(UnitFigures.Build(kind)));
            rig.SetSkin(i < 3 ? "blue_lv1" : "red_lv1");
            // The remainder gives attack1, run, idle for 0, 1, 2 and again for 3, 4, 5, so each
            // side shows all three animations.
            rig.SetAnimation(0, i % 3 == 0 ? "attack1" : i % 3 == 1 ? "run" : "idle", true);
            // A negative x scale mirrors the figure, so the red side faces the blue one; the size
            // stays 1.3.
            if (i >= 3) fig.LocalScale = new Vector2(-1.3f, 1.3f);
        }
        var sparks = new Node("sparks") { LocalPosition = new Vector3(0, 3.5f, 0) };
        Host.Field.AddChild(sparks);
        // Particles shrink from 0.35 to 0.05 while their colour goes to alpha 0, so they fade out
        // instead of vanishing at the end of their life.
        var emitter = sparks.AddComponent(new ParticleEmitter(new EmitterSettings
        {
            Rate = 30, LifetimeMin = 0.4f, LifetimeMax = 0.9f, SpeedMin = 1.5f, SpeedMax = 3f, Spread = 120,
            StartSize = 0.35f, EndSize = 0.05f, StartColor = new Color(1f, 0.85f, 0.3f), EndColor = new Color(1f, 0.3f, 0.1f, 0f),
            Gravity = new Vector2(0, -3f), Sprite = SpriteNames.Spark, SpinMax = 180,
        }));
        emitter.Play();
        _ = ground;

        // canvas: top bar with the purse
        var top = Sprite(canvas, SpriteNames.PanelDark, new Vector2(0, 890), new Vector2(1060, 120));
        Sprite(top, SpriteNames.Coin, new Vector2(-460, 0), new Vector2(84, 84));
        Label(top, "12.5K", new Vector2(-300, 0), 46, TextAlign.Left, new Vector2(200, 80));
        Sprite(top, SpriteNames.Gem, new Vector2(-120, 0), new Vector2(84, 84));
        Label(top, "350", new Vector2(40, 0), 46, TextAlign.Left, new Vector2(200, 80));
        Sprite(top, SpriteNames.Settings, new Vector2(460, 0), new Vector2(90, 90));

        Label(canvas, "Gorvath", new Vector2(0, 770), 84, TextAlign.Center, new Vector2(900, 110));

        // the board
        var board = Sprite(canvas, SpriteNames.BoardBg, new Vector2(0, -260), new Vector2(940, 620));
        for (var col = 0; col < 5; col++)
        {
            for (var row = 0; row < 3; row++)
            {
                var locked = col == 4;
                // Cell centres lie 180 apart, x from -360 to 360 and y from 180 down to -180; with
                // cells 168 wide this leaves gaps of 12. The last column is the locked one.
                var cell = Sprite(board, locked ? SpriteNames.BoardCellLocked : SpriteNames.BoardCell,
                    new Vector2(-360 + col * 180, 180 - row * 180), new Vector2(168, 168));
                if (locked) Sprite(cell, SpriteNames.Lock, Vector2.Zero, new Vector2(80, 80));
                else if ((col + row) % 2 == 0)
                {
                    // The remainder keeps the kind below UnitKinds whatever the cell: column 2,
                    // row 2 gives 20 before it is taken.
                    var kind = (col * 3 + row * 7) % SpriteNames.UnitKinds;
                    // Figures are built about one unit tall, so on the canvas they need a scale of
                    // 120, where the field uses 1.3. The offset of -70 puts the figure's root near
                    // the bottom of the 168-high cell.
                    var fig = new Node("figure") { LocalPosition = new Vector3(0, -70, 0), LocalScale = new Vector2(120, 120) };
                    cell.AddChild(fig);
                    // Canvas figures ask for uiSpace; those in the field leave it at its default.
                    var rig = fig.AddComponent(new RigPlayer(UnitFigures.Build(kind), uiSpace: true));
                    rig.SetAnimation(0, "idle", true);
                    // Only cells with an even sum of column and row get here, so the sums 0, 2 and
                    // 4 show badges 1, 3 and 5.
                    Sprite(cell, SpriteNames.LevelBadge(1 + (col + row) % 6), new Vector2(-56, 56), new Vector2(52, 52));
                }
            }
        }

        // level progress and a rich text line
        var bar = Sprite(canvas, SpriteNames.BarBg, new Vector2(0, 150), new Vector2(700, 48));
        var fill = Sprite(bar, SpriteNames.BarGreen, Vector2.Zero, new Vector2(692, 40));
        // Sprite adds an Image to every node it makes, so the lookup cannot come back null here.
        fill.GetComponent<Image>()!.FillAmount = 0.65f;
        // The colour tag has the form that RichText.Parse splits into runs; the text around it
        // keeps the default colour.
        Label(canvas, "领取奖励 <color=#FFD23C>+500</color> 金币", new Vector2(0, 230), 48, TextAlign.Center, new Vector2(1000, 70));
        status = Label(canvas, "准备战斗!", new Vector2(0, 70), 40, TextAlign.Center, new Vector2(1000, 60));

        // side buttons and the fight button
        string[] side = { SpriteNames.Shop, SpriteNames.Daily, SpriteNames.Spin, SpriteNames.Pass, SpriteNames.Arena };
        for (var i = 0; i < side.Length; i++)
        {
            // Five buttons 200 apart run from x = -400 to 400; each is 170 wide, leaving 30
            // between them. Another entry in the array would land at 600.
            var b = Sprite(canvas, SpriteNames.ButtonBlue, new Vector2(-400 + i * 200, -660), new Vector2(170, 130));
            Sprite(b, side[i], new Vector2(0, 6), new Vector2(96, 96));
        }
        var fight = Sprite(canvas, SpriteNames.ButtonGreen, new Vector2(0, -830), new Vector2(520, 150));
        Sprite(fight, SpriteNames.Fight, new Vector2(-170, 4), new Vector2(100, 100));
        Label(fight, "战斗", new Vector2(40, 4), 64, TextAlign.Center, new Vector2(300, 100));
        var button = fight.AddComponent<Button>();
        // The handler keeps this object's count between clicks, so the line reads "Fight x1", then
        // "Fight x2".
        button.Clicked += () =>
        {
            clicks++;
            if (status != null) status.Value = $"Fight x{clicks}";
            Host.Audio.Play("soundClick", 1f, false);
        };
        // A loop count of -1 repeats without end, and Yoyo plays every second pass backwards, so
        // the button pulses between its own size and 1.05 without a jump.
        fight.TweenScale(new Vector2(1.05f, 1.05f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Host.Input.BackPressed += () => { if (status != null) status.Value = "Back"; };
        Host.Audio.Play("musicHome", 0.6f, true);
        services.Log.Info("placeholder screen up (the game's home screen replaces it)");
    }

    /// <summary>
    /// The sprite name doubles as the node's name. The node is returned so that callers can hang
    /// children or a Button on it.
    /// </summary>
    private static Node Sprite(Node parent, string sprite, Vector2 pos, Vector2 size)
    {
        var n = new Node(sprite) { LocalPosition = new Vector3(pos, 0), Size = size };
        parent.AddChild(n);
        n.AddComponent<Image>().Sprite = sprite;
        return n;
    }

    /// <summary>
    /// Returns the Text component rather than its node, because Start keeps one to change its Value
    /// later.
    /// </summary>
    private static Text Label(Node parent, string value, Vector2 pos, float size, TextAlign align, Vector2 box, float x = 0)
    {
        var n = new Node("label") { LocalPosition = new Vector3(pos.X + x, pos.Y, 0), Size = box };
        parent.AddChild(n);
        var t = n.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Align = align;
        return t;
    }

    /// <summary>
    /// The app chooses the game-time scale; both arguments get the same dt, so this screen applies
    /// none.
    /// </summary>
    public void Frame(float dt) => Host.Step(dt, dt);

    public void Pause(bool paused) => Host.NotifyPause(paused);

    public void Quit() => Host.NotifyQuit();
}
