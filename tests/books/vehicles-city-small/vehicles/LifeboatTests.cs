/*
 * Taps the lifeboat page and checks the leap, the fireworks, the colouring and the end of the hum
 * when the page is lost. The colouring is judged by whether a part's main texture is the very
 * object that the page created from the scan.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class LifeboatTests
{
    [Fact]
    public void Every_new_press_makes_the_lifeboat_leap_and_send_up_fireworks()
    {
        using var page = Stage.OpenPage("vehicles/lifeboat");
        var boat = page.Find<ClipPlayer>("Boat");
        var fireworks = page.Find<ParticleEmitter>("Fireworks");
        Assert.True(boat.IsPlayingClip("idle"));

        page.Tap(new Vector2(100, 100));
        page.Step();
        Assert.True(boat.IsPlayingClip("action"));
        Assert.True(fireworks.IsPlaying);
        Assert.True(page.TimesPlayed("engine") >= 1);

        // It wears the child's colours, but for its few parts that keep their own.
        var lifeboat = page.Find<ATrackable_Lifeboat>();
        Texture scan = lifeboat.CreatedTextures[Qel.AR.Coloring.Paintable.MainTexture];
        // Particles are left out, and so are renderers without materials, because the checks below
        // read the first material of each part.
        Renderer[] parts = lifeboat.PrefabInstance!.GetAllInChildren<Renderer>()
            .Where(part => part is not ParticleRenderer && part.SharedMaterials.Length > 0).ToArray();
        Assert.Contains(parts, part => part.SharedMaterials[0].MainTexture == scan);
        // These three parts are picked by their names in the model and must not carry the scanned
        // texture.
        Assert.All(parts.Where(part => part.SceneObject.Name is "pixel" or "Plane011 (1)" or "Cylinder086 (1)"),
            part => Assert.NotSame(scan, part.SharedMaterials[0].MainTexture));

        // Lost for good, the boat goes and its hum with it.
        var hum = lifeboat.Transform.FindDeep("Hum")!.Get<AudioSource>()!;
        Assert.True(hum.IsPlaying && hum.Loop);
        // Waits one second longer than the page's timeout, so that it is given up and not just
        // briefly out of sight.
        page.LookAway(lifeboat.LossTimeout + 1, () => Assert.False(lifeboat.IsActive));
        Assert.False(hum.IsPlaying);
    }
}
