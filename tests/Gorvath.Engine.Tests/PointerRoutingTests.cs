/*
 * Sends pointer, text and back-key input through a headless host and checks which node or widget
 * reacts. Box places nodes on the canvas, Screen turns canvas points into the screen points that
 * Host.Input takes, and Log records the pointer callbacks a node receives in order. The tests
 * cover hit order, the click rules, and the state that buttons, scroll lists, input fields and
 * toggles keep between events. xUnit creates a new instance for each test case, so the runner and
 * its host are not shared between cases.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tests;

public class PointerRoutingTests
{
    private readonly HeadlessRunner run = new();
    private EngineHost Host => run.Host;

    /// <summary>
    /// Adds a node under the parent at a local position. Boxes take hits by default; raycast: false
    /// makes one that is passed over, as for the scroll content below.
    /// </summary>
    private Node Box(string name, Node parent, float x, float y, float w, float h, bool raycast = true)
    {
        var n = new Node(name) { LocalPosition = new Vector3(x, y, 0), Size = new Vector2(w, h), RaycastTarget = raycast };
        parent.AddChild(n);
        return n;
    }

    private Vector2 Screen(float cx, float cy) => Host.Screen.CanvasToScreen(new Vector2(cx, cy));

    /// <summary>
    /// Implements down, up, click and exit, so a test can compare the exact sequence a node
    /// received.
    /// </summary>
    private sealed class Log : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
        public void OnPointerClick(PointerEvent e) => Events.Add("click");
        public void OnPointerExit(PointerEvent e) => Events.Add("exit");
    }

    /// <summary>
    /// Both boxes cover the point (10, 10), and the top one is added later, so it is hit first
    /// unless its setup prevents that. A group with BlocksInput off lets the press through to the
    /// bottom box. A group with Interactable off still catches the press, so neither box hears of
    /// it.
    /// </summary>
    [Theory]
    // which of two overlapping boxes gets the hit, by the setup of the upper (later) one
    [InlineData("plain", "top")]
    [InlineData("inactive", "bottom")]
    [InlineData("no-raycast", "bottom")]
    [InlineData("group-passes", "bottom")]
    [InlineData("group-swallows", "none")]
    public void The_top_most_reachable_node_gets_the_press(string upperSetup, string expected)
    {
        var bottom = Box("bottom", Host.Canvas, 0, 0, 200, 200);
        var top = Box("top", Host.Canvas, 0, 0, 100, 100);
        var logBottom = bottom.AddComponent<Log>();
        var logTop = top.AddComponent<Log>();
        switch (upperSetup)
        {
            case "inactive": top.SetActive(false); break;
            case "no-raycast": top.RaycastTarget = false; break;
            case "group-passes": top.AddComponent<FadingGroup>().BlocksInput = false; break;
            case "group-swallows": top.AddComponent<FadingGroup>().Interactable = false; break;
        }

        Host.Input.PointerDown(Screen(10, 10));
        Host.Input.PointerUp(Screen(10, 10));

        var got = logTop.Events.Count > 0 ? "top" : logBottom.Events.Count > 0 ? "bottom" : "none";
        Assert.Equal(expected, got);
        // The box that got the press must also get the release and the click, in this order and
        // without an exit.
        if (got != "none") Assert.Equal(new[] { "down", "up", "click" }, (got == "top" ? logTop : logBottom).Events);
    }

    /// <summary>
    /// The label is a raycast target itself and lies over the button, so the tap hits the label
    /// first. The click has to travel up to the parent that handles it.
    /// </summary>
    [Fact]
    public void A_label_child_passes_the_press_to_its_button()
    {
        var btnNode = Box("btn", Host.Canvas, 0, 0, 200, 100);
        var button = btnNode.AddComponent<Button>();
        var label = Box("label", btnNode, 0, 0, 150, 50);
        label.AddComponent<Text>().Value = "OK";
        var clicks = 0;
        button.Clicked += () => clicks++;

        run.Tap(label);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_drag_off_and_release_restores_the_button_without_a_click()
    {
        var node = Box("btn", Host.Canvas, 0, 0, 200, 100);
        var button = node.AddComponent<Button>();
        var events = new List<string>();
        button.Pressed += () => events.Add("pressed");
        button.Left += () => events.Add("left");
        button.Released += () => events.Add("released");
        button.Clicked += () => events.Add("clicked");

        Host.Input.PointerDown(Screen(0, 0));
        Assert.True(button.IsPressed);
        // The button is 200 wide around its centre, so x = 60 is inside the edge at 100 and x =
        // 400 is outside.
        Host.Input.PointerMove(Screen(60, 0));     // dragging but still over the button
        Host.Input.PointerMove(Screen(400, 0));    // off the button
        Assert.False(button.IsPressed);
        // Coming back over the button does not press it again, so "pressed" is logged once. The
        // release is still reported after "left", but no click follows.
        Host.Input.PointerMove(Screen(0, 0));      // back over it
        Host.Input.PointerUp(Screen(0, 0));

        Assert.Equal(new[] { "pressed", "left", "released" }, events);
    }

    /// <summary>
    /// The box reaches to x = 100, so at 40 the pointer is still over it and the click is lost
    /// through the distance alone. The release arrives in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(8f, true)]      // a shaky finger is still a tap
    [InlineData(40f, false)]    // beyond the drag threshold
    public void Click_only_within_the_drag_threshold(float move, bool clicked)
    {
        var node = Box("btn", Host.Canvas, 0, 0, 200, 200);
        var log = node.AddComponent<Log>();
        Host.Input.PointerDown(Screen(0, 0));
        Host.Input.PointerMove(Screen(move, 0));
        Host.Input.PointerUp(Screen(move, 0));
        Assert.Equal(clicked, log.Events.Contains("click"));
        Assert.Contains("up", log.Events);
    }

    [Fact]
    public void A_disabled_button_neither_presses_nor_clicks()
    {
        var node = Box("btn", Host.Canvas, 0, 0, 200, 100);
        var button = node.AddComponent<Button>();
        button.Interactable = false;
        var n = 0;
        button.Pressed += () => n++;
        button.Clicked += () => n++;
        run.Tap(node);
        Assert.Equal(0, n);
    }

    [Fact]
    public void Deactivating_a_pressed_button_releases_it()
    {
        var node = Box("btn", Host.Canvas, 0, 0, 200, 100);
        var button = node.AddComponent<Button>();
        var released = 0;
        button.Released += () => released++;
        Host.Input.PointerDown(Screen(0, 0));
        // Deactivating must raise Released by itself, and the later PointerUp must not raise it a
        // second time.
        node.SetActive(false);
        Host.Input.PointerUp(Screen(0, 0));
        Assert.Equal(1, released);
    }

    [Fact]
    public void Dragging_a_scroll_list_ends_the_press_of_the_button_inside_it()
    {
        var view = Box("view", Host.Canvas, 0, 0, 400, 400);
        var content = Box("content", view, 0, 0, 400, 1000, raycast: false);
        // With the pivot at the top edge, the content's position is that of its top. The 400 high
        // view is centred on 0, so its top is at y = 200, where the content starts.
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;
        // Without inertia the list stops where the drag ends, so the offsets below are exact
        // distances.
        scroll.Inertia = false;
        content.LocalPosition = new Vector3(0, 200, 0);   // top at the viewport's top
        // The button's centre is 100 below the content's top, at canvas y = 100, so it covers y 50
        // to 150. The first drag therefore begins on the button.
        var btnNode = Box("btn", content, 0, -100, 300, 100);
        var button = btnNode.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        run.DragCanvas(new Vector2(0, 100), new Vector2(0, 250));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        // Moving the pointer up from 100 to 250 scrolls by the same 150.
        Assert.Equal(150f, scroll.ContentOffset.Y, 0.5f);

        // dragging far beyond the end clamps at the content's bottom
        run.DragCanvas(new Vector2(0, -150), new Vector2(0, 900));
        // The largest offset is the content height minus the view height, 1000 - 400 = 600. The
        // drag of 1050 would go well past it.
        Assert.Equal(600f, scroll.ContentOffset.Y, 0.5f);
        run.DragCanvas(new Vector2(0, 150), new Vector2(0, -1900));
        // Dragging down by 2050 stops at offset 0, where the content's top meets the view's top
        // again.
        Assert.Equal(0f, scroll.ContentOffset.Y, 0.5f);
    }

    /// <summary>
    /// The canvas centre is also the centre of the field camera's view, so one screen point hits
    /// both. The first press proves that the field node is reachable; after that the panel takes
    /// the same press and the field node gets nothing.
    /// </summary>
    [Fact]
    public void The_canvas_is_hit_before_the_field()
    {
        var fieldNode = new Node("unit") { Size = new Vector2(2, 2), RaycastTarget = true };
        Host.Field.AddChild(fieldNode);
        var fieldLog = fieldNode.AddComponent<Log>();
        Host.Input.PointerDown(Screen(0, 0));
        Host.Input.PointerUp(Screen(0, 0));
        Assert.Contains("click", fieldLog.Events);

        var panel = Box("panel", Host.Canvas, 0, 0, 300, 300);
        var panelLog = panel.AddComponent<Log>();
        // Drops the events of the first press, so that the empty check covers just the second one.
        fieldLog.Events.Clear();
        Host.Input.PointerDown(Screen(0, 0));
        Host.Input.PointerUp(Screen(0, 0));
        Assert.Empty(fieldLog.Events);
        Assert.Contains("click", panelLog.Events);
    }

    [Fact]
    public void Input_field_takes_typed_text_within_its_limit_and_submits()
    {
        var node = Box("name", Host.Canvas, 0, 0, 400, 80);
        var field = node.AddComponent<InputField>();
        field.CharacterLimit = 5;
        string? submitted = null;
        field.Submitted += t => submitted = t;

        run.Tap(node);
        Assert.True(field.IsFocused);
        // The line break does not end up in the text. "abc" then takes "de" up to the limit of 5,
        // and Backspace leaves "abcd".
        Host.Input.TypeText("abc\n");
        Host.Input.TypeText("defg");
        Host.Input.Backspace();
        Host.Input.Submit();
        Assert.Equal("abcd", field.Text);
        Assert.Equal("abcd", submitted);

        // This point is far outside the 80 high field. Tapping there takes the focus away, and
        // text typed afterwards must not reach the field.
        run.TapCanvas(new Vector2(0, 600));
        Assert.False(field.IsFocused);
        Host.Input.TypeText("x");
        Assert.Equal("abcd", field.Text);
    }

    /// <summary>
    /// Tapping b turns a off through the shared group. A second tap on b would normally turn it
    /// off, but the group keeps its last toggle on.
    /// </summary>
    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = new ToggleGroup();
        var a = Box("a", Host.Canvas, -200, 0, 100, 100).AddComponent<Toggle>();
        var b = Box("b", Host.Canvas, 200, 0, 100, 100).AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        run.Tap(b.Node);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        run.Tap(b.Node);
        Assert.True(b.IsOn);
    }

    [Fact]
    public void Back_key_reaches_subscribers()
    {
        var n = 0;
        Host.Input.BackPressed += () => n++;
        Host.Input.Back();
        Assert.Equal(1, n);
    }
}
