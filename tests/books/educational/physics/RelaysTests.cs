/*
 * Exercises three small event components on a bare rig, without a page: a set of buttons, a zone
 * that filters visitors by name, and a delayed reset. Each test builds its scene from JSON, adds
 * the component to a named object and counts raised events in local integers. It then calls the
 * component directly, moves objects or advances the rig's frames before comparing the counts.
 */
using Forfaval;
using Quelto.Harness;

namespace Books.Educational.Tests.Physics;

public class RelaysTests
{
    [Fact]
    public void All_buttons_pressed_answers_then_and_on_every_later_press_and_a_stray_index_is_an_error()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Buttons" }]""");
        var buttons = rig.Find("Buttons").Add<ButtonPressController>(b => b.ButtonsPress = new bool[3]);
        int all = 0;
        buttons.OnAllPressedEvent.AddListener(() => all++);
        // Pressing 0 twice must not stand in for the missing button 2, so three presses still
        // raise nothing.
        foreach (int index in new[] { 0, 0, 1 })
            buttons.ButtonPressed(index);
        Assert.Equal(0, all);
        buttons.ButtonPressed(2);
        // With all three flags set, even a repeated press raises the event again, which makes the
        // count 2.
        buttons.ButtonPressed(1);
        Assert.Equal(2, all);

        rig.AllowErrors("ButtonsPress");
        buttons.ButtonPressed(3);
        Assert.Equal(2, all);
        Assert.True(new ButtonPressController().GetAllPressed());
    }

    [Theory]
    [InlineData("Pip", "Pip(Clone)", true)]
    [InlineData("Pip", "the Pip figure", true)]
    [InlineData("Pip", "pip", false)]
    [InlineData("", "anything", true)]
    public void A_zone_answers_names_that_hold_its_fragment_in_the_same_case(string fragment, string visitor, bool answers)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Zone", "BoxCollider": { "IsTrigger": true, "Size": 0.2 }, "Body": { "IsKinematic": true } },
             { "name": "{{visitor}}", "position": [1, 0, 0], "SphereCollider": { "Radius": 0.05 }, "Body": { "IsKinematic": true } }]
            """);
        var zone = rig.Find("Zone").Add<Trigger>(t => t.nameToReact = fragment);
        int entered = 0, left = 0;
        zone.onZoneEnter.AddListener(() => entered++);
        zone.onZoneExit.AddListener(() => left++);
        // The visitor starts at x = 1, outside the 0.2 box, so the counters start from a visitor
        // known to be out.
        rig.Step(2);
        var visiting = rig.Find(visitor).Transform;
        visiting.Position = Vector3.Zero;
        rig.Step(3);
        visiting.Position = new Vector3(1, 0, 0);
        rig.Step(3);
        Assert.Equal(answers ? (1, 1) : (0, 0), (entered, left));
    }

    [Fact]
    public void A_reset_without_delay_still_waits_for_a_later_frame()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Reset" }]""");
        var action = rig.Find("Reset").Add<MultipleAction>();
        int resets = 0;
        action.reset.AddListener(() => resets++);
        rig.Step();
        action.DoResetDelay(0);
        Assert.Equal(0, resets);
        rig.Step();
        Assert.Equal(1, resets);
        action.DoResetDelay(0.5f);
        // The delay of 0.5 has not passed after 0.4 seconds, but has after 0.6.
        rig.Run(0.4f);
        Assert.Equal(1, resets);
        rig.Run(0.2f);
        Assert.Equal(2, resets);
    }
}
