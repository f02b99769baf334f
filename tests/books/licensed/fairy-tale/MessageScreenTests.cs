/*
 * Checks the message controller on a hand-built canvas instead of a whole page. Screens builds the
 * object tree the controller searches by name, and each test then drives ShowMessage, ShowNext and
 * Reset while reading the active flags, the message index and the message list. A Rig must exist
 * before the tree is built and stays alive for the whole test.
 */
using Quelto.Harness;

namespace Books.Licensed.Tests;

/// <summary>The book's message screens page through a dialog's messages and end it with its event, then a reset.</summary>
public class MessageScreenTests
{
    /// <summary>A canvas with the group "scene5": a start dialog of two messages and an end dialog of one.</summary>
    private static VavitUiController Screens()
    {
        // The names form the path by which messages are found, such as
        // scene5/dialog_start/message1. Holders and messages all start inactive, so whatever is
        // active later was switched on by the controller.
        var canvas = new SceneObject("VavitGameCanvas");
        var group = new SceneObject("scene5", canvas.Transform);
        foreach (var (dialog, messages) in new[] { ("dialog_start", 2), ("dialog_end", 1) })
        {
            var holder = new SceneObject(dialog, group.Transform);
            holder.SetActive(false);
            for (int i = 0; i < messages; i++)
                new SceneObject($"message{i}", holder.Transform).SetActive(false);
        }

        return canvas.Add<VavitUiController>();
    }

    private static SceneObject Message(VavitUiController screens, string dialog, int i) =>
        screens.Transform.Find($"scene5/{dialog}/message{i}")!.SceneObject;

    [Fact]
    public void A_dialog_shows_its_messages_in_turn_and_after_the_last_runs_its_end_and_closes()
    {
        using var rig = new Rig();
        var screens = Screens();
        // Asking for the next message before any dialog was given must be harmless and leave
        // nothing showing.
        screens.ShowNext();
        Assert.False(screens.IsShowing);

        int ended = 0;
        screens.ShowMessage("scene5", "dialog_start", () => ended++);
        Assert.True(Message(screens, "dialog_start", 0).IsActive);
        screens.ShowNext();
        // After one press the first of two messages is hidden and the second shown, and the end
        // callback has not run yet.
        Assert.Equal((false, true, 0), (Message(screens, "dialog_start", 0).IsActive, Message(screens, "dialog_start", 1).IsActive, ended));
        screens.ShowNext();
        Assert.Equal((false, false, 1), (Message(screens, "dialog_start", 1).IsActive, screens.IsShowing, ended));
        Assert.False(screens.Transform.Find("scene5/dialog_start")!.SceneObject.ActiveSelf);

        // One message: the first press ends it; a press after the end does nothing more.
        screens.ShowMessage("scene5", "dialog_end", () => ended++);
        screens.ShowNext();
        screens.ShowNext();
        // Each dialog ran its callback once, giving two in all. The extra press added nothing and
        // left the index at zero and the list empty.
        Assert.Equal((2, 0), (ended, screens.num));
        Assert.Empty(screens.messageList);
    }

    [Fact]
    public void A_new_dialog_replaces_the_shown_one_and_closing_a_group_leaves_the_shown_dialogs_bookkeeping()
    {
        using var rig = new Rig();
        var screens = Screens();
        bool started = false;
        screens.ShowMessage("scene5", "dialog_start", () => started = true);
        // Moves the index to 1, so that the zero asserted below proves that the new dialog starts
        // from its own first message.
        screens.ShowNext();
        screens.ShowMessage("scene5", "dialog_end", null);
        Assert.False(Message(screens, "dialog_start", 1).IsActive);
        Assert.Equal((0, 1), (screens.num, screens.messageList.Count));

        screens.Reset("scene5", ["dialog_start", "dialog_end"]);
        // Both own flags are read, so a message left switched on inside a hidden holder would
        // still be caught.
        Assert.False(Message(screens, "dialog_end", 0).ActiveSelf || screens.Transform.Find("scene5/dialog_end")!.SceneObject.ActiveSelf);
        Assert.True(screens.IsShowing);
        Assert.Single(screens.messageList);
        // Replacing a dialog halfway, or resetting its group, must not run the callback of the
        // dialog that was cut off.
        Assert.False(started);
    }
}
