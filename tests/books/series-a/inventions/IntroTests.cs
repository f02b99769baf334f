using LevassunInventions;
using NavPathWalker;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The tiny inventors: taps count after the introduction; one walks at a time; a walker tapped again becomes a screw.</summary>
public sealed class IntroTests
{
    [Fact]
    public void After_the_introduction_one_tiny_inventor_walks_at_a_time_and_turns_into_a_screw_and_back()
    {
        using var page = Stage.OpenPage("inventions/intro");
        var game = page.Find<IntroController_en>();
        var walk = page.Find<ClickRayController>();
        var (boy, girl) = (page.Find<IntroCharacter>("Boy"), page.Find<IntroCharacter>("Girl"));

        // Taps during the introduction are ignored.
        page.Step(30);
        page.Tap(page.Find("Boy").Get<Collider>()!);
        Assert.False(boy.selected || game.animatedIntroFinished);
        page.Until(() => game.animatedIntroFinished, 7);

        page.Tap(page.Find("Boy").Get<Collider>()!);
        Assert.True(boy.selected && boy.selection!.ActiveSelf);
        Assert.Same(page.Find("Boy").Get<NavPathController>(), walk.agent);

        page.Tap(page.Find("Girl").Get<Collider>()!);
        Assert.True(girl.selected && !boy.selected && !boy.selection!.ActiveSelf);
        Assert.Same(page.Find("Girl").Get<NavPathController>(), walk.agent);

        // Tapping the ground walks the chosen one there; the other stays.
        var boyAt = page.Find("Boy").Transform.Position;
        var target = new Vector3(0.15f, 0, -0.25f);
        page.Tap(target);
        // It stops when its body meets the last way point, a little short of the tapped point.
        page.Until(() => Vector3.Distance(page.Find("Girl").Transform.Position with { Y = 0 }, target) < 0.1f, 10);
        Assert.Equal(boyAt, page.Find("Boy").Transform.Position);

        // The walker tapped again becomes a screw, and nobody walks until a tiny one is chosen.
        page.Step(30);
        page.Tap(page.Find("Girl").Get<Collider>()!);
        Assert.False(girl.pilfasok || girl.selected);
        Assert.Null(walk.agent);
        Assert.True(boy.pilfasok);
        page.Until(() => page.Find("Girl").Get<Animator>()!.IsInState("screw"), 1);

        // A screw tapped turns back into its tiny form without being chosen.
        page.Step(40);
        page.Tap(page.Find("Girl").Get<Collider>()!);
        Assert.True(girl.pilfasok && !girl.selected);
        Assert.Null(walk.agent);
    }

    [Fact]
    public void The_two_greet_four_seconds_after_the_page_shows_and_taps_count_two_seconds_later()
    {
        using var page = Stage.OpenPage("inventions/intro");
        var game = page.Find<IntroController_en>();
        float shown = Time.Now;
        var boy = page.Find("Boy").Get<Animator>()!;
        float greeted = 0, finished = 0;
        page.Until(() => finished > 0, 7, eachFrame: () =>
        {
            if (greeted == 0 && boy.IsInState("greet"))
                greeted = Time.Now;
            if (finished == 0 && game.animatedIntroFinished)
                finished = Time.Now;
        });

        // The page shows a frame or two after the introduction has begun.
        Assert.InRange(greeted - shown, 3.5f, 4.001f);
        Assert.Equal(2, finished - greeted, 0.02f);
    }

    [Fact]
    public void A_walker_turned_into_a_screw_brings_the_other_screw_back_to_its_tiny_form()
    {
        using var page = Stage.OpenPage("inventions/intro");
        var game = page.Find<IntroController_en>();
        var (boy, girl) = (page.Find<IntroCharacter>("Boy"), page.Find<IntroCharacter>("Girl"));
        page.Until(() => game.animatedIntroFinished, 7);

        game.CharacterClicked(boy.SceneObject);
        game.CharacterClicked(boy.SceneObject);
        Assert.False(boy.pilfasok);
        game.CharacterClicked(girl.SceneObject);
        game.CharacterClicked(girl.SceneObject);
        Assert.False(girl.pilfasok);
        Assert.True(boy.pilfasok && !boy.selected && !girl.selected);
    }

    [Fact]
    public void Each_change_of_form_beams_after_its_delay_and_a_change_before_the_beam_cancels_it()
    {
        using var page = Stage.OpenPage("inventions/intro");
        var game = page.Find<IntroController_en>();
        var boy = page.Find<IntroCharacter>("Boy");
        page.Until(() => game.animatedIntroFinished, 7);
        game.CharacterClicked(boy.SceneObject);
        page.Run(1);
        Assert.False(boy.beamEffect!.IsPlaying);

        // Into a screw, and back 0.3 s later: the first beam, due at 0.6 s, never comes; the second comes 0.6 s after its change.
        game.CharacterClicked(boy.SceneObject);
        page.Run(0.3f);
        Assert.False(boy.beamEffect.IsPlaying);
        game.CharacterClicked(boy.SceneObject);
        Assert.True(boy.pilfasok);
        page.Run(0.45f);
        Assert.False(boy.beamEffect.IsPlaying);
        page.Run(0.25f);
        Assert.True(boy.beamEffect.IsPlaying);
    }

    [Fact]
    public void In_the_dialogue_the_boy_talks_then_the_girl_and_taps_count_only_after_it()
    {
        using var page = Stage.OpenPage("inventions/intro-talk");
        var game = page.Find<IntroController_ru>();
        var (boy, girl) = (page.Find("Boy").Get<Animator>()!, page.Find("Girl").Get<Animator>()!);
        page.Until(() => boy.GetBool("talking"), 7);
        Assert.True(girl.GetBool("listening") && !girl.GetBool("talking"));
        page.Until(() => girl.GetBool("talking"), 7);
        Assert.True(boy.GetBool("listening") && !boy.GetBool("talking"));

        page.Tap(page.Find("Girl").Get<Collider>()!);
        Assert.False(page.Find<IntroCharacter>("Girl").selected);
        page.Until(() => game.animatedIntroFinished, 8);
        Assert.False(boy.GetBool("listening") || girl.GetBool("talking"));
        var sounds = page.Find<Kits.Runtime.SoundManager>("Sounds").sounds;
        // Both shrink with the same sound, once each.
        Assert.Equal(2, page.TimesPlayed(sounds.First(sound => sound.name == "polfim to pilfasok").clip!.Name));
        Assert.All(new[] { "polfim speech 1", "puzen speech 1" }, line => Assert.Equal(1, page.TimesPlayed(sounds.First(sound => sound.name == line).clip!.Name)));

        page.Tap(page.Find("Girl").Get<Collider>()!);
        Assert.True(page.Find<IntroCharacter>("Girl").selected);
    }
}
