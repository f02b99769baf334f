/*
 * Pins down how one RegressorHolder outlives scene changes. Each test loads the bundle's small
 * scenes into a fresh rig, steps it so that the scene's holder can register as Instance, and then
 * either loads a scene with a second holder or destroys the first.
 */
using Quelto.Harness;

namespace Books.CharacterBooks.Tests;

public sealed class RegressorHolderTests : IDisposable
{
    private readonly Rig _rig = new();

    public RegressorHolderTests() =>
        _rig.OpenBundle(
            ("crown.scene.json", """[{ "name": "Holder", "RegressorHolder": {} }]"""),
            ("mask.scene.json", """[{ "name": "Holder", "RegressorHolder": {} }, { "name": "Crown" }]"""));

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_first_holder_and_its_values_survive_a_scene_that_brings_its_own()
    {
        Scenes.Load("crown");
        _rig.Step();
        var first = RegressorHolder.Instance!;
        var crown = new Texture(2, 2);
        (first.mask_index, first.mask_texture, first.data) = (13, crown, [1, 2, 3]);
        // HasModels needs both arrays: here the classifier is still unset, and the next check
        // leaves out the data instead.
        Assert.False(first.HasModels, "The mask scene needs the classifier too.");
        (first.data, first.classifier) = (null, [4]);
        Assert.False(first.HasModels, "The mask scene needs the regressor too.");
        first.data = [1, 2, 3];

        Scenes.Load("mask");
        _rig.Step(2);

        Assert.Same(first, RegressorHolder.Instance);
        Assert.Single(Scenes.FindAll<RegressorHolder>());
        // Crown exists only in the mask scene, so finding it proves that the second holder's scene
        // did load.
        Assert.NotNull(Scenes.Find("Crown"));
        Assert.Equal((13, crown, true), (first.mask_index, first.mask_texture, first.HasModels));
    }

    [Fact]
    public void Destroying_the_holder_drops_the_models_but_not_the_index_and_lets_the_next_one_register()
    {
        Scenes.Load("crown");
        _rig.Step();
        var first = RegressorHolder.Instance!;
        (first.mask_index, first.data, first.classifier) = (12, [1], [2]);

        first.SceneObject.Destroy();
        _rig.Step();
        Assert.Null(RegressorHolder.Instance);
        // The variable still refers to the destroyed holder, whose index can be read though its
        // models are gone.
        Assert.Equal((12, false), (first.mask_index, first.HasModels));

        Scenes.Load("mask");
        _rig.Step();
        Assert.NotNull(RegressorHolder.Instance);
        Assert.NotSame(first, RegressorHolder.Instance);
        Assert.False(RegressorHolder.Instance!.HasModels);
    }
}
