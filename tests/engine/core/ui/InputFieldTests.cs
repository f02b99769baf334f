/*
 * Drives input fields as a user would, with presses, typed text and key strokes, then reads the
 * value, the shown text and the events. Open builds one field and presses it, so the keyboard
 * already belongs to it when a test starts typing.
 */
namespace Quelto.Engine.Tests;

public sealed class InputFieldTests : CanvasFixture
{
    /// <summary>
    /// Refused characters are skipped and the rest go in: the digits of '+7 (91) 234' are 791234,
    /// and the limit of 4 leaves 7912. The dog takes two chars, so with a limit of 2 it is dropped
    /// whole after 'a', and one backspace removes all of it.
    /// </summary>
    [Theory]
    [InlineData("", "Аня🐶\b Б", "Аня Б", "Аня Б")]
    [InlineData("'Content': 'Digits', 'CharacterLimit': 4", "+7 (91) 234", "7912", "7912")]
    [InlineData("'Content': 'Integer'", "-1-2", "-12", "-12")]
    [InlineData("'Content': 'Alphanumeric'", "aЖ 1", "a1", "a1")]
    [InlineData("'Content': 'Pin'", "12a3", "123", "•••")]
    [InlineData("'CharacterLimit': 2", "a🐶", "a", "a")]
    [InlineData("", "<b>x", "<b>x", "<b>x")]
    public void A_field_keeps_what_it_accepts(string settings, string typed, string value, string shown)
    {
        InputField field = Open(settings);

        Rig.Type(typed);

        Assert.Equal(value, field.Value);
        Assert.Equal([shown], Rig.ShownTexts);
    }

    [Fact]
    public void Pasting_replaces_the_selection_and_the_caret_stays_in_view()
    {
        InputField field = Open("'Value': 'abcd'");
        Rig.Strike(Key.Left);
        // The caret goes from 4 to 3, then the selection reaches back to 2, so 'c' is what the
        // paste replaces. The line break in the clipboard becomes one space.
        Rig.Strike(Key.Left, Key.Shift);
        Clipboard.Text = "a text much too long\r\nfor the field";

        Rig.Strike(Key.V, Key.Control);

        Assert.Equal("aba text much too long for the fieldd", field.Value);
        // Length - 1 is the place after the pasted text, before the final 'd'.
        Assert.InRange(field.Label!.Arranged().CaretAt(field.Value.Length - 1).X, 100, 150);
    }

    /// <summary>
    /// Escape brings back the value from before the typing and raises only the end event.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, InputStatus.Done, "end Ann, submit Ann")]
    [InlineData(Key.Escape, InputStatus.Canceled, "end A")]
    public void Enter_is_done_and_escape_cancels_without_being_the_back_key(Key key, InputStatus status, string events)
    {
        InputField field = Open("'Value': 'A'");
        List<string> heard = [];
        field.OnEndEdit.AddListener(value => heard.Add($"end {value}"));
        field.OnSubmit.AddListener(value => heard.Add($"submit {value}"));
        Rig.Type("nn");

        Input.Feed.Key(key, down: true);
        Rig.Step();

        Assert.Equal((status, events), (field.Status, string.Join(", ", heard)));
        Assert.False(Input.KeyPressed(key) || Input.IsEditingText);
    }

    [Fact]
    public void The_keyboard_follows_presses_and_is_given_up_with_the_field()
    {
        Show("{'name': 'A', 'rect': 'top 300x80', 'InputField': {'Hint': 'Name'}}, {'name': 'B', 'rect': [300, 80], 'InputField': {}}");
        Rig.Press("Name");
        Rig.Type("a");
        Rig.Press("B");
        Rig.Type("b");
        Assert.Equal(["a", "b"], Rig.ShownTexts);

        // No frame is stepped after this, so the keyboard must be given up during the destruction
        // itself.
        Rig.Find<InputField>("B").SceneObject.DestroyNow();

        Assert.False(Input.IsEditingText);
    }

    private InputField Open(string settings)
    {
        Show($"{{'name': 'Field', 'rect': [300, 80], 'Image': {{}}, 'InputField': {{{settings}}}}}");
        Rig.Press("Field");
        return Rig.Find<InputField>("Field");
    }
}
