/*
 * Checks what single letter pages do when tapped or started: signs, hints, animators, particles
 * and the ribbons behind the fliers. Three tests open a whole page and wait for its sign or press
 * its buttons, and the last builds a bare parent and letter to check the scale alone.
 */
using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

public class LetterPageTests
{
    [Fact]
    public void The_letter_rises_the_star_shows_while_the_scene_idles_and_its_tap_plays_both_animators_and_the_particles()
    {
        using var page = Stage.OpenPage("abc-en/abc-en-s");
        var sign = page.Find("Sign");
        // Each sign answers to its own name, whichever woke last.
        var other = new SceneObject("OtherSign");
        other.Add<tumolpor_abc_en.abc_X>(added => added._tapper = other);
        page.Until(() => sign.IsActive, seconds: 3);
        page.Run(1);
        Assert.Equal(0, page.Find("Letter").Transform.LocalPosition.Y, 2);
        page.Tap(sign);
        page.Step(2);
        Assert.Equal("Tap", page.Find<Animator>("LetterScene").GetCurrentState().Name);
        Assert.Equal("Tap", page.Find<Animator>("Friend").GetCurrentState().Name);
        Assert.True(page.Find("Pop").ActiveSelf);
        // One tap takes away both the sign and the hint, so neither may be left in sight.
        Assert.False(sign.ActiveSelf || page.Find("Hint").ActiveSelf);
    }

    [Fact]
    public void Tapping_the_new_book_s_letter_sets_its_trigger_swaps_the_hint_for_hearts_and_a_small_block_keeps_its_size()
    {
        using var page = Stage.OpenPage("abc-new/abc-new-b");
        page.Until(() => page.Find("Sign").IsActive, seconds: 3);
        page.Run(1);
        page.Tap(page.Find("BigB"));
        page.Step(10);
        Assert.False(page.Find("Arrow").ActiveSelf);
        Assert.Equal("Tap", page.Find<Animator>("LetterScene").GetCurrentState().Name);
        Assert.False(page.Find("Arrow").ActiveSelf);
        Assert.True(page.Find("Hearts").ActiveSelf);
        Assert.Equal(0.025f, page.Find("Small").Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_fliers_leave_visible_ribbons_for_three_seconds_and_the_comet_s_ribbon_goes_for_good()
    {
        using var page = Stage.OpenPage("abc-new/abc-new-b");
        var bee = page.Find<Book.TUMOLPORAbcNew.Trail>("Bee");
        var spark = page.Find<Book.TUMOLPORAbcNew.TrailSelfDestroy>("Spark");
        // Reads the material at each call, so the same helper gives the full tint at one second
        // and the faded one later.
        Color Tint() => bee.instanceMaterial!.GetColor("_TintColor");
        page.Press("Fly!");
        page.Run(1);
        Assert.Equal(1, Tint().A);
        // The ribbon's mesh has two vertices for each point of the trail: 5 points give 10.
        Assert.True(bee.pointCnt > 3 && bee.trailObj!.Get<MeshRenderer>()!.Mesh!.VertexCount == 2 * bee.pointCnt);
        page.Run(2.2f);
        Assert.Equal(0, Tint().A);

        page.Press("Comet!");
        page.Run(3.2f);
        // The comet is checked for being destroyed, where the bee's ribbon only had to fade to
        // alpha 0.
        Assert.False(spark.IsAlive);
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(1, 2, 4, "1 0.5 0.25")]
    [InlineData(2, 0, 1, "1 1 1")]
    public void A_letter_keeps_its_size_whatever_its_parent_s_scale_and_a_flat_parent_is_an_error(float x, float y, float z,
        string scale)
    {
        using var rig = new Quelto.Harness.Rig();
        // The letter takes the inverse of its parent's scale on each axis: 1, 2, 4 gives 1, 0.5,
        // 0.25. Zero has no inverse, so with 2, 0, 1 an error is logged and the letter keeps 1 on
        // all three axes, x included.
        var parent = new SceneObject("Holder");
        parent.Transform.LocalScale = new Vector3(x, y, z);
        var letter = new SceneObject("Letter", parent.Transform).Add<Book.TUMOLPORAbcNew.LetterSpecifics>();
        rig.Step();
        if (y == 0)
            rig.ExpectError("has a zero");

        Vector3 own = letter.Transform.LocalScale;
        // The invariant format keeps the decimal point the same under any culture of the machine.
        Assert.Equal(scale, FormattableString.Invariant($"{own.X} {own.Y} {own.Z}"));
    }
}
