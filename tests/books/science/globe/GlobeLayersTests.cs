/*
 * Switches the globe's layers with the page's toggles. ARGlobeSwitcher holds the plain Earth and
 * the layer objects, and ARGlobeController holds the toggles and locks them. The first test checks
 * both together for each layer, and the second takes the globe away to check the locking by
 * itself.
 */
using Farfarlu.ArGlobe;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class GlobeLayersTests
{
    /// <summary>
    /// Each pair is the name of a toggle and the name of the object that it shows.
    /// </summary>
    public static TheoryData<string, string> Layers => new()
    {
        { "Sun", "Solar" }, { "Magnet", "Magnetic" }, { "Climate", "Climate" }, { "Land", "Continents" },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_switched_on_replaces_the_plain_Earth_and_locks_the_other_switches_until_it_is_off(string toggle, string layer)
    {
        using var page = Stage.OpenPage("globe/globe");
        var switcher = page.Find<ARGlobeSwitcher>();
        SceneObject[] layers = [switcher.SolarToActive!, switcher.MagneticFieldsToActive!, switcher.ClimateZonesToActive!, switcher.ContinetsToActive!];
        var toggles = page.Find<ARGlobeController>().toggleButtons;
        var chosen = page.Find<Toggle>(toggle);

        page.Press(chosen);
        Assert.True(chosen.IsOn);
        // Comparing the whole list of active layers shows that the right one is on and that it is
        // the only one.
        Assert.Equal([layer], layers.Where(shown => shown.ActiveSelf).Select(shown => shown.Name));
        Assert.False(switcher.MainEarth!.ActiveSelf);
        // The chosen toggle stays free, as it is the way back to the plain Earth.
        Assert.Equal([toggle], toggles.Where(button => button.Interactable).Select(button => button.Name));

        // A locked switch does nothing: the one layer stays alone.
        var other = toggles.First(button => button != chosen);
        page.Press(other);
        Assert.False(other.IsOn);
        Assert.Equal([layer], layers.Where(shown => shown.ActiveSelf).Select(shown => shown.Name));

        page.Press(chosen);
        Assert.True(switcher.MainEarth.ActiveSelf);
        Assert.DoesNotContain(layers, shown => shown.ActiveSelf);
        Assert.All(toggles, button => Assert.True(button.Interactable));

        // The other toggle, dead a moment ago, works after the release, and the lock now falls on
        // the first one.
        page.Press(other);
        Assert.True(other.IsOn);
        Assert.False(chosen.Interactable);
    }

    [Fact]
    public void Without_a_globe_model_a_switch_only_sets_the_toggles_and_the_toggles_can_be_locked_and_freed_together()
    {
        using var page = Stage.OpenPage("globe/globe");
        var controller = page.Find<ARGlobeController>();
        var land = page.Find<Toggle>("Land");
        page.Find<ARGlobeSwitcher>().SceneObject.Destroy();
        // The destroyed globe is gone only after a frame.
        page.Step();

        // Setting the value in code is enough to lock the others, without a press and without a
        // globe to change.
        land.IsOn = true;
        Assert.Equal(["Land"], controller.toggleButtons.Where(button => button.Interactable).Select(button => button.Name));

        controller.EnableAll();
        Assert.All(controller.toggleButtons, button => Assert.True(button.Interactable));
        // The toggle at position 1 is Magnet, so the order of toggleButtons matters here.
        controller.DisableAllExcept(controller.toggleButtons[1]);
        Assert.Equal(["Magnet"], controller.toggleButtons.Where(button => button.Interactable).Select(button => button.Name));
    }
}
