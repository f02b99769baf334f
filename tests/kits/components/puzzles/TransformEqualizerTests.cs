/*
 * Runs a TransformEqualizer through the rig's frames while its object is switched off and on
 * midway, and checks that the match still ends at the destination, tells its finish once and
 * restores the collider and body.
 */
using ATelkekit.Components;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class TransformEqualizerTests
{
    [Fact]
    public void A_match_cut_short_by_a_switch_off_goes_on_when_switched_on_and_gives_the_collider_and_body_back()
    {
        using var rig = new Rig();
        var place = new SceneObject("Place");
        place.Transform.Position = new Vector3(1, 0, 0);
        var thing = new SceneObject("Thing");
        var collider = thing.Add<BoxCollider>();
        var body = thing.Add<Body>(physics => physics.UseGravity = false);
        int finished = 0;
        var equalizer = thing.Add<TransformEqualizer>(found => (found.destination, found.speed) = (place.Transform, 2));
        equalizer.OnFinish.AddListener(() => finished++);
        rig.Step();

        equalizer.Equalize();
        rig.Step(3);
        // A collider that is off after three frames shows the match is under way, so the
        // switch-off below really interrupts it.
        Assert.False(collider.Enabled);
        thing.SetActive(false);
        rig.Step();
        thing.SetActive(true);
        rig.Until(() => finished > 0, 10);

        Assert.True(Vector3.Distance(place.Transform.Position, thing.Transform.Position) <= 0.01f);
        Assert.Equal((true, false), (collider.Enabled, body.IsKinematic));
        rig.Step(3);
        Assert.Equal(1, finished);
    }
}
