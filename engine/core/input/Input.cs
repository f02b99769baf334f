namespace Quelto.Engine;

/// <summary>
/// What the fingers, the mouse and the keys do in this frame. The left mouse button and finger 0 are one and the same, for readers
/// of either. A press and its release never fall into one frame, so no reader misses a quick click.
/// </summary>
public static partial class Input
{
    private static readonly List<Touch> Fingers = [];
    private static readonly HashSet<Key> KeysHeld = [], KeysPressed = [], KeysReleased = [];
    private static readonly List<Key> Strokes = [];
    private static int _buttonsHeld, _buttonsPressed, _buttonsReleased;

    public static int TouchCount => Fingers.Count;

    /// <summary>The fingers in the order in which they came down; valid during this frame.</summary>
    public static ReadOnlySpan<Touch> Touches => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Fingers);

    /// <summary>When false, only the first finger is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Where the mouse is, or where finger 0 last was.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Notches turned in this frame; y is positive away from the user.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>The characters typed in this frame.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The keys struck in this frame, with the repeats of a held key. For text editing.</summary>
    public static IReadOnlyList<Key> KeyStrokes => Strokes;

    /// <summary>Set by a text field while it has the keyboard. The host then reports text, and key readers hear nothing.</summary>
    public static bool IsEditingText { get; set; }

    public static bool AnyPressed => _buttonsPressed != 0 || KeysPressed.Count > 0;

    public static bool AnyHeld => _buttonsHeld != 0 || KeysHeld.Count > 0;

    public static Touch GetTouch(int index) => Fingers[index];

    public static bool MouseHeld(MouseButton button = MouseButton.Left) => (_buttonsHeld >> (int)button & 1) != 0;

    public static bool MousePressed(MouseButton button = MouseButton.Left) => (_buttonsPressed >> (int)button & 1) != 0;

    public static bool MouseReleased(MouseButton button = MouseButton.Left) => (_buttonsReleased >> (int)button & 1) != 0;

    public static bool KeyHeld(Key key) => KeysHeld.Contains(key);

    public static bool KeyPressed(Key key) => KeysPressed.Contains(key);

    public static bool KeyReleased(Key key) => KeysReleased.Contains(key);
}
