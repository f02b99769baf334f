/*
 * Plays the pairs page from its start button to its praise, and checks that a controller with no
 * pairs reports it. The long test waits for the hint, presses Start and handles one spawned pair
 * per turn of its loop, waiting for each to be destroyed before it looks for the next. All its
 * steps share one page and one running clock, so a sound is judged against a count taken shortly
 * before the tap. The short test needs only a bare Rig.
 */
using Goszusil;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The pairs page of the magic book: six pairs, a right pony that walks away and a wrong one that shakes its head.</summary>
public sealed class PairsGameTests
{
    [Fact]
    public void Six_right_ponies_bring_six_pairs_and_the_seventh_spell_fades_the_meadow_and_shows_the_dream()
    {
        using var page = Stage.OpenPage("ponymagic/XV_3");
        var game = page.Find<PairsController>();
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 4);
        Assert.False(page.Find<GenericBobalfo.ShadowMover>("KigaviShadow").Enabled);
        page.Press("Start");

        // Pairs are numbered from 1, and each is looked up as the clone of its prefab, so the
        // third turn waits for "Pair3(Clone)".
        for (int pair = 1; pair <= PairsController.Pairs; pair++)
        {
            page.Until(() => Scenes.Find($"Pair{pair}(Clone)") is { IsActive: true }, 5);
            var spawned = Scenes.Find($"Pair{pair}(Clone)")!;
            Assert.Equal(pair, game._prefabIndex);
            page.Run(1.2f);
            if (pair == 1)
            {
                // The wrong pony shakes its head at every tap, and says no once, a second after the last.
                var wrong = spawned.Transform.Find("Wrong")!.SceneObject;
                int noes = page.TimesPlayed("wrong");
                page.Tap(wrong);
                page.Run(0.5f);
                page.Tap(wrong);
                page.Step(2);
                Assert.True(wrong.Get<Animator>()!.IsInState("No"));
                // The second tap starts the second over: by now about 1.4 s have passed since the
                // first tap, and still no sound has come. The next 0.2 s carry the clock past one
                // second from the second tap.
                page.Run(0.9f);
                Assert.Equal(noes, page.TimesPlayed("wrong"));
                page.Run(0.2f);
                Assert.Equal(noes + 1, page.TimesPlayed("wrong"));
            }

            var right = spawned.Transform.Find("Right")!.SceneObject;
            var no = page.Find<GenericBobalfo.AudioController>()._audioSource[1]!;
            // Only the first pair had its wrong pony tapped, so only there is a no still sounding
            // when the right one is tapped.
            Assert.Equal(pair == 1, no.IsPlaying);
            int taps = page.TimesPlayed("tap");
            page.Tap(right);
            page.Step(2);
            Assert.Equal(taps + 1, page.TimesPlayed("tap"));
            // The right pony cuts a no that is still being said.
            Assert.False(no.IsPlaying);
            Assert.False(right.Get<Collider>()!.Enabled || spawned.Transform.Find("Wrong")!.SceneObject.Get<Collider>()!.Enabled);
            Assert.False(spawned.Transform.Find("Bubble")!.SceneObject.ActiveSelf);
            Assert.True(right.Get<Animator>()!.IsInState("Walk"));
            page.Until(() => !spawned.IsAlive, 6);
        }

        var meadow = page.Find<MeshRenderer>("Meadow").Material;
        page.Until(() => page.Find("CommonDream").IsActive, 6);
        Assert.True(meadow.GetFloat("_DetailsIntencity") <= 0);
        // The index stays at 6 after the last pair, so no seventh clone is spawned.
        Assert.Equal(PairsController.Pairs, game._prefabIndex);
        Assert.Null(Scenes.Find("Pair7(Clone)"));
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 3);
        Assert.True(page.Shows("You found every pony!"));
    }

    [Fact]
    public void A_page_with_fewer_than_six_pairs_says_so()
    {
        using var rig = new Rig();
        new SceneObject("Pony").Add<PairsController>();
        rig.ExpectError("needs 6 pairs, and has 0");
    }
}
