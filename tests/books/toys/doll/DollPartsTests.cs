/*
 * Tests small parts of the doll toys, each on a rig loaded from a short scene text. Events in
 * those texts switch plain objects on or off, so a test learns whether an event fired by looking
 * at whether its object is active.
 */
namespace Toys.Ranparum.Mirdumil.Tests;

public sealed class DollPartsTests
{
    [Fact]
    public void A_counter_that_starts_again_when_reached_announces_each_round_once_and_raises_its_step_event_after_each_return()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Count", "Text": {} },
             { "name": "Tally", "Toys.Ranparum.Mirdumil.Counter": { "_currentCountField": "/Count", "_count": 2, "_isResetOnReached": true,
                 "_onReachedCount": "#Reached.SetActive(true)", "_events": ["#First.SetActive(true)"] } },
             { "name": "Reached", "active": false }, { "name": "First", "active": false }]
            """);
        var counter = rig.Find<Counter>();
        // The first count shows 1 and raises the first entry of _events.
        counter.Inc();
        Assert.Equal(("1", true, false), (rig.Find<Text>("Count").Value, rig.Find("First").ActiveSelf, rig.Find("Reached").ActiveSelf));
        // Switched off by hand, so that the next Inc would show if it raised the step event again.
        rig.Find("First").SetActive(false);
        counter.Inc();
        // The second count reaches _count: the reached event fires, the number returns to 0 and no
        // step event is raised. The third Inc then counts as 1 again.
        Assert.Equal(("0", false, true), (rig.Find<Text>("Count").Value, rig.Find("First").ActiveSelf, rig.Find("Reached").ActiveSelf));
        counter.Inc();
        Assert.True(rig.Find("First").ActiveSelf);
    }

    [Fact]
    public void Hiding_the_dialog_fires_every_event_of_the_key_shown_through_the_adapter_and_an_empty_key_changes_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Info", "Toys.Ranparum.Mirdumil.DialogInfo": { "_dialog": "Dialog", "_field": "Dialog",
                 "_onHide": "Dialog.SetActive(false)" },
               "Toys.Ranparum.Mirdumil.DialogInfoAdapter": { "_eventsForLocalizationKeys": [
                 { "_key": "a", "_onHideDialog": "/A.SetActive(true)" }, { "_key": "b", "_onHideDialog": "/B.SetActive(true)" },
                 { "_key": "a", "_onHideDialog": "/A2.SetActive(true)" }] },
               "children": [{ "name": "Dialog", "Text": {} }] },
             { "name": "A", "active": false }, { "name": "A2", "active": false }, { "name": "B", "active": false }]
            """);
        rig.Step();
        var (dialog, adapter) = (rig.Find<DialogInfo>(), rig.Find<DialogInfoAdapter>());
        Assert.False(rig.Find("Dialog").ActiveSelf);
        adapter.Show("a");
        Assert.True(rig.Find("Dialog").ActiveSelf);
        // Showing a key on the dialog directly does not pass through the adapter, so its lastKey
        // stays "a". The empty key is only logged.
        dialog.Show("b");
        dialog.Show("");
        Assert.Contains(rig.Logged, entry => entry.Message.Contains("SetText(key): key is null or empty"));
        Assert.Equal("a", adapter.lastKey);
        // Hiding runs the adapter's entries for its last key. Both entries with "a" fire, the one
        // with "b" does not, and the dialog's own _onHide closes it.
        dialog.Hide();
        Assert.Equal((true, true, false, false), (rig.Find("A").ActiveSelf, rig.Find("A2").ActiveSelf, rig.Find("B").ActiveSelf,
            rig.Find("Dialog").ActiveSelf));
    }

    [Fact]
    public void A_dialog_info_without_its_dialog_says_so_when_it_wakes_and_at_every_show()
    {
        using var rig = new Rig();
        // Must come before the load, because the first error is logged as soon as the object
        // wakes.
        rig.AllowErrors("_dialog is empty");
        rig.Load("""
            [{ "name": "Info", "Toys.Ranparum.Mirdumil.DialogInfo": {} }]
            """);
        rig.Step();
        int Said() => rig.Logged.Count(entry => entry.IsError && entry.Message.Contains("DialogInfo->Start(): _dialog is empty"));
        Assert.Equal(1, Said());
        rig.Find<DialogInfo>().Show("a");
        rig.Find<DialogInfo>().Show("b");
        // One report from waking and one from each of the two shows; the text names Start in all
        // three.
        Assert.Equal(3, Said());
    }

    [Fact]
    public void A_scatter_makes_fewer_than_the_most_of_each_template_and_a_second_one_leaves_only_its_own()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Box", "Toys.Ranparum.Mirdumil.SpawnerRandomObjects": { "_objects": ["/Red", "/Blue"],
                 "_startSpawnPoint": [1, 0, 1], "_endSpawnPoint": [-1, 0.5, -1], "_minCount": 1, "_maxCount": 3 } },
             { "name": "Red", "active": false }, { "name": "Blue", "active": false }]
            """);
        rig.Step();
        var box = rig.Find<SpawnerRandomObjects>();
        var counts = new HashSet<int>();
        for (int round = 0; round < 30; round++)
        {
            box.Spawn();
            // The step lets the copies of the round before go; without it they could be counted
            // together with the new ones.
            rig.Step();
            var children = box.Transform.Children;
            foreach (string colour in new[] { "Red", "Blue" })
                counts.Add(children.Count(child => child.SceneObject.Name.StartsWith(colour, StringComparison.Ordinal)));

            Assert.All(children, child => Assert.True(MathF.Abs(child.LocalPosition.X) <= 1 && child.LocalPosition.Y is >= 0 and <= 0.5f));
        }

        // Sixty counts make it practically certain that both 1 and 2 turn up, and a 0 or a 3 in
        // any round would fail here.
        Assert.Equal([1, 2], counts.Order());
    }

    [Fact]
    public void A_guess_about_a_shown_thing_without_an_animator_still_tells_its_answer()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Guess", "Toys.Ranparum.Mirdumil.PropertyGuesser": { "_elements": [{ "_object": "/Plain", "_tag": "red" }],
                 "_right": { "_animatorTriggerName": "Happy", "_event": "/Right.SetActive(true)" } } },
             { "name": "Plain", "active": false }, { "name": "Right", "active": false }]
            """);
        rig.Step();
        // The shown object has no animator for the "Happy" trigger. That is logged, and the
        // answer's event must still run after it.
        rig.Find<PropertyGuesser>().Equal("red");
        Assert.True(rig.Find("Right").ActiveSelf);
        Assert.Contains(rig.Logged, entry => entry.Message.Contains("SetParamAnimation(trigger): animator = null"));
    }
}
