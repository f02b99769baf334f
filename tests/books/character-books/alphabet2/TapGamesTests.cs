/*
 * Plays the pages where a tap on a thing is the whole move: heroes, dinosaur letters, forest
 * bubbles and the shark. Each test opens its page, taps colliders, and reads the answer from sound
 * counts, hint texts, materials and clips. Time matters as much as taps, because prompts, flashes
 * and hints end after set waits, so the Run lengths stop just before or just after a deadline.
 * Sound counts add up over a page's life, so a later check compares with the total so far.
 */
using Book.Alphabet2Ru;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class TapGamesTests
{
    private static SceneObject Part(string name) => Scenes.Find(name)!;

    [Fact]
    public void A_hero_tapped_gets_the_stars_and_says_who_it_is_and_the_grass_says_nothing()
    {
        using var page = Stage.OpenPage("alphabet2_ru/hero");
        var stars = Part("Selector").Get<ParticleEmitter>()!;
        page.Tap(Part("Fox").Get<Collider>()!);
        Assert.True(stars.IsPlaying);
        // Only the ground plane is compared, so the holder may stand at another height than the
        // fox.
        Assert.True(Vector2.Distance(Part("SelectorHolder").Transform.Position.XZ, Part("Fox").Transform.Position.XZ) < 0.1f);
        Assert.Equal(1, page.TimesPlayed("hero_fox"));

        page.Tap(Part("Fox").Transform.Position + new Vector3(-0.05f, 0, -0.45f));
        Assert.Equal(1, page.TimesPlayed("hero_fox"));
        Assert.Equal(0, new[] { "hero_cat", "hero_bear", "hero_owl" }.Sum(page.TimesPlayed));
    }

    [Fact]
    public void A_tap_page_that_goes_lets_go_of_the_bundles_that_its_hit_action_asked_for()
    {
        using var page = Stage.OpenPage("alphabet2_ru/hero");
        using var bundles = new FreedBundles();

        // The book's bundle serves its other pages too; a bundle of this page's own is used by its hit action alone.
        var action = page.Find<FindHeroHitAction>();
        var hero = action.Get<Qel.AR.Trackable>()!;
        // The alias is added before Init, so that the loader made there asks for this bundle as
        // well.
        hero.BundleAliases = [.. hero.BundleAliases, "hero_own"];
        action.Init();
        page.Tap(Part("Fox").Get<Collider>()!);
        Assert.Equal(1, page.TimesPlayed("hero_fox"));
        Assert.Empty(bundles.Freed);

        // Made again, the action lets go of what its earlier loader asked for before it asks anew.
        action.Init();
        Assert.Equal(["hero_own"], bundles.Freed);

        // Freed keeps its earlier entry, so the release on destruction shows as a second
        // "hero_own".
        hero.SceneObject.Destroy();
        page.Step(2);
        Assert.Equal(["hero_own", "hero_own"], bundles.Freed);
    }

    [Fact]
    public void The_dinosaur_takes_its_letters_in_order_both_copies_clear_together_and_a_wait_shows_the_next()
    {
        using var page = Stage.OpenPage("alphabet2_ru/dino");
        var dino = page.Find<DinoHitAction>();
        var game = page.Find<SchoolGameController>();
        Assert.Equal("Найди букву А", dino.HintText);

        page.Tap(Part("Б/Plate").Get<Collider>()!);
        Assert.Equal(("Это другая буква. Попробуй ещё!", 0), (dino.HintText, game._currentLetterIndex));
        Assert.Equal(0, page.TimesPlayed("dino_b"));
        // The wrong-letter message lasts two seconds; 2.1 lands just after the prompt has come
        // back.
        page.Run(2.1f);
        Assert.Equal("Найди букву А", dino.HintText);

        // A wrong letter does not restart the wait: seven seconds after the page began, the letter sought shows itself.
        var first = Part("А/Plate").Get<MeshRenderer>()!;
        // Together with the 2.1 seconds above this makes 6.5, when the plate still has its colour;
        // another 0.6 makes 7.1, past the seven-second wait, and the plate is clear.
        page.Run(4.4f);
        Assert.NotEqual(new Color(0, 0, 0, 0), first.Material.Color);
        page.Run(0.6f);
        Assert.Equal(new Color(0, 0, 0, 0), first.Material.Color);

        // The second copy is tapped on purpose: the plates of both А and А2 must go, though only
        // one was touched.
        page.Tap(Part("А2/Plate").Get<Collider>()!);
        Assert.False(Part("А/Plate").Get<MeshRenderer>()!.Enabled || Part("А2/Plate").Get<MeshRenderer>()!.Enabled);
        Assert.Equal(("Молодец!", 1, 1), (dino.HintText, game._currentLetterIndex, page.TimesPlayed("dino_a")));
        Assert.Equal("А", Part("Jumper").GetInChildren<Text3D>()!.Value);
        page.Run(1);
        Assert.True(Part("Jumper").Get<Animator>()!.IsInState("jump"));

        var plate = Part("Б/Plate").Get<MeshRenderer>()!;
        // The right letter starts the wait afresh, counted from its tap: 1 + 5.5 is 6.5 seconds,
        // too early, and 0.6 more passes seven.
        page.Run(5.5f);
        Assert.NotEqual(0, plate.Material.Color.A);
        page.Run(0.6f);
        Assert.Equal(new Color(0, 0, 0, 0), plate.Material.Color);

        // No time runs between these taps, so a letter must count even while the praise for the
        // one before is still shown.
        foreach (string letter in new[] { "Б", "В", "Г", "Д" })
            page.Tap(Part(letter + "/Plate").Get<Collider>()!);
        Assert.True(game.IsGameFineshed());
        page.Run(2.1f);
        Assert.Equal("Ура!\nТы нашёл все буквы!", dino.HintText);
        // Д was found already, so this tap must leave its sound count at one.
        page.Tap(Part("Д/Plate").Get<Collider>()!);
        Assert.Equal(1, page.TimesPlayed("dino_d"));
    }

    [Fact]
    public void A_praise_after_a_wrong_letter_keeps_its_own_two_seconds()
    {
        using var page = Stage.OpenPage("alphabet2_ru/dino");
        var dino = page.Find<DinoHitAction>();
        page.Tap(Part("Б/Plate").Get<Collider>()!);
        page.Run(1);
        page.Tap(Part("А/Plate").Get<Collider>()!);
        // The wrong letter's prompt was due a second from now; the praise replaced it and lasts its own two seconds.
        page.Run(1.5f);
        Assert.Equal("Молодец!", dino.HintText);
        page.Run(0.6f);
        Assert.Equal("Найди букву Б", dino.HintText);
    }

    [Fact]
    public void A_sound_that_the_page_lacks_is_an_error_line_and_the_letter_still_counts()
    {
        using var page = Stage.OpenPage("alphabet2_ru/dino");
        Part("А/Plate").Get<TargetArea>()!.Sound = "dino_none";
        // The missing sound has to end as a logged error and not as an exception, or the count
        // below would not be reached.
        page.Tap(Part("А/Plate").Get<Collider>()!);
        page.ExpectError("no sound \"dino_none\"");
        Assert.Equal(1, page.Find<SchoolGameController>()._currentLetterIndex);
    }

    [Fact]
    public void Each_forest_bubble_pops_once_with_a_surprise_and_one_without_a_sound_pops_too()
    {
        using var page = Stage.OpenPage("alphabet2_ru/forest");
        var apple = Part("Apple");
        Vector3 at = apple.Transform.Position;
        page.Tap(apple.Get<Collider>()!);
        Assert.Equal(1, page.TimesPlayed("forest_apple"));
        Assert.False(apple.Get<Collider>()!.Enabled);
        Assert.Equal(0, apple.Get<MeshRenderer>()!.Material.Color.A);
        Assert.Contains(Part("Effects").Transform.Children, effect => Vector3.Distance(effect.Position, at) < 0.1f);

        // Tapped by position, as the collider is off by now; the popped bubble stays in the scene,
        // only clear and untouchable.
        page.Tap(at);
        Assert.Equal(1, page.TimesPlayed("forest_apple"));

        // The cloud is the bubble without a sound, so only its collider and colour can show that
        // it popped.
        var cloud = Part("Cloud");
        page.Tap(cloud.Get<Collider>()!);
        Assert.False(cloud.Get<Collider>()!.Enabled);
        Assert.Equal(0, cloud.Get<MeshRenderer>()!.Material.Color.A);
    }

    [Fact]
    public void The_shark_comes_only_after_the_last_letter_and_jumps_on_Action_once_at_a_time()
    {
        using var page = Stage.OpenPage("alphabet2_ru/shark");
        var shark = page.Find<SharkGameTrackable>();
        var clips = Part("Shark").Get<ClipPlayer>()!;
        Animator Look(string letter) => Part(letter).GetInChildren<Animator>()!;

        // В is not next in turn, so it only flashes: "hit" is set by the tap and has dropped again
        // 1.1 seconds later, while "state" marks a letter as found.
        page.Tap(Part("В").Get<Collider>()!);
        Assert.True(Look("В").GetBool("hit"));
        page.Run(1.1f);
        Assert.False(Look("В").GetBool("hit"));
        // Pressed before the shark has been called, the button must start nothing.
        page.Press("Прыжок!");
        page.Step(2);
        Assert.False(clips.IsPlayingClip("action"));

        page.Tap(Part("А").Get<Collider>()!);
        Assert.True(Look("А").GetBool("state"));
        Assert.Equal(1, page.TimesPlayed("shark_a"));
        page.Tap(Part("А").Get<Collider>()!);
        Assert.False(Look("А").GetBool("hit"), "a found letter does not flash");

        Assert.Equal(0, page.TimesPlayed("shark_idle"));
        foreach (string letter in new[] { "Б", "В", "Г", "Д" })
            page.Tap(Part(letter).Get<Collider>()!);
        Assert.True(shark.IsHeroCalled);
        // The shark is at its height as soon as the last letter is tapped; its appear clip is
        // looked for only after a further step.
        Assert.Equal(0, Part("Shark").Transform.LocalPosition.Y);
        page.Step();
        Assert.True(clips.IsPlayingClip("appear"));
        Assert.Equal(1, page.TimesPlayed("shark_appear"));
        page.Until(() => clips.IsPlayingClip("idle"), seconds: 5);
        page.Step();
        Assert.True(page.TimesPlayed("shark_idle") >= 1);

        page.Press("Прыжок!");
        page.Step(2);
        Assert.True(clips.IsPlayingClip("action"));
        // The clip's time tells a running jump from a restarted one: a restart would throw it back
        // towards zero, while a jump left alone only moves on.
        float time = clips["action"]!.Time;
        page.Press("Прыжок!");
        page.Step();
        Assert.True(clips["action"]!.Time > time, "a second press does not start the jump again");
        Assert.Equal(1, page.TimesPlayed("shark_action"));
        // Once the jump has ended the button works again, which brings the sound count to two.
        page.Until(() => !clips.IsPlayingClip("action"), seconds: 5);
        page.Press("Прыжок!");
        page.Step(2);
        Assert.Equal(2, page.TimesPlayed("shark_action"));
    }

    [Fact]
    public void Hiding_the_shark_page_locks_Action_again_until_the_shark_is_called_anew()
    {
        using var page = Stage.OpenPage("alphabet2_ru/shark");
        foreach (string letter in new[] { "А", "Б", "В", "Г", "Д" })
            page.Tap(Part(letter).Get<Collider>()!);
        page.Run(2);
        var shark = page.Find<SharkGameTrackable>();
        Assert.True(shark.IsHeroCalled);

        // While the page is away it no longer listens to Action (there is nothing left to unsubscribe).
        page.LookAway(0.5f, () => Assert.False(Qel.InputManager.Instance.Button_UnsubscribeFrom(SharkGameTrackable.ActionButton, shark)));
        Assert.False(shark.IsHeroCalled);
        // The number of queues is held at two after the return, so a page that added more each
        // time it came back would fail here.
        Assert.Equal(2, Part("Shark").GetAll<Qel.AnimQueue>().Length);
        page.Press("Прыжок!");
        page.Step(2);
        Assert.False(Part("Shark").Get<ClipPlayer>()!.IsPlayingClip("action"));
    }
}
