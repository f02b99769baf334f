/*
 * Tests tools that scenes use: an animated toy and its hearts, a tower that can be scattered and
 * rebuilt, picture fitting, text translation and the helper that reports to a hero. The first test
 * opens a finished page through Stage and works it by taps; the others build a few objects on a
 * Rig. Where a component acts on activation, its object is kept inactive until its fields are set.
 */
using Qel.Localization;
using Qel.Zesdusfis.Tools;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class SceneToolTests
{
    [Fact]
    public void The_dog_does_a_trick_when_tapped_shows_its_hearts_only_while_happy_and_the_push_scatters_a_tower_that_can_be_built_again()
    {
        using var page = Stage.OpenPage("games/toy-corner");
        var dog = page.Find<StaticAnimator>();
        var face = page.Find<Animator>("Figure");
        SceneObject hearts = page.Find<Transform>("Dog").Find("Hearts")!.SceneObject;
        Assert.False(hearts.ActiveSelf);

        page.Tap(dog.SceneObject);
        page.Until(() => !face.IsInState("idle"), seconds: 1);
        // The tap picks one of two tricks, so the checks that follow must hold for either.
        Assert.True(face.IsInState("happy") || face.IsInState("wave"));
        // The hearts follow the animator's state, so they get one more step to catch up before
        // they are compared.
        page.Step();
        Assert.Equal(face.IsInState("happy"), hearts.ActiveSelf);
        page.Until(() => face.IsInState("idle"));
        page.Step();
        Assert.False(hearts.ActiveSelf);

        // Positions are noted before the push, both to prove the scatter and to compare the
        // rebuilt tower with them.
        Vector3[] before = Blocks(page);
        page.Press("Push!");
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("boom"));
        // At least four blocks must have moved by more than 0.03; how far each flies is left open,
        // as some may hardly move.
        Assert.True(Blocks(page).Zip(before).Count(pair => Vector3.Distance(pair.First, pair.Second) > 0.03f) >= 4);
        page.Press("Build again");
        page.Step(2);
        Assert.All(Blocks(page).Zip(before), pair => Assert.True(pair.First.IsNear(pair.Second, 0.005f)));
        Assert.True(page.Shows("Our garden"));
    }

    [Fact]
    public void A_rare_animation_that_fell_due_outside_the_idle_state_plays_as_soon_as_the_animator_is_back()
    {
        using var rig = new Rig();
        // The trick can be reached only from "idle", so while Away is set the trigger has no
        // transition to take.
        rig.Load("""
            [{ "name": "Toy", "Animator": { "Controller": {
                 "states": { "idle": null, "away": null, "trick": null },
                 "transitions": ["idle -> away when Away", "away -> idle when not Away", "idle -> trick on Trick",
                     "trick -> idle at end"] } },
               "Qel.Zesdusfis.Tools.StaticAnimator":
                   { "m_Animator": ".", "m_IdleStateName": "idle", "m_RareTriggerParameterNames": ["Trick"] } }]
            """);
        var toy = rig.Find<Animator>("Toy");
        rig.Step();
        toy.SetBool("Away", true);

        // 61 seconds outlast the longest wait for a rare animation, so one falls due while the toy
        // is away.
        rig.Run(61);
        Assert.True(toy.IsInState("away"));
        toy.SetBool("Away", false);
        // Half a second is far shorter than a fresh wait, so the trick can only be the one that
        // was already due.
        rig.Until(() => toy.IsInState("trick"), seconds: 0.5f);
        // Playing it must also set a new time, 29 to 60 seconds ahead; a time left in the past
        // would set the trick off again at once.
        Assert.InRange(rig.Find<StaticAnimator>().NextRareAnimationTime - Time.Now, 29, 60);
    }

    [Fact]
    public void State_bound_objects_hide_without_any_state_names()
    {
        using var rig = new Rig();
        var part = new SceneObject("Part");
        // An animator and an object to control are given, but no state names, so no state can ask
        // for the object to be shown.
        var blend = new SceneObject().Add<SubMeshBlend>(blend =>
            (blend.m_Animator, blend.m_SubObjects) = (new SceneObject().Add<Animator>(), [part]));

        rig.Step();

        Assert.False(part.ActiveSelf);
    }

    [Theory]
    [InlineData(AspectImageFitter.FitType.MaxSize, 800, 400)]
    [InlineData(AspectImageFitter.FitType.MinSize, 300, 150)]
    public void A_picture_fits_its_parent_by_its_shape(AspectImageFitter.FitType fit, float width, float height)
    {
        using var rig = new Rig();
        var parent = new SceneObject("Frame").UseTransform<RectTransform>();
        parent.SizeDelta = new Vector2(400, 300);
        var image = new SceneObject("Picture", parent).Add<Image>(image => image.Sprite = new Sprite(new Texture(200, 100)));
        // The offset is there to be undone: the fitter must also centre the picture at zero.
        image.RectTransform.AnchoredPosition = new Vector2(30, 40);
        // Inactive while the fitter is added, so that the fit runs on activation, with the chosen
        // type already set.
        image.SceneObject.SetActive(false);
        image.SceneObject.Add<AspectImageFitter>().m_FitType = fit;
        Canvas.UpdateAll();

        image.SceneObject.SetActive(true);

        // The picture is twice as wide as high and its frame is 400 by 300. MaxSize takes the
        // longer side, 400, as the height, giving 800 by 400; MinSize takes the shorter, 300, as
        // the width, giving 300 by 150.
        Assert.Equal((new Vector2(width, height), Vector2.Zero), (image.RectTransform.SizeDelta, image.RectTransform.AnchoredPosition));
    }

    [Theory]
    [InlineData("ru", "Привет", true)]
    [InlineData("de", "Hello", true)]
    [InlineData("", "Hello", false)]
    public void A_text_takes_its_language_s_entry_and_keeps_its_own_otherwise(string language, string shown, bool stays)
    {
        using var rig = new Rig();
        // The case with an empty language logs this error, which would otherwise count against the
        // test.
        rig.AllowErrors("No language defined");
        LocalizationManager.Instance.AppLanguage = new Language(language);
        var text = new SceneObject().Add<Text>(text => text.Value = "Hello");
        // The text stays inactive until the list is filled, because the translation is looked up
        // once the object is active.
        text.SceneObject.SetActive(false);
        text.SceneObject.Add<TextLocalization>().m_LocalizationList = [new() { m_LanguageId = "ru", m_LocalizedText = "Привет" }];

        text.SceneObject.SetActive(true);
        rig.Step();

        // With a language but no entry for it the text keeps "Hello" and the component stays; with
        // no language the component removes itself, so Get finds null.
        Assert.Equal((shown, stays), (text.Value, text.Get<TextLocalization>() is not null));
    }

    [Fact]
    public void The_play_helper_tells_the_hero_above_it_and_without_one_does_nothing()
    {
        using var rig = new Rig();
        var hero = new SceneObject("Hero").Add<StandInHero>();
        int started = 0;
        // Set before the helper exists, because the test never calls StartPlayAction on that
        // helper yet expects one start: the helper reports it by itself.
        hero.OnPlayActionStarted = () => started++;
        var helper = new SceneObject("Game", hero.Transform).Add<HeroPlayActionHelper>();
        var alone = new SceneObject("Alone").Add<HeroPlayActionHelper>();
        rig.Step();

        helper.EndPlayAction();
        // With no hero among its parents both calls must pass quietly, and the counts below show
        // that they did not reach the other hero.
        alone.StartPlayAction();
        alone.EndPlayAction();

        Assert.Equal((1, 1), (started, hero.Ended));
    }

    /// <summary>
    /// Positions come in child order, which lets two snapshots be paired block by block.
    /// </summary>
    private static Vector3[] Blocks(Stage page) => [.. page.Find<ExplosionForce>().Transform.Children.Select(block => block.Position)];

    /// <summary>
    /// Counts the ends it is told of and leaves the start callback to the test, so both directions
    /// can be checked without a real hero.
    /// </summary>
    private sealed class StandInHero : Behaviour, Quelto.Painter.IPlayActionHero
    {
        public Action? OnPlayActionStarted { get; set; }

        public int Ended { get; private set; }

        public void EndPlayAction() => Ended++;
    }
}
