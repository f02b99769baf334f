/*
 * Checks an object hidden in the barn, from its pulsing outline to the moment it is taken. Pulse
 * turns a time into a share from 0 to 1, and the highlight uses the object's own material to show
 * it. TakeObject ends the highlight, raises the taken event and starts a short flight, after which
 * the object is destroyed.
 */
namespace Quelto.Books.SeriesB.Tests;

/// <summary>An object hidden in the barn: its highlight, and its flight into the camera once taken.</summary>
public sealed class BarnObjectTests
{
    /// <summary>
    /// The share climbs for one second and falls for the next, then repeats: 1.5 is half-way down
    /// at 0.5, and 3 is one second into the second round, so 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 1)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_pulse_rises_and_falls_once_every_two_seconds(float time, float share) =>
        Assert.Equal(share, BarnObject.Pulse(time), 0.001f);

    [Fact]
    public void A_highlighted_object_taken_stops_pulsing_at_once_flies_into_the_camera_and_is_gone()
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag };
        camera.Add<Camera>();
        camera.Transform.Position = new(0, 1, -1);
        var hay = new SceneObject("Hay");
        var look = hay.Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material());
        hay.Add<BoxCollider>();
        var barn = hay.Add<BarnObject>(barn =>
        {
            barn.EffectColor = Color.Red;
            barn.OutlineMinMax = new(0.01f, 0.02f);
        });
        int taken = 0;
        barn.ObjectTakenEvent.AddListener(() => taken++);
        rig.Step();
        barn.UpdateMaterial();
        Assert.Same(barn.material, look.SharedMaterial);
        // Read before the effect starts, as the outline has to come back to this colour.
        Color rest = barn.defColor;

        barn.PlayEffect = true;
        rig.Run(0.5f);
        Assert.Equal(Color.Red, barn.material!.GetColor("_OutlineColor"));
        Assert.True(barn.material.GetVector("_Outline").X > 0.01f);

        barn.TakeObject();
        // A single step is enough for the colour and the least width to be back. The collider is
        // off by then too, so the object cannot be tapped again during its flight.
        rig.Step();
        Assert.Equal((rest, 0.01f), (barn.material.GetColor("_OutlineColor"), barn.material.GetVector("_Outline").X));
        Assert.False(hay.Require<Collider>().Enabled);
        Assert.Equal(1, taken);

        rig.Run(0.6f);
        Assert.False(hay.IsAlive);
    }
}
