/*
 * Opens the small show pages one after another and checks the animation states and textures of the
 * model each one brings in. The animator comes from the page's VavitShowPage, found by name, and
 * taps are sent at screen positions instead of at the model. Two helpers reach into the page's
 * prefab instance to read the texture of a named part.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class SmallPagesTests
{
    /// <summary>
    /// Searches the whole prefab instance by name. A missing part makes the test throw here instead
    /// of failing an assertion.
    /// </summary>
    private static Renderer Renderer(VavitShowPage page, string name) => page.PrefabInstance!.Transform.FindDeep(name)!.Get<Renderer>()!;

    private static Texture? Texture(VavitShowPage page, string name) => Renderer(page, name).SharedMaterials[0].MainTexture;

    /// <summary>
    /// The last value tells which answer a tap gets: null means the model stays idle, "tap" is a
    /// single state, and "tap_" stands for any of tap_1 to tap_4.
    /// </summary>
    [Theory]
    [InlineData("vavit-lion", "start", null)]
    [InlineData("vavit-scarecrow", "appear", "tap_")]
    [InlineData("vavit-false-scarecrow", "appear", "tap_")]
    [InlineData("vavit-ogre", "appear", "tap")]
    [InlineData("vavit-cart", "appear", "tap")]
    [InlineData("vavit-sabre-tooth", "appear", "tap")]
    [InlineData("vavit-city-keeper", "start", null)]
    public void A_page_plays_its_appearing_and_answers_a_release_anywhere_with_its_tap(string name, string appear, string? tap)
    {
        using var page = Stage.OpenPage($"vavit/{name}");
        // The animator may still be null when the page opens, so the wait covers both its arrival
        // and its entry into the first state.
        page.Until(() => page.Find<VavitShowPage>(name).model_animator is { } animator && animator.IsInState(appear), 5);
        var animator = page.Find<VavitShowPage>(name).model_animator!;
        page.Run(3);
        Assert.True(animator.IsInState("Idle"));

        // The banner lies over the top of the screen, and a tap there counts too.
        page.Tap(new Vector2(Window.Width / 2f, Window.Height - 200));
        // A short run lets the animator enter the tap state, yet checks it before the movement is
        // over.
        page.Run(0.3f);
        if (tap is null)
        {
            Assert.True(animator.IsInState("Idle"));
            return;
        }

        string[] taps = tap == "tap_" ? ["tap_1", "tap_2", "tap_3", "tap_4"] : ["tap"];
        Assert.True(Array.Exists(taps, state => animator.IsInState(state)));
    }

    [Fact]
    public void Four_taps_of_the_scarecrow_play_each_of_its_four_movements_once()
    {
        using var page = Stage.OpenPage("vavit/vavit-scarecrow");
        page.Run(4);
        var animator = page.Find<VavitShowPage>("vavit-scarecrow").model_animator!;
        HashSet<string> played = [];
        for (int i = 0; i < 4; i++)
        {
            page.Tap(new Vector2(Window.Width / 2f, 300));
            page.Run(0.3f);
            // Single throws unless exactly one of the four states is playing. Four taps that leave
            // four names in the set therefore had no repeat.
            played.Add(new[] { "tap_1", "tap_2", "tap_3", "tap_4" }.Single(state => animator.IsInState(state)));
            // Lets the movement finish before the next tap.
            page.Run(3);
        }

        Assert.Equal(4, played.Count);
    }

    [Fact]
    public void The_colours_go_on_the_named_parts_only_or_on_all_but_the_exceptions()
    {
        // The block disposes of the first page before the second is opened.
        using (var page = Stage.OpenPage("vavit/vavit-scarecrow"))
        {
            page.Run(3);
            var scarecrow = page.Find<VavitShowPage>("vavit-scarecrow");
            var photograph = Texture(scarecrow, "Geo_Body");
            Assert.NotNull(photograph);
            // Compares references: body and hat must share one texture object, not merely look
            // alike.
            Assert.Same(photograph, Texture(scarecrow, "Geo_Hat"));
        }

        using (var page = Stage.OpenPage("vavit/vavit-lion"))
        {
            page.Run(3);
            var lion = page.Find<VavitShowPage>("vavit-lion");
            var photograph = Texture(lion, "Paint");
            Assert.NotNull(photograph);
            // The lion's eyes are the exceptions and must keep a texture other than the one on its
            // painted part.
            Assert.NotSame(photograph, Texture(lion, "Eye_L"));
            Assert.NotSame(photograph, Texture(lion, "Eye_R"));
        }
    }
}
