/*
 * Checks the pages on which a sign appears during one of the pony's idles and a tap on it plays an
 * answer. The tests read the tag of the animator's current state to know when a sign should stand,
 * tap it and look at the state, objects or material values that follow. Because the idles come
 * round by themselves, each step waits for the right one before it taps. The last test calls two
 * small components directly, without a page or frames.
 */
using Guranus;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The wish book's tap-sign pages and their small components.</summary>
public sealed class TapSignPagesTests
{
    /// <summary>
    /// Each row names a page, a sign, the tag of the idle in which the sign stands and the state
    /// its tap leads to. The tag and the answer differ from sign to sign, even on one page: on QG_5
    /// the tree belongs to idle1 and the path to idle3.
    /// </summary>
    [Theory]
    [InlineData("QG_5", "TreeSign", "idle1", "tap1")]
    [InlineData("QG_5", "PathSign", "idle3", "riding")]
    [InlineData("QG_8", "HoleSign", "idle3", "HoleTap")]
    [InlineData("QG_11", "AppleSign", "idle1", "Tap")]
    [InlineData("QG_15", "CakeSign", "idle2", "cake")]
    public void A_sign_stands_only_in_its_idle_and_a_tap_on_it_plays_its_answer(string name, string sign, string tag, string answer)
    {
        using var page = Stage.OpenPage("ponywish/" + name);
        var pony = page.Find<Animator>("Pony");
        // First an idle that is not the sign's own is awaited, so that its absence is checked at a
        // moment when another sign's turn has come. The word "or" joins the three tags into one
        // pattern, so the second condition applies to them all.
        page.Until(() => pony.GetCurrentState(0).Tag is "idle1" or "idle2" or "idle3" && pony.GetCurrentState(0).Tag != tag, 8);
        // One more frame lets the page react to the new state before the sign is looked at.
        page.Step();
        Assert.False(page.Find(sign).ActiveSelf);
        page.Until(() => pony.GetCurrentState(0).Tag == tag, 10);
        page.Step();
        Assert.True(page.Find(sign).IsActive);
        page.Tap(page.Find(sign));
        page.Step(2);
        Assert.True(pony.IsInState(answer), pony.GetCurrentState(0).Name);
    }

    [Fact]
    public void Each_party_answer_brings_out_its_box_and_takes_its_stone_shadow_away()
    {
        using var page = Stage.OpenPage("ponywish/QG_15");
        // The boxes are numbered in the order of the signs. The third, Box2, is handled apart
        // below because its answer also changes the pony's shadow.
        foreach ((string sign, int box) in new[] { ("BalloonSign", 0), ("CakeSign", 1) })
        {
            Assert.True(page.Find("Stone" + box).ActiveSelf);
            // The wait is long because the sign stands only when its own idle comes round.
            page.Until(() => page.Find(sign).IsActive, 20);
            page.Tap(page.Find(sign));
            page.Run(2);
            Assert.True(page.Find("Box" + box).ActiveSelf);
            Assert.False(page.Find("Stone" + box).ActiveSelf);
        }

        // The surprises' dance ends with the pony's shadow no longer following her.
        var shadow = page.Find<GenericBobalfo.ShadowMover>("PonyShadow");
        Assert.True(shadow.Enabled);
        page.Until(() => page.Find("SurpriseSign").IsActive, 20);
        page.Tap(page.Find("SurpriseSign"));
        page.Run(2.5f);
        Assert.True(page.Find("Box2").ActiveSelf);
        Assert.False(shadow.Enabled);
    }

