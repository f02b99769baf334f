/*
 * Drives the movie maker page from casting to playback, and its voice recorder, through simulated
 * drags, presses and time. Cards dropped on roles and targets change the cast held by
 * MovieSceneData and the static act indices and counters, which the tests read beside the visible
 * colours, texts and active objects. The longest test goes through the whole order: cast, three
 * acts, play, replay, then loss and return of the pack. The others take single parts of it: an
 * actor's props, a held card, taps against drops, the rounding of the ending, and the recording
 * limit.
 */
using Qel;
using Quelto.Rehearsal;

namespace Virukas.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class MovieMakerTests
{
    /// <summary>
    /// Index 0 is the role filled through HeroRole and index 1 the one filled through FriendRole.
    /// </summary>
    private static MovieSceneData.MovieRole Role(Stage page, int index) => page.Find<MovieSceneData>()._roleCast[index];

    /// <summary>
    /// Gives null when the role has no animators or no current cloth, so a comparison with an
    /// actor's name fails as an assertion and does not throw.
    /// </summary>
    private static string? Cloth(Stage page, int role) => Role(page, role).RoleAnimators?.CurrentCloth?.Name;

    private static bool Ok(Stage page, string target) => page.Find<DropHandler_Culmination>(target)._okCulminationResult!.SceneObject.ActiveSelf;

    /// <summary>
    /// The two steps after the drag let the page handle the drop before a test reads its result.
    /// </summary>
    private static void Carry(Stage page, string card, string onto)
    {
        page.Drag(page.Find(card), page.Find(onto), 20);
        page.Step(2);
    }

    [Fact]
    public void A_cast_movie_with_its_three_acts_plays_on_the_pack_to_its_end_and_again_and_losing_the_pack_stops_it()
    {
        using var page = Stage.OpenPage("movie-maker/pack");
        var checklist = page.Find<ScenarioUIComponent>();
        Assert.True(page.Shows("Cast both roles") && !checklist._playButton!.Interactable);
        // The indices are static, so they outlive a page object; this checks that a newly opened
        // page starts with all three at zero.
        Assert.Equal((0, 0, 0), (MovieSceneData.PrologueIndex, MovieSceneData.CulminationIndex, MovieSceneData.EpilogueIndex));
        // Both roles wear a cloth before anything is dropped, yet the checklist still asks for a
        // cast: this default pair does not count as casting.
        Assert.Equal(("Cat", "Dog"), (Cloth(page, 0), Cloth(page, 1)));

        // A card carried shows its actor's name until it is let go.
        var name = page.Find<ButtonDragComponent>("DogCard")._actorNameBlock!;
        bool named = false;
        // The name shows only during the drag, which has ended when Carry returns. The check
        // therefore runs at each frame's end, and the or-assignment keeps a single sighting.
        void Watch() => named |= name.ActiveSelf;
        Assert.False(name.ActiveSelf);
        page.FrameEnded += Watch;
        Carry(page, "DogCard", "HeroRole");
        page.FrameEnded -= Watch;
        Assert.True(named && !name.ActiveSelf);
        Carry(page, "RabbitCard", "FriendRole");
        Assert.Equal(("Dog", "Rabbit", 2), (Cloth(page, 0), Cloth(page, 1), ScenarioUIComponent._actorSetupCounter));
        Assert.True(page.Shows("Buddy") && page.Shows("Hoppy"));
        var heroSlot = page.Find<DropItem>("HeroRole")._colorChangeComponent!;
        Assert.Equal((Color.White, ColorChangeComponent.VIRUKAS_BLUE), (heroSlot._image!.Color, heroSlot._text!.Color));
        Carry(page, "Treasure", "SetupTarget");
        Assert.True(page.Shows("A treasure") && MovieSceneData.PrologueIndex == 1);
        // The flags follow the order of the names: picture, glow and ok mark are on after the
        // drop, and the arrow is off.
        Assert.Equal([true, true, true, false], new[] { "Picture", "Glow", "Ok", "Arrow" }.Select(part => page.Find("SetupTarget").Transform.Find(part)!.SceneObject.ActiveSelf));
        Carry(page, "Star", "MagicTarget");
        Assert.Equal(1, MovieSceneData.CulminationIndex);
        Assert.True(Ok(page, "MagicTarget"));

        // The chosen culmination takes its colour and the other one fades.
        var chosen = page.Find<DropHandler_Culmination>("MagicTarget")._colorChangeComponent!;
        Assert.Equal(chosen.ActiveColor == 1 ? ColorChangeComponent.VIRUKAS_BLUE : ColorChangeComponent.VIRUKAS_YELLOW, chosen._image!.Color);
        var other = page.Find<DropHandler_Culmination>("DanceTarget")._colorChangeComponent!;
        Assert.Equal((0.3f, 0.3f), (other._image!.Color.A, other._text!.Color.A));
        // Both roles and two acts are set here, so the play button still waits for the epilogue,
        // which Party supplies as index 2.
        Assert.False(checklist._playButton.Interactable);
        page.Press("Party");
        page.Step(2);
        Assert.Equal(2, MovieSceneData.EpilogueIndex);
        Assert.True(checklist._playButton.Interactable && !page.Shows("Cast both roles"));

        page.Press("Go");
        page.Step(2);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Window.RequestedOrientation);
        Assert.True(page.Find("Controls").IsActive && !page.Find("Constructor").IsActive);

