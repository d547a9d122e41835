/*
 * Polls raylib's input state and turns it into router calls. Poll is meant to run once per frame,
 * because raylib's pressed and released flags hold for a single frame. Within a poll the pointer
 * moves before it presses or releases, typed text goes ahead of the editing keys, and a paste
 * comes last.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>Feeds the mouse and keyboard into the scene's input router, in canvas coordinates.</summary>
internal sealed unsafe class RaylibInput
{
    private readonly StringBuilder _typed = new();
    /// <summary>
    /// NaN equals nothing, so the first Poll reports a move wherever the pointer is.
    /// </summary>
    private Vector2 _lastCanvas = new(float.NaN, float.NaN);

    public void Poll(InputRouter router, Vector2 windowSize)
    {
        var canvas = Letterbox.ScreenToCanvas(Raylib.GetMousePosition(), windowSize);
        if (canvas != _lastCanvas) { router.PointerMove(canvas); _lastCanvas = canvas; }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) router.PointerDown(canvas);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) router.PointerUp(canvas);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) router.Wheel(wheel);

        // Raylib queues code points and returns 0 once the queue is empty; those above U+FFFF
        // become two chars. The whole queue goes out as one TypeText call.
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) _typed.Append(char.ConvertFromUtf32(ch));
        if (_typed.Length > 0) { router.TypeText(_typed.ToString()); _typed.Clear(); }

        Key(router, KeyboardKey.Backspace, EditKey.Backspace, repeat: true);
        Key(router, KeyboardKey.Delete, EditKey.Delete, repeat: true);
        Key(router, KeyboardKey.Left, EditKey.Left, repeat: true);
        Key(router, KeyboardKey.Right, EditKey.Right, repeat: true);
        Key(router, KeyboardKey.Home, EditKey.Home, repeat: false);
        Key(router, KeyboardKey.End, EditKey.End, repeat: false);
        Key(router, KeyboardKey.Enter, EditKey.Enter, repeat: false);
        Key(router, KeyboardKey.KpEnter, EditKey.Enter, repeat: false);
        Key(router, KeyboardKey.Escape, EditKey.Escape, repeat: false);
        // Keys, not typed characters: a "p" or a space typed into a field still arrives as text above.
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        Key(router, KeyboardKey.Tab, shift ? EditKey.ShiftTab : EditKey.Tab, repeat: true);
        Key(router, KeyboardKey.Up, EditKey.Up, repeat: true);
        Key(router, KeyboardKey.Down, EditKey.Down, repeat: true);
        Key(router, KeyboardKey.Space, EditKey.Space, repeat: false);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // P is held back while Ctrl is down, so that chord does not act as the plain key.
        if (!ctrl) Key(router, KeyboardKey.P, EditKey.P, repeat: false);

        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var clip = Raylib.GetClipboardText();
            if (clip != null)
            {
                // Raylib returns a pointer to UTF-8 text; it is copied into a managed string and
                // not freed here.
                var text = Marshal.PtrToStringUTF8((IntPtr)clip);
                if (!string.IsNullOrEmpty(text)) router.TypeText(text);
            }
        }
    }

    private static void Key(InputRouter router, KeyboardKey key, EditKey edit, bool repeat)
    {
        // IsKeyPressed is true only on the frame the key goes down; repeat adds the keyboard's
        // auto-repeat while it is held.
        if (Raylib.IsKeyPressed(key) || (repeat && Raylib.IsKeyPressedRepeat(key))) router.PressKey(edit);
    }
}
