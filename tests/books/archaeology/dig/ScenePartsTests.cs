/*
 * Tests the dig's scene components one by one on a bare rig, without opening a page. Each test
 * builds just the objects its component needs, fills their fields by hand and, where the first
 * frame matters, steps the rig before checking. Events are recorded in lists or read back from
 * fields, so order and number of calls are both checked.
 */
using Quelto.Harness;

namespace Rofoszom.Tests;

public sealed class ScenePartsTests
{
    [Fact]
    public void Named_values_read_the_first_item_write_every_one_and_add_none()
    {
        using var rig = new Rig();
        var store = new SceneObject("Params").Add<SceneParameters>(parameters => parameters.parameters =
            [new() { name = "lang", intValue = 1, strValue = "ru" }, new() { name = "lang", intValue = 2, strValue = "en" }]);
        // Two items share the name "lang": reading takes the first, so 1 and "ru" come back and
        // not 2 and "en".
        Assert.Equal(1, store.GetParameterIntValue("lang"));
        Assert.Equal("ru", store.GetParameterStrValue("lang"));
        // Names are matched by case, and a name not found reads as 0, or as an empty text below.
        Assert.Equal(0, store.GetParameterIntValue("Lang"));
        Assert.Equal("", store.GetParameterStrValue("missing"));

        // Writing differs from reading: both items become 5.
        store.SetParameterIntValue("lang", 5);
        // Writing to an unknown name is silently dropped, which the unchanged length of 2 shows.
        store.SetParameterStrValue("missing", "x");
        Assert.All(store.parameters, item => Assert.Equal(5, item.intValue));
        Assert.Equal(2, store.parameters.Length);
    }

    [Fact]
    public void Execute_once_runs_while_its_flag_is_up_then_the_fallback_and_always_without_a_store()
    {
        using var rig = new Rig();
        List<string> heard = [];
        var once = new SceneObject("Once").Add<SceneParameters_ExecuteOnce>(once => once.parameterName = "hint");
        once.eventToExecute.AddListener(() => heard.Add("run"));
        once.optionalEventToExecuteIfCheckFailed.AddListener(() => heard.Add("fallback"));
        // No store exists yet, so there is no flag to consult and both calls run the event.
        once.ExecuteOnce();
        once.ExecuteOnce();

        var store = new SceneObject("Params")
            .Add<SceneParameters>(parameters => parameters.parameters = [new() { name = "hint", intValue = 1 }]);
        // The flag is 1, so this call runs the event and sets it to 0; the next call finds 0 and
        // takes the fallback. With the two earlier runs that gives run, run, run, fallback.
        once.ExecuteOnce();
        once.ExecuteOnce();
        Assert.Equal(["run", "run", "run", "fallback"], heard);
        Assert.Equal(0, store.GetParameterIntValue("hint"));
    }

    [Fact]
    public void A_tutorial_without_elements_and_a_step_out_of_range_show_nothing()
    {
        using var rig = new Rig();
        var dimmer = new SceneObject("Dimmer").Add<Image>();
        var tutorial = new SceneObject("Tutorial").Add<TutorialController>(controller => controller.dimmer = dimmer);
        // The first frame passes while the list of elements is still empty, which is the case
        // under test.
        rig.Step();
        rig.ExpectError("has no elements");
        tutorial.RestartTutorial();
        tutorial.Next();
        Assert.False(dimmer.Enabled);

        var panel = new SceneObject("Panel");
        tutorial.UIElementsList = [new Element { infoContainer = panel }];
        // With one element only index 0 is valid; 3 must show neither panel nor dimmer.
        tutorial.ShowElement(3);
        Assert.False(panel.ActiveSelf);
        Assert.False(dimmer.Enabled);
        tutorial.ShowElement(0);
        Assert.True(panel.ActiveSelf);
        Assert.True(dimmer.Enabled);

        // A step beyond the list, from a shown one, takes the dimmer away again.
        tutorial.ShowElement(1);
        Assert.False(panel.ActiveSelf || dimmer.Enabled);
    }

    [Fact]
    public void A_tutorial_gives_its_controls_their_own_look_back_at_its_first_frame()
    {
        using var rig = new Rig();
        var (panel, frame) = (new SceneObject("Panel"), new SceneObject("Frame"));
        // The image starts half transparent and the button locked, the opposite of what the
        // tutorial must leave, so the check cannot pass by chance.
        var image = new SceneObject("Image").Add<Image>(image => image.SetAlpha(0.5f));
        var button = new SceneObject("Button").Add<Button>(button => button.Interactable = false);
        var tutorial = new SceneObject("Tutorial").Add<TutorialController>(controller =>
            controller.UIElementsList = [new Element { infoContainer = panel, buttonImage = image, buttonActiveImage = frame, button = button }]);
        rig.Step();
        // One element gives one step; panel and frame are hidden, the image is opaque and the
        // button pressable, all without a start of the tutorial.
        Assert.Equal((1, false, 1f, true, false), (tutorial.steps, panel.ActiveSelf, image.Color.A, button.Interactable, frame.ActiveSelf));
    }

    [Fact]
    public void A_marker_without_a_button_still_follows_the_fact_mode()
    {
        using var rig = new Rig();
        var gui = new SceneObject("Gui").Add<CommonGuiController>();
        // No button is given to the marker; its events alone must tell of the switch.
        var marker = new SceneObject("Marker").Add<FactHighlightController>();
        List<string> heard = [];
        marker.ActivatedEvent.AddListener(() => heard.Add("on"));
        marker.DeactivatedEvent.AddListener(() => heard.Add("off"));
        rig.Step();

        gui.ChangeFactsHighlight(true);
        gui.ChangeFactsHighlight(false);
        Assert.Equal(["on", "off"], heard);
        Assert.False(marker.isActivated);

        // A destroyed marker must no longer listen: after one frame the next switch adds nothing,
        // and the list stays at two entries.
        marker.SceneObject.Destroy();
        rig.Step();
        gui.ChangeFactsHighlight(true);
        Assert.Equal(2, heard.Count);
    }
}
