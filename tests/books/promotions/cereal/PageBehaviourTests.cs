using Quelto.Harness;

namespace Zurmofik.Tests;

public sealed class PageBehaviourTests
{
    [Fact]
    public void The_switcher_shows_the_floor_version_and_hides_the_printed_one()
    {
        using var rig = new Rig();
        var (floor, marker) = (new SceneObject("Floor"), new SceneObject("Marker"));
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
        Assert.Equal(name, support.resultTargetName);
    }
}