    [Fact]
    public void The_first_egg_breaks_alone_the_second_breaks_both_and_the_eggs_then_keep_as_they_are()
    {
        using var page = Stage.OpenPage("ponywish/QG_13");
        var pony = page.Find<Animator>("Pony");
        page.Until(() => pony.GetCurrentState(0).Tag == "idle1", 5);
        page.Step();
        page.Tap(page.Find("Egg1"));
        page.Step(2);
        Assert.False(page.Find("Egg1").ActiveSelf);
        // One broken egg is only counted, and the pony stays in her first idle. The second tap is
        // what sends her on.
        Assert.True(pony.IsInState("idle1"));
        Assert.Equal(1, page.Find<str13Guranu>().eggsTapped);
        page.Tap(page.Find("Egg2"));
        page.Step(2);
        Assert.True(pony.IsInState("EggsBroke"));
        page.Until(() => pony.GetCurrentState(0).Tag == "idle2", 4);
        page.Step();
        // The eggs are looked at again after the state has changed, because a new state could
        // bring them back. Egg3 must be gone as well, though it was never tapped.
        Assert.False(page.Find("Egg1").ActiveSelf || page.Find("Egg2").ActiveSelf || page.Find("Egg3").ActiveSelf);
        page.Tap(page.Find("HornSign"));
        page.Step(2);
        Assert.True(pony.IsInState("Action"));
        page.Run(0.5f);
        Assert.True(page.Find("Bolt").IsActive);
    }

    [Fact]
    public void The_hole_fills_the_silhouette_in_ten_frames_and_start_wakes_the_flank_symbol_in_place_of_its_picture()
    {
        // The block closes the first page before the second one opens.
        using (var page = Stage.OpenPage("ponywish/QG_8"))
        {
            var pony = page.Find<Animator>("Pony");
            var ghost = page.Find<Renderer>("Dragon").Material;
            page.Until(() => pony.GetCurrentState(0).Tag == "idle3", 12);
            page.Step();
            page.Tap(page.Find("HoleSign"));
            page.Until(() => ghost.GetFloat("_SilhouetteIntencity") > 0, 1);
            // The first value above zero is kept, and 12 more frames make 13 samples. Ten
            // different values among them mean that the fade took ten frames and that the
            // remaining samples repeat a value.
            List<float> seen = [ghost.GetFloat("_SilhouetteIntencity")];
            for (int frame = 0; frame < 12; frame++)
            {
                page.Step();
                seen.Add(ghost.GetFloat("_SilhouetteIntencity"));
            }

            Assert.Equal(10, seen.Distinct().Count());
            // The last sample must be nearly full, so a fade that stopped halfway would not pass.
            Assert.True(seen[^1] >= 0.99f);
        }

        using (var page = Stage.OpenPage("ponywish/QG_11"))
        {
            Assert.False(page.Find<Animator>("Spinner").Enabled);
            page.Press("Start");
            page.Step(2);
            Assert.True(page.Find<Animator>("Spinner").Enabled);
            Assert.False(page.Find("Printed").ActiveSelf);
        }
    }

    [Fact]
    public void Shadow_movers_follow_the_clips_and_an_empty_fade_writes_nothing()
    {
        var ride = new SceneObject("Ride").Add<str5Guranu>();
        var shadow = new SceneObject("Shadow").Add<GenericBobalfo.ShadowMover>();
        // The same shadow fills all four slots, so the result does not depend on which slot an
        // index reaches.
        ride._shadows = [shadow, shadow, shadow, shadow];
        ride.StopShadow(1);
        // Moving the shadow again after stopping it must switch it back on, so the order of these
        // two calls is what is tested.
        ride.MoveShadow(1);
        Assert.True(shadow.Enabled);
        ride.StopMoveShadows();
        Assert.False(shadow.Enabled);

        var look = new SceneObject("Ghost").Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material(Shader.Find("Lit/Silhouette")!));
        // With a fade speed of 0 there is nothing to fade: the component still takes hold of the
        // renderer's material, but the intensity stays at 0.
        var events = look.SceneObject.Add<TUMOLPOR_QG_AnimEvents>(fade => (fade._fadeSpeed, fade._rendererWithSilhouette) = (0, look));
        events.ShowSilhouette();
        Assert.Same(look.Material, events._mat);
        Assert.Equal(0, look.Material.GetFloat("_SilhouetteIntencity"));
    }
}
