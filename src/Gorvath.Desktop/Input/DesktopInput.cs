using System.Numerics;
using Gorvath.Engine;
using Raylib_cs;

namespace Gorvath.Desktop.Input;

/// <summary>
/// Turns the mouse and keyboard into the engine's pointer and key events: the left button is the finger
/// (down, move while held, up), Escape is the device back key, typed characters go to the focused input field,
/// and otherwise Space, Enter, Tab, 1-3 and P go to the game as key presses. F11 is the window's own: full screen.
/// Positions are window pixels; the engine maps them through the same letterbox the picture is drawn with.
/// </summary>
public sealed class DesktopInput
{
    private readonly EngineHost host;
    private bool down;
    private Vector2 last;

    private readonly Action? toggleFullScreen;

    private static readonly (KeyboardKey Raylib, Key Game)[] GameKeys =
    {
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Kp3, Key.Digit3), (KeyboardKey.P, Key.P),
    };

    public DesktopInput(EngineHost host, Action? toggleFullScreen = null)
    {
        this.host = host;
        this.toggleFullScreen = toggleFullScreen;
    }

    public void Poll()
    {
        var router = host.Input;
        var pos = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            down = true;
            last = pos;
            router.PointerDown(pos);
        }
        else if (down && pos != last)
        {
            last = pos;
            router.PointerMove(pos);
        }
        if (down && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            down = false;
            router.PointerUp(pos);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) router.Back();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) toggleFullScreen?.Invoke();

        if (router.Focused != null)
        {
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c >= 32) router.TypeText(char.ConvertFromUtf32(c));
            if (Pressed(KeyboardKey.Backspace)) router.Backspace();
            if (Pressed(KeyboardKey.Delete)) router.Delete();
            if (Pressed(KeyboardKey.Left)) router.CaretLeft();
            if (Pressed(KeyboardKey.Right)) router.CaretRight();
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) router.Submit();
        }
        else
        {
            // drain the queue so old keys do not land in the next focused field
            while (Raylib.GetCharPressed() != 0) { }
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            foreach (var (key, game) in GameKeys)
                if (Raylib.IsKeyPressed(key)) router.Press(game, shift);
        }
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