        var movie = page.Find<MovieSceneData>();
        var hero = Role(page, 0).RoleAnimators!;
        // The acts bring the scenery out: the flowers in the first, the stars at the party.
        var scenery = Scenes.FindAll<AnimatorEnvTask>(includeInactive: true).SelectMany(env => env._envObjects)
            .Where(part => part!.Name is "Flowers" or "Stars").ToArray();
        Assert.True(scenery.Length >= 2 && scenery.All(part => !part!.ActiveSelf));
        HashSet<string> cameOut = [];
        void Out()
        {
            foreach (var part in scenery.Where(part => part!.ActiveSelf))
                cameOut.Add(part!.Name);
        }
        // Subscribed before Start is pressed so that no frame of the film goes unwatched. The set
        // keeps each name once, however many frames or parts show it.
        page.FrameEnded += Out;
        page.Press("Start");
        page.Step(2);
        Assert.True(movie.IsPlayingAnimation && AudioManager.Instance.GetSources("BG_").Single().IsPlaying);
        Assert.True(page.Find("Stop").ActiveSelf && !page.Find("Start").ActiveSelf);
        // At a counter of 1 the hero's mutation has replaced the cloth. By the end title the
        // counter is back at 0 and the cloth is worn again.
        page.Until(() => MovieSceneData.MutationCounter == 1, 10);
        Assert.True(hero.Mutation!.ActiveSelf && !hero.CurrentCloth!.ActiveSelf);
        page.Until(() => page.Shows("The end!"), 20);
        page.FrameEnded -= Out;
        Assert.Equal(["Flowers", "Stars"], cameOut.Order());
        Assert.True(page.Find("Start").ActiveSelf && !movie.IsPlayingAnimation);
        Assert.Equal(0, MovieSceneData.MutationCounter);
        Assert.True(!hero.Mutation.ActiveSelf && hero.CurrentCloth!.ActiveSelf && hero.FxObjects.All(fx => !fx!.ActiveSelf));

        Assert.Equal("Set(Clone)", page.Find<PackTrackableComponent>()._scenePrefab?.Name);
        var mood = page.Find<MovieSceneData>()._roleCast[1].RoleAnimators!.Transform.Find("Sign/Eyes")!.SceneObject.Get<Renderer>()!;
        Assert.Equal("🤩", mood.Material.GetTexture("_MainTex")?.Name);

        page.Press("Replay");
        page.Step(2);
        Assert.True(movie.IsPlayingAnimation && !page.Shows("The end!"));
        // A replay must put the animator back in its Prepare state, not carry on from where the
        // first showing ended.
        Assert.True(hero.CurrentCloth.Get<Animator>()!.IsInState("Prepare"));

        // The callback's checks run while the pack is out of sight: film and sound stop, and set
        // and spawned objects are hidden. Build is pressed in there too, so the portrait
        // constructor checked afterwards comes from a press made during the loss.
        page.LookAway(1, meanwhile: () =>
        {
            Assert.False(movie.IsPlayingAnimation || page.Find("Controls").IsActive);
            Assert.Empty(AudioManager.Instance.GetSources(""));
            Assert.False(page.Find<PackTrackableComponent>()._scenePrefab!.ActiveSelf);
            Assert.False(Scenes.Find<SpawnedObjectsComponent>(includeInactive: true)!.SceneObject.ActiveSelf);
            Assert.True(page.Find("Build").IsActive);
            Assert.All(page.Find<PackTrackableComponent>().GetAllInChildren<Renderer>(includeInactive: true), renderer => Assert.False(renderer.Enabled, renderer.Name));
            page.Press("Build");
        });
        Assert.Equal(ScreenOrientation.Portrait, Window.RequestedOrientation);
        Assert.True(page.Find("Constructor").IsActive);
        Assert.True(page.Find<PackTrackableComponent>()._scenePrefab!.ActiveSelf);
        Assert.True(Scenes.Find<SpawnedObjectsComponent>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.True(hero.CurrentCloth.Get<Animator>()!.IsInState("StartIdle"));
        // Found again, the pack draws its set once more: it was switched off while it was lost.
        var pack = page.Find<PackTrackableComponent>();
        Assert.All(pack.GetAllInChildren<Renderer>(includeInactive: true), renderer => Assert.True(renderer.Enabled, renderer.Name));
    }

