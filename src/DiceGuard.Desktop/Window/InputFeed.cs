using System.Numerics;
using System.Text;
using DiceGuard.Engine;
using DiceGuard.Engine.Input;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Turns Raylib's mouse and keyboard state into the engine's queued input once a frame: the left
/// button is the pointer (in game-area pixels), its presses and releases taken as they happened
/// where the window system tells them (<see cref="MouseButtonEdges"/>), so a click within one frame
/// counts, else polled; the wheel scrolls where the mouse is, keys go down and up by edge, typed
/// text goes to the focused field, and so does the clipboard's text on Ctrl+V (Command+V on macOS too).
/// </summary>
internal sealed class InputFeed
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private bool? hooked;
    private bool pointerDown;
    private Vector2 lastPointer;

    public void Feed(Runtime runtime, GameArea area)
    {
        FeedPointer(runtime, area);
        FeedWheel(runtime.Pointer, area);
        FeedKeys(runtime.Keyboard);
        FeedTyped(runtime.Keyboard);
        FeedPaste(runtime);
    }

    private void FeedPointer(Runtime runtime, GameArea area)
    {
        var pointer = runtime.Pointer;
        if (hooked is null)
        {
            // Decided at the first frame, once the window is open.
            hooked = MouseButtonEdges.TryHook(out var whyNot);
            if (whyNot is not null)
            {
                runtime.Log?.Write($"mouse buttons polled once a frame ({whyNot}): a click quicker than a frame is lost");
            }
        }

        var mouse = Raylib.GetMousePosition();
        if (hooked == true)
        {
            while (MouseButtonEdges.TryTake(out var down, out var at))
            {
                Edge(pointer, area, down, at);
            }
        }
        else if (!pointerDown && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Edge(pointer, area, down: true, mouse);
        }
        else if (pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            Edge(pointer, area, down: false, mouse);
        }

        if (pointerDown)
        {
            MoveTo(pointer, area.ToGameClamped(mouse));
        }
    }

    /// <summary>A press or release of the left button at a window position, in the order they came.</summary>
    private void Edge(PointerQueue pointer, GameArea area, bool down, Vector2 at)
    {
        if (down)
        {
            // A press on a bar is no press on the game; nor is a second press before a release.
            if (!pointerDown && !area.IsEmpty && area.Contains(at))
            {
                pointerDown = true;
                lastPointer = area.ToGame(at);
                pointer.Press(lastPointer);
            }

            return;
        }

        if (pointerDown)
        {
            // Where the pointer went since the last frame, so a drag ends where it was let go.
            var position = area.ToGameClamped(at);
            MoveTo(pointer, position);
            pointerDown = false;
            pointer.Release(position);
        }
    }

    private void MoveTo(PointerQueue pointer, Vector2 position)
    {
        if (position != lastPointer)
        {
            lastPointer = position;
            pointer.Move(position);
        }
    }

    private static void FeedWheel(PointerQueue pointer, GameArea area)
    {
        // Raylib's wheel is positive turned away from the player, as the engine's is.
        var notches = Raylib.GetMouseWheelMove();
        var mouse = Raylib.GetMousePosition();
        if (notches != 0f && !area.IsEmpty && area.Contains(mouse))
        {
            pointer.Scroll(area.ToGame(mouse), notches);
        }
    }

    private void FeedKeys(Keyboard keyboard)
    {
        var keys = KeyMap.GameKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            var secondary = KeyMap.Secondary(key);
            var down = (Raylib.IsKeyDown(KeyMap.Primary(key)) || (secondary != KeyboardKey.Null && Raylib.IsKeyDown(secondary)))
                && !(key == Key.Enter && WindowHabits.AltHeld());
            ref var wasDown = ref held[(int)key];
            if (down != wasDown)
            {
                wasDown = down;
                if (down)
                {
                    keyboard.QueueKeyDown(key);
                }
                else
                {
                    keyboard.QueueKeyUp(key);
                }
            }
        }
    }

    // Only while a field is being edited: the clipboard is not read for nothing.
    private static void FeedPaste(Runtime runtime)
    {
        if (EventSystem.Of(runtime)?.TextFocus is not { IsActiveAndEnabled: true } || !Raylib.IsKeyPressed(KeyboardKey.V) || !PasteModifierHeld())
        {
            return;
        }

        foreach (var unit in PastedText.Typeable(Raylib.GetClipboardText_()))
        {
            runtime.Keyboard.QueueTyped(unit);
        }
    }

    private static bool PasteModifierHeld() =>
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
        || (OperatingSystem.IsMacOS() && (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)));

    private static void FeedTyped(Keyboard keyboard)
    {
        Span<char> units = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
            {
                continue;
            }

            var count = rune.EncodeToUtf16(units);
            for (var i = 0; i < count; i++)
            {
                keyboard.QueueTyped(units[i]);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            keyboard.QueueTyped('\b');
        }

        // Alt+Enter is the window's fullscreen switch, not the game's Enter.
        if ((Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) && !WindowHabits.AltHeld())
        {
            keyboard.QueueTyped('\n');
        }
    }
}
