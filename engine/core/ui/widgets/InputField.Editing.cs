/*
 * Handles the caret, the selection and the typing of a text field. Strike turns a key into a caret
 * move, an insertion, a shortcut or the end of editing. Insert replaces the selection, so deleting
 * is inserting an empty text, and what is typed or pasted passes Accepted before Store gets the
 * new value. Positions are UTF-16 indices into _value.
 */
using System.Globalization;
using System.Text;

namespace Quelto.Engine;

public partial class InputField
{
    // The selection lies between the two; with nothing selected they are equal.
    private int _caret;
    private int _anchor;

    private Range Selection => Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor);

    /// <summary>
    /// Steps by text elements, so a letter with a combining mark is crossed whole. At the start
    /// this gives 0.
    /// </summary>
    private int Previous => StringInfo.ParseCombiningCharacters(_value).LastOrDefault(start => start < _caret);

    private int Next => _caret + StringInfo.GetNextTextElementLength(_value, _caret);

    private void Strike(Key key)
    {
        bool shift = Input.KeyHeld(Key.Shift);
        // With 2 to 5 selected, Left without shift goes to 2 and Right to 5, rather than one step
        // from the caret.
        bool collapses = !shift && _caret != _anchor;
        switch (key)
        {
            // Has to stand before the next case, which ends the edit on any other Enter.
            case Key.Enter when Multiline && shift:
                Insert("\n");
                break;
            case Key.Enter or Key.Escape:
                EndEdit(key == Key.Enter ? InputStatus.Done : InputStatus.Canceled);
                break;
            case Key.Backspace or Key.Delete:
                // With nothing selected, the anchor moves over one neighbour to select it, and the
                // empty insertion removes it.
                _anchor = _caret != _anchor ? _anchor : key == Key.Delete ? Next : Previous;
                Insert("");
                break;
            case Key.Left:
                MoveCaret(collapses ? Selection.Start.Value : Previous, shift);
                break;
            case Key.Right:
                MoveCaret(collapses ? Selection.End.Value : Next, shift);
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : _value.Length, shift);
                break;
            case Key.Up or Key.Down when Label?.Arranged() is { } layout:
                float rise = layout.FittedSize * (key == Key.Up ? 1.75f : -0.75f) * Label.LineSpacing;
                // Moves the caret's point straight up or down and takes the index nearest to it,
                // which keeps the column.
                MoveCaret(layout.IndexNear(layout.CaretAt(_caret) + new Vector2(0, rise)), shift);
                break;
            case var _ when Input.KeyHeld(Key.Control):
                StrikeShortcut(key);
                break;
        }
    }

    private void StrikeShortcut(Key key)
    {
        switch (key)
        {
            case Key.A:
                _anchor = 0;
                MoveCaret(_value.Length, select: true);
                break;
            case Key.V:
                Insert(Clipboard.Text);
                break;
            // Without a selection, copying would replace the clipboard with an empty text.
            case Key.C or Key.X when _caret != _anchor && Content is not (InputContent.Password or InputContent.Pin):
                Clipboard.Text = _value[Selection];
                if (key == Key.X)
                    Insert("");
                break;
        }
    }

    private void Insert(string text)
    {
        string before = _value[..Selection.Start];
        string after = _value[Selection.End..];
        string accepted = Accepted(before, text, after);
        // If all of the text was refused, the selection stays untouched; only a deliberate
        // deletion stores nothing in its place.
        if (accepted != "" || text == "")
            Store(before + accepted + after, before.Length + accepted.Length, notify: true);
    }

    /// <summary>The part of a text that may stand between two others.</summary>
    private string Accepted(string before, string text, string after)
    {
        var accepted = new StringBuilder();
        // The selected part makes room: with a limit of 10 and 3 of 8 characters selected, 5 may
        // come in.
        int room = CharacterLimit > 0 ? CharacterLimit - before.Length - after.Length : int.MaxValue;
        foreach (Rune typed in text.EnumerateRunes())
        {
            Rune rune = typed.Value == '\t' || (typed.Value == '\n' && !Multiline) ? new Rune(' ') : typed;
            // Refused characters are skipped, not fatal: "12-3" pasted into an empty integer field
            // gives "123", as the minus is not first.
            if (!Accepts(rune, isFirst: before.Length + accepted.Length == 0))
                continue;
            // Stops at the first rune that does not fit, so a surrogate pair is never cut and no
            // later, shorter rune slips in.
            if (accepted.Length + rune.Utf16SequenceLength > room)
                break;

            accepted.Append(rune.ToString());
        }

        return accepted.ToString();
    }

    private bool Accepts(Rune rune, bool isFirst) => Content switch
    {
        InputContent.Digits or InputContent.Pin => rune.Value is >= '0' and <= '9',
        InputContent.Integer => rune.Value is >= '0' and <= '9' || (rune.Value == '-' && isFirst),
        InputContent.Alphanumeric => rune.IsAscii && Rune.IsLetterOrDigit(rune),
        InputContent.Email => rune.Value is > ' ' and < 0x7F,
        _ => rune.Value == '\n' || !Rune.IsControl(rune),
    };

    private void PointCaret(PointerEvent pointer, bool select)
    {
        if (IsFocused && Label.IsAlive && Label.RectTransform.ScreenToLocal(pointer.Position, out Vector2 local))
            MoveCaret(Label.Arranged().IndexNear(local), select);
    }

    private void MoveCaret(int index, bool select)
    {
        _caret = Math.Clamp(index, 0, _value.Length);
        // Uses the clamped caret, so both ends stay inside the text.
        _anchor = select ? _anchor : _caret;
        Show();
    }
}
