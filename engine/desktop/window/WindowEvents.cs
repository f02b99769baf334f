/*
 * Drains SDL's event queue and turns each event into calls on the input feed, the mouse's fingers,
 * the desk's crayons or the application. The host polls for events and calls BeforeStep ahead of
 * each logic step, which moves the wheel's pinch on. Positions reach the feed in pixels from the
 * lower left corner of Area, with y upwards, so Area has to be up to date before a poll. A left
 * press belongs either to the crayons or to the mouse until its release, and a touch keeps one
 * finger number from down to up.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Scancode;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>Passes what happens at the window on to <see cref="Input"/> and <see cref="Application"/>.</summary>
internal sealed unsafe class WindowEvents(GlWindow window)
{
    private readonly MouseFingers _mouse = new();
    /// <summary>
    /// Set only from a left press that the crayons took until its release, so that both ends of a
    /// stroke reach the same receiver.
    /// </summary>
    private DeskCrayons? _crayons;

    /// <summary>The touches on a real screen; the place in the list is the finger's number.</summary>
    private readonly List<SDL_FingerID?> _touches = [];

    /// <summary>
    /// What SDL was last told, so that text input is started or stopped only when editing begins or
    /// ends.
    /// </summary>
    private bool _takesText;

    /// <summary>Where the application's picture lies in the window.</summary>
    public Rect Area { get; set; }

    /// <summary>Set when the window was shown, uncovered, moved or resized, which may have lost its picture; the host clears it.</summary>
    public bool IsExposed { get; set; } = true;

    public void Poll()
    {
        if (_takesText != Input.IsEditingText)
        {
            _takesText = Input.IsEditingText;
            _ = _takesText ? SDL_StartTextInput(window.Handle) : SDL_StopTextInput(window.Handle);
        }

        SDL_Event happening;
        while (SDL_PollEvent(&happening))
            Handle(happening);
    }

    public void BeforeStep() => _mouse.Step();

    // Keys go by their place, so that the same ones steer on a Cyrillic or Hebrew layout.
    private static Key KeyAt(SDL_Scancode place) => place switch
    {
        >= SDL_SCANCODE_A and <= SDL_SCANCODE_Z => Key.A + (place - SDL_SCANCODE_A),
        >= SDL_SCANCODE_1 and <= SDL_SCANCODE_9 => Key.Digit1 + (place - SDL_SCANCODE_1),
        >= SDL_SCANCODE_F1 and <= SDL_SCANCODE_F12 => Key.F1 + (place - SDL_SCANCODE_F1),
        SDL_SCANCODE_0 => Key.Digit0,
        SDL_SCANCODE_ESCAPE or SDL_SCANCODE_AC_BACK => Key.Escape,
        SDL_SCANCODE_RETURN or SDL_SCANCODE_KP_ENTER => Key.Enter,
        SDL_SCANCODE_SPACE => Key.Space,
        SDL_SCANCODE_TAB => Key.Tab,
        SDL_SCANCODE_BACKSPACE => Key.Backspace,
        SDL_SCANCODE_DELETE => Key.Delete,
        SDL_SCANCODE_LEFT => Key.Left,
        SDL_SCANCODE_RIGHT => Key.Right,
        SDL_SCANCODE_UP => Key.Up,
        SDL_SCANCODE_DOWN => Key.Down,
        SDL_SCANCODE_HOME => Key.Home,
        SDL_SCANCODE_END => Key.End,
        SDL_SCANCODE_PAGEUP => Key.PageUp,
        SDL_SCANCODE_PAGEDOWN => Key.PageDown,
        SDL_SCANCODE_LSHIFT or SDL_SCANCODE_RSHIFT => Key.Shift,
        SDL_SCANCODE_LCTRL or SDL_SCANCODE_RCTRL => Key.Control,
        SDL_SCANCODE_LALT or SDL_SCANCODE_RALT => Key.Alt,
        _ => Key.None,
    };

    private static bool IsControlHeld => (SDL_GetModState() & SDL_Keymod.SDL_KMOD_CTRL) != 0;

    private void Handle(in SDL_Event happening)
    {
        // This leans on the numeric order of SDL's event types: keyboard, mouse and finger events
        // lie in this range. Keys without a mapping count as a hand's activity too.
        if (happening.Type is >= SDL_EVENT_KEY_DOWN and < SDL_EVENT_CLIPBOARD_UPDATE)
            Hand.Touched();
        if (happening.Type is >= SDL_EVENT_WINDOW_FIRST and <= SDL_EVENT_WINDOW_LAST)
            IsExposed = true;

        switch (happening.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                // Only minimising pauses; restoring and maximising both arrive here as false and
                // resume.
                Application.SetPaused(happening.Type == SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.SetFocus(happening.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_MOUSE_MOTION:
                _mouse.Move(FromPoints(happening.motion.x, happening.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                HandleButton(happening.button);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                // Both hear of the wheel: the feed for scrolling, and the pinch, which declines
                // while the button is down or the pointer is over something that scrolls.
                Input.Feed.Wheel(new Vector2(happening.wheel.x, happening.wheel.y));
                _mouse.Spread(happening.wheel.y);
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                HandleTouch(happening.tfinger);
                break;
            // A key that maps to None fails the guard and matches no other case, so it is dropped.
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyAt(happening.key.scancode) is var key and not Key.None:
                Input.Feed.Key(key, happening.key.down);
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.Feed.Text(happening.text.GetText() ?? "");
                break;
        }
    }

    /// <summary>
    /// A left press counts only inside Area, but a release is taken anywhere, so a drag that ends
    /// over the bars still ends.
    /// </summary>
    private void HandleButton(SDL_MouseButtonEvent click)
    {
        Vector2 position = FromPoints(click.x, click.y);
        if (click.Button is SDLButton.SDL_BUTTON_RIGHT or SDLButton.SDL_BUTTON_MIDDLE)
        {
            Input.Feed.Button(click.Button == SDLButton.SDL_BUTTON_RIGHT ? MouseButton.Right : MouseButton.Middle, click.down);
        }
        else if (click.Button == SDLButton.SDL_BUTTON_LEFT && !click.down)
        {
            if (_crayons is { } crayons)
                crayons.Release(position);
            else
                _mouse.Release(position);
            _crayons = null;
        }
        else if (click.Button == SDLButton.SDL_BUTTON_LEFT && new Rect(default, Area.Size).Contains(position))
        {
            // While the desk's crayons are out, a press on the page colours it and is no tap of the page's.
            _crayons = DeskCrayons.Out is { } crayons && crayons.Takes(position) ? crayons : null;
            if (_crayons is not null)
                _crayons.Press(position);
            else
                _mouse.Press(position, IsControlHeld);
        }
    }

    /// <summary>
    /// Fingers are numbered by the first free place. If A and B hold 0 and 1 and A lifts, B stays 1
    /// and the next finger down becomes 0.
    /// </summary>
    private void HandleTouch(SDL_TouchFingerEvent touch)
    {
        // SDL gives touches as fractions of the window with y downwards: in 800 by 600 pixels,
        // (0.25, 0.25) becomes (200, 450) before Area's corner is taken off.
        Vector2 position = new Vector2(touch.x, 1 - touch.y) * window.PixelSize - Area.Min;
        if (touch.type == SDL_EVENT_FINGER_DOWN)
        {
            // Guarantees a free place, so the IndexOf below cannot return -1.
            if (!_touches.Contains(null))
                _touches.Add(null);

            _touches[_touches.IndexOf(null)] = touch.fingerID;
        }

        int finger = _touches.IndexOf(touch.fingerID);
        // A motion or lift of a finger whose press was not recorded has no number to report.
        if (finger < 0)
            return;

        Action<int, Vector2> report = touch.type switch
        {
            SDL_EVENT_FINGER_DOWN => Input.Feed.Down,
            SDL_EVENT_FINGER_MOTION => Input.Feed.Move,
            SDL_EVENT_FINGER_UP => Input.Feed.Up,
            _ => Input.Feed.Cancel,
        };
        report(finger, position);
        // Freed only after the report, which still needed the number.
        if (touch.type is SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED)
            _touches[finger] = null;
    }

    /// <summary>
    /// Mouse events come in points from the top left. At a density of 2 in a window 1200 pixels
    /// high, (100, 50) becomes (200, 1099) before Area's corner is taken off; the 1 makes the top
    /// row 1199 rather than 1200.
    /// </summary>
    private Vector2 FromPoints(float x, float y) =>
        new Vector2(x * window.PixelDensity, window.PixelSize.Y - 1 - y * window.PixelDensity) - Area.Min;
}
