/*
 * Checks the pages' small behaviours: which version of a target is shown, what the floor button
 * logs when it cannot work, and the stick's trip to the floor and back. The first two build single
 * components in a rig, while the last walks through the whole page.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Zurmofik.Tests;

public sealed class PageBehaviourTests
{
    [Fact]
    public void The_switcher_shows_the_floor_version_and_hides_the_printed_one()
    {
        using var rig = new Rig();
        var (floor, marker) = (new SceneObject("Floor"), new SceneObject("Marker"));
        // Starts in the opposite state to the expected one, so the check proves that the switcher
        // turned it on.
        floor.SetActive(false);
        new SceneObject("Switch").Add<TargetSwitcher>(switcher => (switcher.GpTarget, switcher.MarkerTarget) = (floor, marker));
        rig.Step();
        Assert.Equal((true, false), (floor.IsActive, marker.IsActive));
    }

    [Theory]
    [InlineData("", "the name of the floor template is missing")]
    [InlineData("breakfast", "null UIGroundPlane")]
    public void Going_to_the_floor_without_a_name_or_a_floor_switch_only_logs(string name, string error)
    {
        using var rig = new Rig();
        var support = new SceneObject("Floor button").Add<GPPrefabSupportZurmofik>(support => support.targetNameGP = name);
        rig.Step();
        support.ActivateGP();
        rig.ExpectError(error);
        // The name is taken over even when the call ends in an error, including an empty one.
        Assert.Equal(name, support.resultTargetName);
    }

    [Fact]
    public void The_stick_goes_onto_the_floor_with_its_floor_buttons_and_comes_back_to_the_page()
    {
        using var page = Stage.OpenPage("cereal/stick");
        page.Press("Floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        Assert.False(page.Shows("Point at the page!"));
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("stick", page.Find<Qel.AR.Trackable>().PrefabInstance!.Name);

        page.Press("ToBook");
        page.Until(() => page.Shows("Drag the knob: it stays inside its ring."), 10);
        // The fallback passes on whichever scene is found, so null means that neither floor scene
        // is still loaded.
        Assert.Null(Scenes.Named("breakfast_floor") ?? Scenes.Named("breakfast_empty"));
    }
}
