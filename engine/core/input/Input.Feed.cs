/*
 * Turns queued reports of fingers, buttons, wheel, keys and text into the input state of one
 * frame. Feed only queues; BeginFrame clears what belonged to the last frame, then applies reports
 * from the front until TryApply refuses one. The refused report stays at the head with all others
 * behind it, so order is kept, and a press and release queued together show in successive frames.
 * Finger 0 also drives the mouse position and the left button.
 */
namespace Quelto.Engine;

public static partial class Input
{
    private const float DoubleTapSeconds = 0.35f, DoubleTapPixels = 30;

    private static readonly Queue<Report> Reports = new();
    private static (float At, Vector2 Position, int Count) _lastTap;

    private enum ReportKind { Down, Move, Up, Cancel, ButtonDown, ButtonUp, Wheel, KeyDown, KeyUp, Text }

    internal static void BeginFrame()
    {
        // Fingers that are over stayed in the list for one frame so that it could be seen. They
        // must go before the loop, which resets the phase of those that remain.
        Fingers.RemoveAll(static finger => finger.IsOver);
        for (int i = 0; i < Fingers.Count; i++)
            Fingers[i] = Fingers[i] with { Delta = default, Phase = TouchPhase.Stationary };

        KeysPressed.Clear();
        KeysReleased.Clear();
        Strokes.Clear();
        (_buttonsPressed, _buttonsReleased, MouseDelta, Wheel, TypedText) = (0, 0, default, default, "");

        while (Reports.TryPeek(out var report) && TryApply(report))
            Reports.Dequeue();
    }

    /// <summary>False when the report would hide an earlier one of this frame and has to wait for the next.</summary>
    private static bool TryApply(Report report)
    {
        // A click may move the keyboard to another field, so clicks and typing never share a frame.
        bool isClick = report.Kind is ReportKind.Down or ReportKind.Up, isTyping = report.Kind is ReportKind.Text or ReportKind.KeyDown;
        // Outside text editing a key stroke does not hold back a click that follows it, but a key
        // or text that follows a click waits.
        if ((isClick && (TypedText != "" || (IsEditingText && Strokes.Count > 0)))
            || (isTyping && (_buttonsPressed | _buttonsReleased) != 0))
            return false;

        switch (report.Kind)
        {
            case ReportKind.Down or ReportKind.Move or ReportKind.Up or ReportKind.Cancel:
                return TryApplyToFinger(report);
            case ReportKind.ButtonDown or ReportKind.ButtonUp:
                // A button changes at most once a frame: down, up and down again, queued together,
                // take three frames.
                if (((_buttonsPressed | _buttonsReleased) >> report.Code & 1) != 0)
                    return false;

                SetButton(report.Code, report.Kind == ReportKind.ButtonDown);
                return true;
            case ReportKind.Wheel:
                Wheel += report.Value;
                return true;
            case ReportKind.KeyDown:
                return TryStrike((Key)report.Code);
            case ReportKind.KeyUp:
                // Waits for a frame without strokes, so a quick press is seen as held before it is
                // released.
                if (Strokes.Count > 0)
                    return false;

                // While text is edited the key still leaves the held set, so it cannot stick, but
                // its release is not reported.
                if (KeysHeld.Remove((Key)report.Code) && !IsEditingText)
                    KeysReleased.Add((Key)report.Code);

                return true;
            default:
                // Text and editing keys come in separate frames, so that their order is never in doubt.
                if (Strokes.Count > 0)
                    return false;

                TypedText += report.Text;
                return true;
        }
    }

    private static bool TryStrike(Key key)
    {
        if (TypedText != "")
            return false;

        // Strokes takes repeats too, whereas KeysPressed gets a key only when it was not held
        // already. While text is edited, only the modifiers go on to the held and pressed sets.
        Strokes.Add(key);
        if (IsEditingText && key is not (Key.Shift or Key.Control or Key.Alt))
            return true;

        if (KeysHeld.Add(key))
            KeysPressed.Add(key);

        return true;
    }