    [Fact]
    public void An_actor_chosen_by_the_scene_wears_only_its_own_stuff_and_its_own_body()
    {
        using var page = Stage.OpenPage("movie-maker/pack");
        var actors = Scenes.FindAll<WesternActorsInPrefab>(includeInactive: true).First();
        // Actor 1 is chosen first and actor 0 after it, so the second call has to take off props
        // that the first put on as well as put on its own.
        actors.ActivateOnlyOneActor(1);
        Assert.All(actors.Actors[1].Stuff, prop => Assert.True(prop!.ActiveSelf));
        Assert.All(actors.Actors[0].Stuff, prop => Assert.False(prop!.ActiveSelf));
        // Same compares references: the renderer must wear the actor's own material, and an equal
        // copy would fail.
        Assert.Same(actors.Actors[1].BodyMaterial, actors.CurrentRenderer!.SharedMaterial);

        actors.ActivateOnlyOneActor(0);
        Assert.All(actors.Actors[0].Stuff, prop => Assert.True(prop!.ActiveSelf));
        Assert.All(actors.Actors[1].Stuff, prop => Assert.False(prop!.ActiveSelf));
    }

    [Fact]
    public void A_card_held_over_an_empty_role_lights_it_yellow_on_top_of_the_other_cards_and_blue_once_led_away()
    {
        using var page = Stage.OpenPage("movie-maker/pack");
        var card = (RectTransform)page.Find("CatCard").Transform;
        var role = page.Find<DropItem>("HeroRole");
        // Both points are taken before the touch, because the card follows the finger and its
        // position would no longer be the starting one.
        Vector2 from = Rig.OnScreen(card.SceneObject), over = Rig.OnScreen(role.SceneObject);
        page.TouchDown(from);
        page.TouchMove(from + new Vector2(0, 40), 6);
        // Being the last child of its parent is what puts the held card above the other cards.
        Assert.Same(card, card.Parent!.GetChild(card.Parent.ChildCount - 1));
        Assert.True(!card.Find("Icon")!.SceneObject.ActiveSelf && card.Find("Active")!.SceneObject.ActiveSelf);
        page.TouchMove(over, 12);
        Assert.Equal(ColorChangeComponent.VIRUKAS_YELLOW, role._colorChangeComponent!._image!.Color);
        Assert.True(role._roleUpperText!.SceneObject.ActiveSelf && !role._roleIconText!.SceneObject.ActiveSelf);
        page.TouchMove(over + new Vector2(0, 400), 12);
        Assert.Equal(ColorChangeComponent.VIRUKAS_BLUE, role._colorChangeComponent._image.Color);
        Assert.True(!role._roleUpperText.SceneObject.ActiveSelf && role._roleIconText.SceneObject.ActiveSelf);
        page.TouchUp();
        page.Step(2);
        // The finger was led off the role before letting go, so hovering alone casts no one and
        // the role keeps -1, its value for no actor.
        Assert.Equal(-1, role._currentActor);
        Assert.True(card.Find("Icon")!.SceneObject.ActiveSelf && !card.Find("Active")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taps_cast_only_after_a_role_every_drop_counts_and_the_acts_are_chosen_as_the_screen_rounds_them()
    {
        using var page = Stage.OpenPage("movie-maker/pack");
        var screen = page.Find<Pack_ConstructorUI>();
        // No role has been tapped yet, so this tap changes nothing and the hero remains the
        // default Cat.
        page.Press("RabbitCard");
        Assert.Equal("Cat", Cloth(page, 0));
        page.Press("HeroRole");
        page.Press("RabbitCard");
        // The cast uses up the chosen role, which returns to -1, so a further card tap would need
        // a new role tap. Casting by tap leaves the setup counter at 0.
        Assert.Equal(("Rabbit", -1), (Cloth(page, 0), screen.activeRoleIndex));
        Assert.Equal(0, ScenarioUIComponent._actorSetupCounter);

        Carry(page, "CatCard", "FriendRole");
        Carry(page, "DogCard", "FriendRole");
        // The counter goes up with each drop, not with each role filled: two cards dropped on the
        // same role already make 2.
        Assert.Equal(("Dog", 2), (Cloth(page, 1), ScenarioUIComponent._actorSetupCounter));

        // A card let go takes the finger again: carried once more, the cat is cast again.
        Carry(page, "CatCard", "FriendRole");
        Assert.Equal(("Cat", 3), (Cloth(page, 1), ScenarioUIComponent._actorSetupCounter));

        // Let go between the two targets, the star goes back and nothing is chosen.
        var star = (RectTransform)page.Find("Star").Transform;
        var home = star.AnchoredPosition;
        page.Drag(Rig.OnScreen(star), Rig.OnScreen(star) + new Vector2(12, 0), 20);
        page.Step(2);
        Assert.Equal(home, star.AnchoredPosition);
        Assert.False(ScenarioUIComponent._culminationIsSetup);
        var point = page.Find<DragChooser_Culmination>()._pointOnEllipse!;
        Assert.True(point.ActiveSelf, "the star's spot shows again where it went back to");
        // The star goes to one target and then the other, so the later drop must win: index 1 and
        // only MagicTarget marked ok.
        Carry(page, "Star", "DanceTarget");
        Carry(page, "Star", "MagicTarget");
        Assert.False(point.ActiveSelf, "a star laid on a target leaves its spot empty");
        Assert.Equal(1, MovieSceneData.CulminationIndex);
        Assert.True(Ok(page, "MagicTarget") && !Ok(page, "DanceTarget"));

        page.Press("Party");
        Assert.True(ScenarioUIComponent._epilogueIsSetup);
        page.Press("Happy");
        Assert.Equal([ColorChangeComponent.VIRUKAS_YELLOW, Color.White, Color.White],
            new[] { "Happy", "Sleepy", "Party" }.Select(ending => page.Find<ColorChangeComponent>(ending)._image!.Color));
        var slider = page.Find<Slider>("Ending");
        // Raised to 4 so that 3.5 can round up to 4 without being clamped by the slider.
        slider.Max = 4;
        // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and 0.5 gives 0. The rounded
        // number is also written back to the slider.
        foreach (var (value, chosen) in new[] { (2.5f, 2), (3.5f, 4), (0.5f, 0) })
        {
            slider.Value = value;
            Assert.Equal((chosen, (float)chosen), (MovieSceneData.EpilogueIndex, slider.Value));
        }

        // A chooser fades the rest of the group, where the slider leaves it plain.
        page.Find<ColorChangerManagerComponent>().ChangeValue_Shooser(1);
        var sleepy = page.Find<ColorChangeComponent>("Sleepy");
        Assert.Equal(sleepy.ActiveColor == 1 ? ColorChangeComponent.VIRUKAS_BLUE : ColorChangeComponent.VIRUKAS_YELLOW, sleepy._image!.Color);
        Assert.Equal([ColorChangeComponent.VIRUKAS_YELLOW with { A = 0.3f }, Color.White with { A = 0.3f }],
            new[] { "Happy", "Party" }.Select(ending => page.Find<ColorChangeComponent>(ending)._image!.Color));

        Assert.Equal(["cat-actor", "dog-actor", "rabbit-actor"], SceneStaticData.Actors.Select(actor => actor.PrefabAlias));
    }

    [Fact]
    public void A_recording_plays_back_as_long_as_it_ran_and_one_left_running_stops_at_the_limit()
    {
        using var page = Stage.OpenPage("movie-maker/pack");
        var voice = page.Find<VoiceRecordComponent>();
        int timeouts = 0;
        voice.m_OnRecordingTimeout = () => timeouts++;

        // The same toggle starts and then stops the recording, and stopping also starts playback
        // without a further call.
        voice.StartOrStop_Toggle();
        page.Run(3);
        voice.StartOrStop_Toggle();
        page.Step(3);
        var played = voice.Get<AudioSource>()!;
        Assert.True(played.IsPlaying && !voice.VoiceRecordingState);
        // The last argument is a number of decimals, not a tolerance: a length of 3.04 rounds to
        // 3.0 and passes, while 3.06 fails.
        Assert.Equal(3, played.Clip!.Length, 1);

        // The second start comes while the first is still running and must not add a second
        // timeout. Sixteen seconds outlast the limit, so the recording ends by itself with a clip
        // of about 15.
        voice.StartRecording();
        voice.StartRecording();
        page.Run(16);
        Assert.Equal((1, false), (timeouts, voice.VoiceRecordingState));
        Assert.Equal(15, played.Clip!.Length, 1);
    }
}
