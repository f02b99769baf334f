/*
 * Checks how the crystal count decides the end of the doll-maths book, and how the crown gets its
 * models, gems and colours. The page tests set or keep a count in MathCollection, turn to the
 * crown or final page and follow the data through RegressorHolder into the scene with
 * CrownController. The crown page fills the holder, so it must be visited, and its colouring
 * waited for, before the crown is put on. The last test needs no page: it calls CrownController's
 * texturing on a few hand-made renderers.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class CrownPagesTests
{
    /// <summary>
    /// The count is set on the intro page, before the turn to the page under test, so that page
    /// already finds it when it opens. The caller disposes the stage.
    /// </summary>
    private static Stage WithCrystals(int crystals)
    {
        var page = Stage.OpenPage("doll-maths/intro");
        MathCollection.Instance.Crystals = crystals;
        return page;
    }

    [Theory]
    [InlineData(10, "Failed", "Not enough crystals")]
    [InlineData(11, "Success", "Hooray!")]
    public void The_last_page_cheers_from_eleven_crystals_and_asks_for_more_below(int crystals, string shown, string words)
    {
        using var page = WithCrystals(crystals);
        page.TurnTo("final");
        Assert.True(page.Find(shown).IsActive);
        // Just one of the two may be active. Inactive objects are searched too, because Single
        // would throw if the hidden one were not found.
        Assert.Equal(1, new[] { "Success", "Failed" }.Count(name => Scenes.Objects(includeInactive: true).Single(o => o.Name == name).IsActive));
        Assert.True(page.Shows(words));

        page.Press("Put on the crown");
        page.Run(0.5f);
        // Neither row has been to the crown page, and half a second after the press the mask scene
        // is absent, even with eleven crystals.
        Assert.Null(Scenes.Named(str14SceneController.MaskScene));
    }

    /// <summary>
    /// The number of groups is the count less eleven: 11 crystals give 0 groups, 14 give 3.
    /// </summary>
    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(14, 3)]
    public void The_crown_goes_on_in_the_child_s_colours_with_a_gem_group_for_each_crystal_past_eleven(int crystals, int groups)
    {
        using var page = WithCrystals(crystals);
        page.TurnTo("crown");
        var holder = RegressorHolder.Instance!;
        // The regressor's two halves must be joined in this order in data; the classifier is kept
        // apart.
        Assert.Equal("placeholder regressor, first half\nplaceholder regressor, second half\n", System.Text.Encoding.UTF8.GetString(holder.data!));
        Assert.Equal("placeholder classifier\n", System.Text.Encoding.UTF8.GetString(holder.classifier!));
        // The colouring comes later than the models, so the test waits for it before leaving the
        // page.
        page.Until(() => holder.mask_texture is not null, seconds: 10);
        var colouring = holder.mask_texture!;

        page.TurnTo("final");
        page.Press("Put on the crown");
        page.Until(() => Scenes.Find<CrownController>() is not null, seconds: 15);
        Assert.Equal(crystals, holder.mask_index);
        Assert.True(page.Shows("Look into the camera"));
        var crown = Scenes.Find<CrownController>()!;
        // A group counts only when all its gems are active, so a half-lit group would lower the
        // number.
        int shown = new[] { crown._FirstGroup, crown._SecondGroup, crown._ThirdGroup }.Count(group => group.All(gem => gem.IsActive));
        Assert.Equal(groups, shown);
        Assert.Same(colouring, crown.Transform.FindDeep("Paint")!.SceneObject.Get<Renderer>()!.Material.MainTexture);

        page.Press("Back to the book");
        page.Until(() => Scenes.Find<MathCollection>() is not null, seconds: 15);
    }

    [Fact]
    public void A_crown_page_shown_again_keeps_the_models_and_takes_a_new_copy_of_the_colouring()
    {
        using var page = Stage.OpenPage("doll-maths/crown");
        var holder = RegressorHolder.Instance!;
        page.Until(() => holder.mask_texture is not null, seconds: 10);
        var (first, data) = (holder.mask_texture, holder.data);
        page.LookAway(0.5f);
        // A different texture object shows that the colouring was taken again, while the same data
        // object shows that the models were not loaded a second time.
        page.Until(() => !ReferenceEquals(holder.mask_texture, first), seconds: 10);
        Assert.Same(data, holder.data);
    }

    [Fact]
    public void Renderers_that_share_a_material_take_the_texture_on_it_and_one_alone_on_its_own_copy()
    {
        using var rig = new Rig();
        var shared = new Material("Lit");
        var root = new SceneObject("Crown");
        Renderer Piece(string name, Material material)
        {
            var renderer = new SceneObject(name, root.Transform).Add<MeshRenderer>();
            renderer.SharedMaterial = material;
            return renderer;
        }

        // A, B and Skipped share one material, and Alone has a copy nobody else uses. The name in
        // the set keeps Skipped out of the work, so its material reference must stay as it was.
        Renderer a = Piece("A", shared), b = Piece("B", shared), alone = Piece("Alone", new Material(shared)), skipped = Piece("Skipped", shared);
        var texture = new Texture(2, 2);
        root.Add<CrownController>().SetTexture_AllKids(root, texture, 0, new HashSet<string> { "Skipped" }, true);

        Assert.Same(texture, shared.MainTexture);
        Assert.Same(shared, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(texture, alone.Material.MainTexture);
        Assert.NotSame(shared, alone.SharedMaterial);
        Assert.Same(shared, skipped.SharedMaterial);
    }
}