    private static bool TryApplyToFinger(Report report)
    {
        int index = Fingers.Count - 1;
        while (index >= 0 && Fingers[index].FingerId != report.Code)
            index--;

        // A finger that came down or lifted in this frame takes no further report until the next,
        // or its Began or Ended would be overwritten unseen.
        if (index >= 0 && (Fingers[index].Phase == TouchPhase.Began || Fingers[index].IsOver))
            return false;

        if (index >= 0)
        {
            var finger = Fingers[index];
            // Several moves in one frame add up: from 10 to 14 and then to 20 gives 4, then 4 + 20
            // - 14 = 10. A move out and back sums to zero and counts as stationary.
            var delta = finger.Delta + report.Value - finger.Position;
            var phase = report.Kind switch
            {
                ReportKind.Up => TouchPhase.Ended,
                ReportKind.Cancel => TouchPhase.Canceled,
                _ => delta == default ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            Fingers[index] = finger with { Position = report.Value, Delta = delta, Phase = phase };
        }
        else if (report.Kind == ReportKind.Down && (MultiTouchEnabled || Fingers.Count == 0))
        {
            // Only a Down adds a finger. Without multi-touch a second one is not added, and its
            // later reports find no entry and change nothing here.
            Fingers.Add(new Touch(report.Code, report.Value, default, TouchPhase.Began, CountTap(report.Value)));
        }

        if (report.Code == 0)
        {
            // A finger that comes down somewhere else has not moved there.
            MouseDelta = report.Kind == ReportKind.Down ? default : MouseDelta + report.Value - MousePosition;
            // Set after MouseDelta, which is measured from the old position.
            MousePosition = report.Value;
            // A move leaves the button as it is, which makes hovering possible; a cancel releases
            // it just as an up does.
            if (report.Kind != ReportKind.Move)
                SetButton((int)MouseButton.Left, report.Kind == ReportKind.Down);
        }

        return true;
    }

    private static int CountTap(Vector2 position)
    {
        // Time and distance are measured from the previous landing of any finger, not from its
        // lifting. Landings on one spot at 1.0, 1.2 and 1.7 seconds count 1, 2 and 1, as the last
        // gap exceeds 0.35.
        bool follows = Time.UnscaledNow - _lastTap.At < DoubleTapSeconds && position.IsNear(_lastTap.Position, DoubleTapPixels);
        _lastTap = (Time.UnscaledNow, position, follows ? _lastTap.Count + 1 : 1);
        return _lastTap.Count;
    }

    private static void SetButton(int button, bool down)
    {
        int bit = 1 << button;
        // A report that changes nothing is dropped, so a second down gives no second press. Past
        // this check the state is known to differ, and the XOR below sets or clears the bit
        // correctly.
        if (down == ((_buttonsHeld & bit) != 0))
            return;

        _buttonsHeld ^= bit;
        if (down)
            _buttonsPressed |= bit;
        else
            _buttonsReleased |= bit;
    }

    /// <summary>
    /// Code holds the finger, button or key, depending on the kind; Value holds a position or the
    /// wheel's notches.
    /// </summary>
    private readonly record struct Report(ReportKind Kind, int Code, Vector2 Value = default, string? Text = null);

    /// <summary>Where a host or a test reports what the user does. Reports take effect from the next frame, in order.</summary>
    public static class Feed
    {
        public static void Down(int finger, Vector2 position) => Reports.Enqueue(new(ReportKind.Down, finger, position));

        /// <summary>For finger 0 this is also the mouse hovering.</summary>
        public static void Move(int finger, Vector2 position) => Reports.Enqueue(new(ReportKind.Move, finger, position));

        public static void Up(int finger, Vector2 position) => Reports.Enqueue(new(ReportKind.Up, finger, position));

        public static void Cancel(int finger, Vector2 position) => Reports.Enqueue(new(ReportKind.Cancel, finger, position));

        /// <summary>The right or middle button; the left one is finger 0.</summary>
        public static void Button(MouseButton button, bool down) =>
            Reports.Enqueue(new(down ? ReportKind.ButtonDown : ReportKind.ButtonUp, (int)button));

        public static void Wheel(Vector2 notches) => Reports.Enqueue(new(ReportKind.Wheel, 0, notches));

        /// <summary>A key that repeats is reported down again.</summary>
        public static void Key(Key key, bool down) => Reports.Enqueue(new(down ? ReportKind.KeyDown : ReportKind.KeyUp, (int)key));

        public static void Text(string text) => Reports.Enqueue(new(ReportKind.Text, 0, Text: text));
    }
}
