/*
 * Turns one frame of polled raylib input into calls on the engine's InputSystem. Pump is meant to
 * run once a frame: it reports the pointer first, then buttons, wheel, keys and typed text, and
 * returns whether anything was sent. Key presses come from raylib's queue, while repeats and
 * releases come from asking about each key in the table that BuildKeys makes. Only the last
 * pointer position outlives a call.
 */
using System.Numerics;
using Hearts.Engine.Input;
using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// Reports the window's mouse, wheel and keyboard to the engine once a frame. The mouse acts as a
/// finger (its left button is the touch), the wheel scrolls, and keys go as the engine names them;
/// the screens close a popup on Escape.
/// </summary>
internal sealed class InputPump
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeys();
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Keys. ToDictionary throws
    /// on a repeated raylib key, though two raylib keys may share one engine key, as Enter and
    /// KpEnter do.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> EngineKeys = Keys.ToDictionary(k => k.Raylib, k => k.Engine);
    private readonly HashSet<KeyboardKey> tapped = [];

    private static readonly (MouseButton Raylib, PointerButton Engine)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Primary),
        (MouseButton.Right, PointerButton.Secondary),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    /// <summary>
    /// NaN equals nothing, itself included, so the first Pump reports a position wherever the mouse
    /// is.
    /// </summary>
    private Vector2 lastPosition = new(float.NaN, float.NaN);

    /// <summary>Reports this frame's input; true when there was any.</summary>
    public bool Pump(InputSystem input, int screenHeight)
    {
        var any = false;
        var mouse = Raylib.GetMousePosition();
        // Flips y to count up from the bottom edge: in a 720-high window a mouse y of 100 becomes
        // 620.
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (position != lastPosition)
        {
            input.PointerMoved(position);
            lastPosition = position;
            any = true;
        }

        foreach (var (raylib, engine) in Buttons)
        {
            // Press is tested before release, so a click that begins and ends within one frame
            // arrives as down, then up.
            if (Raylib.IsMouseButtonPressed(raylib))
            {
                input.PointerDown(position, engine);
                any = true;
            }

            if (Raylib.IsMouseButtonReleased(raylib))
            {
                input.PointerUp(position, engine);
                any = true;
            }
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.Wheel(wheel);
            any = true;
        }

        // Presses come from the window's queue, which keeps a key pressed and let go between two polls.
        tapped.Clear();
        // Each call takes one key off the queue, and Null means it is empty.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (EngineKeys.TryGetValue(key, out var engine))
            {
                input.KeyDown(engine);
                tapped.Add(key);
                any = true;
            }
        }

        foreach (var (raylib, engine) in Keys)
        {
            // A held key sends further KeyDown calls with no KeyUp between them.
            if (Raylib.IsKeyPressedRepeat(raylib))
            {
                input.KeyDown(engine);
                any = true;
            }

            // A key tapped between two polls never shows as held, so IsKeyReleased misses it;
            // having been queued yet not being down now stands in for the release. Without that
            // the engine would get a KeyDown with no KeyUp.
            if (Raylib.IsKeyReleased(raylib) || (tapped.Contains(raylib) && !Raylib.IsKeyDown(raylib)))
            {
                input.KeyUp(engine);
                any = true;
            }
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            // A code point above U+FFFF becomes a two-char string, so the text is not always one
            // char long.
            input.TextTyped(char.ConvertFromUtf32(codepoint));
            any = true;
        }

        return any;
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        };
        // The three loops rely on both enums numbering these keys consecutively and in the same
        // order.
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        return [.. keys];
    }
}
