namespace Kits.Runtime.Tests;

public sealed class SceneCleaningTests
{
    // A remover set to act by itself takes the component away when it starts; one told later waits its delay; a type name
    // that the object does not carry changes nothing.
    [Theory]
    [InlineData(true, "Kits.Runtime.Tests.SceneCleaningTests+Marker", 0, false)]
    [InlineData(false, "Marker", 2, true)]
    [InlineData(false, "Stranger", 0, true)]
    public void A_component_goes_at_the_start_or_its_delay_after_it_is_asked_for_and_an_unknown_name_keeps_it(
        bool auto, string type, float delay, bool waits)
    {
        using var rig = new Rig();
        var thing = new SceneObject("Thing");
        var marker = thing.Add<Marker>();
        var remover = new SceneObject("Remover").Add<DestroyComponent>(made =>
            (made.Target, made.TypeComponent, made.AutoDestroy, made.Delay) = (thing, type, auto, delay));
        rig.Step(2);
        Assert.Equal(waits, marker.IsAlive);
        if (!waits)
            return;

        remover.Destroy();
        rig.Run(1.9f);
        Assert.True(marker.IsAlive);
        rig.Run(0.2f);
        Assert.Equal(type == "Stranger", marker.IsAlive);
    }

    public sealed class Marker : Behaviour;
}
