/*
 * Checks a page with a typed greeting and scattering stones, and a page where a dragon's fire is
 * sent back by a mirror. The greeting is followed through MaxVisibleCharacters, which grows as the
 * letters come. The dragon's scene runs by itself once the page is open, so its test reads what is
 * active and how things are coloured at set moments. Two small tests cover the edge cases of an
 * empty text and a negative fire value.
 */
using dragons;
using Quelto.Rehearsal;
using Vurfulnus;

namespace Books.Licensed.Tests;

public class FairyAdventureTests
{
    [Fact]
    public void The_greeting_stays_within_the_width_of_the_page()
    {
        using var page = Stage.OpenPage("vurfulnus/fairy-sparkles");
        var words = page.Find<Text3D>("Words");
        page.Press("Magic!");
        page.Run(3);
        // The whole greeting must be out before its width is measured, or the bounds might cover
        // only a part of it.
        Assert.Equal(words.Value.Length, words.MaxVisibleCharacters);

        // The words hang above the page, nearer the camera, so they are kept well narrower than it.
        float width = page.Find("Mat").GetInChildren<Renderer>()!.Bounds.Size.X;
        Assert.InRange(words.Bounds.Size.X, 0.2f * width, 0.75f * width);
    }

    [Fact]
    public void Magic_types_the_greeting_and_puts_sparkles_on_the_camera_and_the_stones_scatter_and_come_back()
    {
        using var page = Stage.OpenPage("vurfulnus/fairy-sparkles");
        var words = page.Find<Text3D>("Words");
        var stones = page.Find<TransformExplosionShuffler>();
        page.Run(1);
        page.Press("Magic!");
        // Looks under the camera itself, and Single also fails if one press leaves two sets of
        // sparkles there.
        Assert.Single(Camera.Main!.Transform.Children, child => child.Name == "Sparkles(Clone)");
        page.Run(0.3f);
        Assert.InRange(words.MaxVisibleCharacters, 4, 8);

        // Letters come in real time, so a stopped clock does not stop them.
        Time.Scale = 0;
        page.Run(3);
        Time.Scale = 1;
        Assert.Equal(words.Value.Length, words.MaxVisibleCharacters);
        page.Press("Magic!");
        // A second press starts the typing over, so the count falls back from the full length to
        // none or one letter.
        Assert.InRange(words.MaxVisibleCharacters, 0, 1);

        // Copies the positions before the stones move, so that each stone can be compared with its
        // own starting place.
        Vector3[] before = [.. stones.transforms.Select(stone => stone.Transform.Position)];
        page.Press("Scatter");
        page.Run(0.5f);
        Assert.All(stones.transforms.Zip(before), pair =>
        {
            Vector3 moved = pair.First.Transform.Position - pair.Second;
            Assert.True(moved.Length() > 0.002f);
            // Over the ground, a move with a positive dot product leads away from the page's
            // middle, and the small negative limit lets a stone near the middle drift a little
            // inward.
            Assert.True(Vector2.Dot(new(moved.X, moved.Z), new(pair.Second.X, pair.Second.Z)) > -0.01f);
        });
        page.Press("Tidy up");
        // No frame passes after the press, so the stones must be put back at once and not glide
        // home.
        Assert.Equal(stones.initialPositions, stones.transforms.Select(stone => stone.Transform.Position));
    }

    [Fact]
    public void An_empty_text_shows_nothing_and_ends_after_one_wait()
    {
        using var rig = new Rig();
        var text = new SceneObject("Words").Add<Text3D>();
        var typer = text.SceneObject.Add<TextTyper>(typer => typer.text = text);
        typer.Type();
        // Nothing may show right after Type, nor after the wait has passed.
        Assert.Equal(0, text.MaxVisibleCharacters);
        rig.Run(0.1f);
        Assert.Equal(0, text.MaxVisibleCharacters);
    }
}

public class DragonBookTests
{
    private static Color ColourOf(Stage page, string thing) => page.Find(thing).GetInChildren<Renderer>()!.Material.Color;

    [Fact]
    public void The_mirror_sends_the_fire_back_the_things_burn_and_mend_and_the_dragon_flies_off()
    {
        using var page = Stage.OpenPage("dragons/dragon-mirror");
        // Taken before the fire comes, as the colours the things must return to.
        Color glass = ColourOf(page, "Glasses"), dress = ColourOf(page, "Dress");
        page.Run(2);
        Assert.True(page.Find("Mirror").IsActive);
        Assert.False(page.Find("Ray").IsActive);
        // Now 3.7 seconds into the scene, the ray and its reflection are both out and the things
        // are burnt. Two seconds later all of it must be undone.
        page.Run(1.7f);
        Assert.True(page.Find("Ray").IsActive && page.Find("Back").IsActive);
        Assert.Equal(ColourOf(page, "Flower"), ColourOf(page, "Glasses"));
        Assert.NotEqual(dress, ColourOf(page, "Dress"));
        page.Run(2);
        Assert.False(page.Find("Mirror").IsActive || page.Find("Ray").IsActive || page.Find("Back").IsActive);
        Assert.Equal(glass, ColourOf(page, "Glasses"));
        Assert.Equal(dress, ColourOf(page, "Dress"));

        page.Run(3.5f);
        Assert.False(page.Find("Dragon").ActiveSelf);
        Assert.True(page.Shows("The end"));

        var sparks = page.Find<UIParticleSettings>().Get<Canvas>()!;
        Assert.Equal(CanvasMode.Camera, sparks.Mode);
        Assert.Same(Camera.Main, sparks.WorldCamera);
    }

    [Fact]
    public void A_negative_fire_mends_like_none()
    {
        using var page = Stage.OpenPage("dragons/dragon-mirror");
        Color glass = ColourOf(page, "Glasses");
        var princess = page.Find<Pr14_ChangeTexture>();
        // The message is sent by name with a number: 1 burns the things, and −2 must bring the
        // first colour back instead of failing.
        princess.SceneObject.Send("_SetMaterial", 1);
        Assert.NotEqual(glass, ColourOf(page, "Glasses"));
        princess.SceneObject.Send("_SetMaterial", -2);
        Assert.Equal(glass, ColourOf(page, "Glasses"));
    }
}
