/*
 * Plays the pages that speak through pop-up messages and checks MessageManager and
 * MessageController apart from them. The page tests open a real page in a Stage and tap and press
 * their way through it. The others build a bare Rig, where the Manager helper makes the text table
 * and the message slots, and Step wraps an action as one scene event. A controller hands a key to
 * the manager, which picks a slot and fills in the text; reports that a message was showed then go
 * from the manager to the controllers, which run their own lists of steps.
 */
using Kits.Runtime;
using Message = MorlipanKosdigok.Message;
using MessageManager = MorlipanKosdigok.MessageManager;
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class MessageManagerTests
{
    /// <summary>
    /// Each row names a page, words from its opening pop-up, and another page to turn to. The words
    /// have to be gone while the other page is open, so a pop-up that outlived its page would fail
    /// the middle check.
    /// </summary>
    [Theory]
    [InlineData("kosdigok/bone-hunt", "Four bones are hidden", "kosdigok/toy-pickup")]
    [InlineData("kosdigok/pup-jigsaw", "The pup's picture fell apart!", "kosdigok/bone-road")]
    public void A_page_s_pop_up_goes_when_another_page_is_turned_to_and_comes_back_with_its_page(string name, string words, string other)
    {
        using var page = Stage.OpenPage(name);
        page.Run(1);
        Assert.True(page.Shows(words));

        page.TurnTo(other);
        page.Run(1);
        Assert.False(page.Shows(words));

        // Turned back to, the page has its pop-up again.
        page.TurnTo(name);
        page.Run(1);
        Assert.True(page.Shows(words));
    }

    [Fact]
    public void The_lost_bone_is_told_through_the_book_pop_ups_one_step_a_message()
    {
        using var page = Stage.OpenPage("kosdigok/pup-letters");
        page.Run(1);
        Assert.False(page.Find("Bushes").IsActive);

        // The tap just brings up the message. The bushes are still hidden then, and it is the
        // press on OK that runs the step that shows them.
        page.Tap(page.Find("Pup"));
        page.Step(2);
        Assert.True(page.Shows("The pup has lost its bone"));
        page.Press("OK");
        page.Step(2);
        Assert.True(page.Find("Bushes").IsActive);

        page.Tap(page.Find("LeftBush"));
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Tap(page.Find("RightBush"));
        page.Step(2);
        Assert.True(page.Shows("You found the bone!"));
        page.Press("Yay!");
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(1, page.TimesPlayed("win"));

        // The replay has to begin with the first step again: the same tap and OK must bring the
        // bushes out a second time, which a step count left over from the first round would
        // prevent.
        page.Press("Play again");
        page.Run(1);
        page.Tap(page.Find("Pup"));
        page.Step(2);
        page.Press("OK");
        page.Step(2);
        Assert.True(page.Find("Bushes").IsActive);
    }

    /// <summary>
    /// The key must contain the slot's name, not the other way round. "s9_restart" contains both
    /// "start" and "restart", so whichever stands first in the array is shown. The comparison minds
    /// capitals: "Victory" is not found in "s5_end victory", so that row falls back to the first
    /// slot, "start".
    /// </summary>
    [Theory]
    [InlineData(new[] { "start", "restart", "victory" }, "s9_restart", "start")]
    [InlineData(new[] { "restart", "start", "victory" }, "s9_restart", "restart")]
    [InlineData(new[] { "start", "restart", "victory" }, "s5_end victory", "victory")]
    [InlineData(new[] { "start", "Victory" }, "s5_end victory", "start")]
    [InlineData(new[] { "start", "", "victory" }, "s5_end victory", "")]
    public void A_key_shows_the_first_slot_whose_name_it_contains_else_the_first(string[] names, string key, string shown)
    {
        using var rig = new Rig();
        var manager = Manager(names, ("s9_restart", "Again?"), ("s5_end victory", "Well done"));
        rig.Step();

        manager.ShowMessage(key);

        // Single also proves that no second slot was switched on, since the helper starts them all
        // inactive.
        var slot = manager.messages.Single(message => message.rootObject.IsActive);
        Assert.Equal(shown, slot.name);
        Assert.Equal(key == "s9_restart" ? "Again?" : "Well done", slot.textMesh.Value);
    }

    [Fact]
    public void Shown_pop_ups_stay_shown_and_a_key_without_a_text_shows_an_empty_one()
    {
        using var rig = new Rig();
        var manager = Manager(["start", "victory"], ("s5_start info", "Find the bones"));
        rig.Step();

        manager.ShowMessage("s5_start info");
        // This key matches the second slot but has no entry in the text table. The slot is shown
        // all the same with an empty text, the error names the key, and the first pop-up is left
        // open.
        manager.ShowMessage("s5_end victory");
        rig.ExpectError("s5_end victory");

        Assert.All(manager.messages, message => Assert.True(message.rootObject.IsActive));
        Assert.Equal(["Find the bones", ""], manager.messages.Select(message => message.textMesh.Value));
    }

    [Fact]
    public void Each_report_runs_one_step_in_order_until_the_steps_are_used_up()
    {
        using var rig = new Rig();
        var manager = Manager(["start"]);
        var ran = new List<int>();
        var controller = new SceneObject("Page").Add<MorlipanKosdigok.MessageController>(steps =>
            steps.MessageShowed = [.. Enumerable.Range(1, 3).Select(n => Step(() => ran.Add(n)))]);
        var second = new SceneObject("Other").Add<MorlipanKosdigok.MessageController>(steps =>
            steps.MessageShowed = [Step(() => ran.Add(10)), null, Step(() => ran.Add(30))]);
        rig.Step();

        // Five reports meet two lists of three steps. The first report runs 1 and 10, the second
        // runs 2, the third runs 3, and the last two find nothing left. The second controller
        // stops at its null entry: its count stays at 1, so 30 is not reached.
        for (int i = 0; i < 5; i++)
            manager.InvokeMessageShowed();

        Assert.Equal([1, 10, 2, 3], ran);
        Assert.Equal(3, controller.messageN);
        Assert.Equal(1, second.messageN);
    }

    [Fact]
    public void Missing_pieces_give_one_error_line_and_show_nothing()
    {
        using var rig = new Rig();
        var lonely = new SceneObject("Page").Add<MorlipanKosdigok.MessageController>();
        rig.Step();
        // Without a manager the controller reports the error and returns, and asking for the
        // manager must not have created one, as the next check shows.
        rig.ExpectError("Message Manager not found!");
        lonely.ShowMessage("s5_start info");
        Assert.False(MessageManager.InstanceExists);

        var empty = new SceneObject("Message Manager").Add<MessageManager>();
        rig.Step();
        rig.ExpectError("Text Manager not found!");
        // One call gives two errors here, as this manager has neither a text table nor any slots.
        empty.ShowMessage("s5_start info");
        rig.ExpectError("messages has 0 entries");
    }

    [Fact]
    public void A_page_built_anew_leaves_no_listener_behind()
    {
        using var rig = new Rig();
        var manager = Manager(["start"]);
        int ran = 0;
        var page = new SceneObject("Page");
        page.Add<MorlipanKosdigok.MessageController>(steps => steps.MessageShowed = [Step(() => ran++)]);
        rig.Step();

        // The manager sits on an object of its own and outlives the page, so a listener left on it
        // would still raise the count. The step before the report lets the removal go through.
        page.Destroy();
        rig.Step();
        manager.InvokeMessageShowed();

        Assert.Equal(0, ran);
    }

    /// <summary>
    /// Wraps a plain action as a scene event, the form in which a controller keeps its steps.
    /// </summary>
    private static SceneEvent Step(Action action)
    {
        var step = new SceneEvent();
        step.AddListener(action);
        return step;
    }

    /// <summary>
    /// Builds the text table and then a manager with one slot for each name, in the given order,
    /// which decides between slots that both match. The table's JSON is joined by hand without
    /// escaping, so keys and texts must not contain quotes or backslashes. Each text object hangs
    /// beside its pop-up under the manager, not inside it.
    /// </summary>
    private static MessageManager Manager(string[] names, params (string Key, string Text)[] texts)
    {
        var table = new SceneObject("Texts").Add<TextManager>();
        table.SetTextAsset(new TextAsset("{" + string.Join(",", texts.Select(t => $"\"{t.Key}\": \"{t.Text}\"")) + "}"));
        var root = new SceneObject("Message Manager");
        return root.Add<MessageManager>(manager => manager.messages = [.. names.Select(name => new Message
        {
            name = name,
            rootObject = Inactive(new SceneObject(name, root.Transform)),
            textMesh = new SceneObject("Text", root.Transform).Add<Text>(),
        })]);
    }

    /// <summary>
    /// Hands the same object back, so that it can be hidden within the slot's initializer.
    /// </summary>
    private static SceneObject Inactive(SceneObject popUp)
    {
        popUp.SetActive(false);
        return popUp;
    }
}
