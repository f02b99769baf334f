/*
 * Checks that layer names used by content resolve to numbers, that ray casts respect a layer mask,
 * and that unknown names are reported once. Names asked for by code end up in the rig's log,
 * whereas names in content are returned as mistakes by the bundle's check.
 */
namespace Quelto.Engine.Tests;

public sealed class LayerTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Books_name_their_own_layers_and_rays_keep_to_them()
    {
        _rig.Load("""
            [{ "name": "Road", "layer": "Ground", "BoxCollider": { "Size": [1, 0.1, 1] } },
             { "name": "Bike", "layer": "Bike", "position": [0, 0.5, 0], "BoxCollider": { "Size": 0.2 } }]
            """);
        int bike = Layers.Find("Bike");

        Assert.Equal(bike, _rig.Find("Bike").Layer);
        Assert.NotEqual(bike, Layers.Find("Fruit"));
        Assert.Equal("Fruit", Layers.NameOf(Layers.Find("Fruit")));
        // The bike lies between the ray's start and the road, so it would be hit first. Inverting
        // its mask leaves all other layers, and the ray goes on to the road.
        Assert.True(Physics.CastRay(new Vector3(0, 2, 0), -Vector3.UnitY, out RayHit hit, layers: ~(int)LayerMask.Of(bike)));
        Assert.Equal("Road", hit.Collider.Name);
    }

    [Fact]
    public void An_unknown_layer_name_is_named_in_one_error_line()
    {
        Assert.Equal(-1, Layers.Find("Bikes"));
        // The second lookup returns -1 again but must log nothing, or the single-error check below
        // fails.
        Assert.Equal(-1, Layers.Find("Bikes"));

        var error = _rig.ExpectError("No layer is named \"Bikes\"");
        Assert.Contains("\"Bike\"", error.Message);
        Assert.Single(_rig.Logged, entry => entry.IsError);
    }

    [Fact]
    public void Content_that_names_an_unknown_layer_is_told_so_once()
    {
        var mistakes = _rig.OpenBundle(("apple.template.json", """{ "name": "Apple", "layer": "Fruits" }""")).Check();

        Assert.Single(mistakes, mistake => mistake.Message.Contains("Fruits"));
        Assert.DoesNotContain(_rig.Logged, entry => entry.IsError);
    }
}
