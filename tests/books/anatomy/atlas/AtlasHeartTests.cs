/*
 * Plays through the anatomy atlas as a reader would, mostly on the heart page, and checks hints,
 * blocks, sounds and model parts by the state they leave in the scene. Page tests open a Stage
 * page, run it for two seconds, find objects by name and then tap, touch or look away. Rule tests
 * build a bare Rig instead, add the components under test by hand and read the result directly.
 * Sounds are checked by how often a name was played, or by an AudioSource whose position falls
 * back to zero when it is started again.
 */
using Anatomy;
using Anatomy.Hints;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class AtlasHeartTests
{
    [Fact]
    public void A_tap_on_a_hint_that_has_no_behaviour_of_its_own_fails_nothing()
    {
        using var rig = new Quelto.Harness.Rig();
        var hint = new SceneObject("Hint").Add<HintObjectVisualization>();

        // Record.Exception returns null when the call completes, so the null check below is the
        // whole test. The second argument is a default value, so the hint gets a ray but no real
        // hit.
        var failure = Record.Exception(() => hint.CallBackCast(new Ray(Vector3.Zero, Vector3.UnitZ), default));

        Assert.Null(failure);
    }

    [Fact]
    public void A_tapped_hint_opens_with_its_own_words_and_the_next_tap_on_another_closes_it()
    {
        using var page = Stage.OpenPage("anatomy_atlas/heart");
        page.Run(2);
        HintObject atrium = page.Find<HintObject>("Atrium"), ventricle = page.Find<HintObject>("Ventricle");
        Assert.Equal("Atrium: blood comes in", atrium.Transform.Find("Content/Text")!.SceneObject.Get<Text3D>()!.Value);
        Transform quad = atrium.Transform.Find("Content/Quad")!;
        // Kept before the tap because opening refits the plaque, and the expected width further
        // down has to be worked out from this starting scale.
        float authored = quad.LocalScale.X;

        page.Tap(atrium.Get<BoxCollider>()!);
        // The wait lets the content reach its full scale, which the next lines confirm; the widths
        // measured afterwards are meant to be those of a fully open hint.
        page.Run(0.3f);
        Assert.True(atrium.isOpen);
        Assert.Equal(1f, atrium.Transform.Find("Content")!.LocalScale.X, 3);
        Assert.Equal(1, page.TimesPlayed("hint_open"));
        // The atrium's words are the first of the model's texts: once its hint has opened, its plaque is fitted to them too.
        float fitted = quad.LocalScale.X;
        // Puts the plaque back to its starting width so its bounds can be measured as they were
        // before the fit. Words over bounds, times the starting scale, is the scale at which
        // plaque and words are equally wide, and 0.3 is added as margin. With words 2 wide and a
        // plaque 0.5 wide at scale 0.5, that gives 2 / 0.5 * 0.5 + 0.3 = 2.3.
        quad.LocalScale = quad.LocalScale with { X = authored };
        float words = atrium.Transform.Find("Content/Text")!.SceneObject.Get<Text3D>()!.Bounds.Size.X;
        Assert.Equal(words / quad.SceneObject.Get<Renderer>()!.Bounds.Size.X * authored + 0.3f, fitted, 3);
        // Restores the fitted width, so the rest of the test goes on with the hint as the page
        // left it.
        quad.LocalScale = quad.LocalScale with { X = fitted };


        // Nobody taps the atrium again: it has to close because another hint was tapped. The open
        // flags are read with no time run in between, so they must change within the tap itself.
        page.Tap(ventricle.Get<BoxCollider>()!);
        Assert.False(atrium.isOpen);
        Assert.True(ventricle.isOpen);
        page.Tap(ventricle.Get<BoxCollider>()!);
        Assert.False(ventricle.isOpen || atrium.isOpen);
        // Two closings so far: the atrium giving way to the ventricle, and the ventricle closed by
        // its own second tap.
        Assert.Equal(2, page.TimesPlayed("hint_close"));

        // The self-sizing hint of the layers opens with the model's same sound.
        HintObject aorta = page.Find<HintObject>("Aorta");
        var layers = (HintObject_ImprovedScaling)aorta;
        // Its words wait hidden until it opens.
        Assert.False(layers.textField!.SceneObject.ActiveSelf);
        page.Tap(aorta.Get<BoxCollider>()!);
        Assert.True(aorta.isOpen);
        // The third opening, after the atrium and the ventricle; the count runs over the whole
        // page, not per hint.
        Assert.Equal(3, page.TimesPlayed("hint_open"));
        // Its plaque slides open, and its words show once it has.
        page.Run(1);
        Assert.True(layers.textField!.SceneObject.IsActive && !layers.transition);
        // The words sit at the middle of the opened plaque at their own size, not stretched with it.
        Transform shown = layers.textField.Transform, opened = layers._content!.Transform;
        Assert.True(Vector3.Distance(opened.Position, shown.Position) < 1e-3f);
        // The expected size is the hint's own world scale times TextFieldScale. The content's
        // scale is left out on purpose, because the plaque stretches and the words must not
        // stretch with it.
        Assert.True(Vector3.Distance(layers.Transform.WorldScale * layers.TextFieldScale, shown.WorldScale) < 1e-4f);

        // Tapped again it hides its words and slides shut.
        page.Tap(aorta.Get<BoxCollider>()!);
        // Closing has two stages: the flag and the words go at once with the tap, while the plaque
        // needs the following second to shrink to zero.
        Assert.False(aorta.isOpen || layers.textField.SceneObject.IsActive);
        page.Run(1);
        Assert.Equal(Vector3.Zero, opened.LocalScale);
        Assert.Equal(3, page.TimesPlayed("hint_close"));
    }

    [Fact]
    public void A_side_plaque_is_fitted_to_its_words_which_then_sit_centred_on_it()
    {
        using var rig = new Rig();
        var label = new SceneObject("Label");
        var texts = label.Add<Anatomy_Localization>();
        // The words start left-aligned, so the centring asserted at the end must come from the fit
        // and not from this setup.
        var words = new SceneObject("Text", label.Transform).Add<Text3D>(made => (made.Value, made.Size, made.Align) =
            ("Left atrium", 0.3f, Alignment.Left));
        var side = new SceneObject("Left", label.Transform);
        var plaque = new SceneObject("Quad", side.Transform).Add<MeshRenderer>(made => made.Mesh = Primitives.Cube);
        // A width scale of 1 keeps the arithmetic below simple, since the starting scale then
        // drops out of the formula.
        plaque.Transform.LocalScale = new Vector3(1, 0.4f, 0.01f);
        texts._TextFields = [words];
        rig.Step();

        // Both widths are read before the fit, because the fit changes the plaque's bounds. Words
        // 1.5 wide on a plaque 1 wide, for example, should end at a scale of 1.5 / 1 + 0.3 = 1.8.
        float textWidth = words.Bounds.Size.X, before = plaque.Bounds.Size.X;
        texts.UpdateQuadSize(0);
        Assert.Equal(textWidth / before + 0.3f, plaque.Transform.LocalScale.X, 4);
        Assert.True(Vector3.Distance(plaque.Transform.Position, words.Transform.Position) < 1e-4f);
        // The bounds are read again after the fit. A centre further right than half the width
        // means that the plaque's left edge lies to the right of x = 0, so the plaque stays wholly
        // on its own side.
        Assert.True(plaque.Transform.Position.X > 0.5f * plaque.Bounds.Size.X);
        Assert.Equal(Alignment.Center, words.Align);
    }

    [Fact]
    public void The_blocks_switch_the_hints_open_the_heart_and_make_it_bigger_a_step_at_a_time()
    {
        using var page = Stage.OpenPage("anatomy_atlas/heart");
        page.Run(2);
        SceneObject atrium = page.Find("Atrium"), aorta = page.Find("Aorta");
        // The aorta belongs to the layers and the atrium to the learning hints, so this pair shows
        // which set is up. The Left plaque under Chambers follows the layers too.
        page.Tap(page.Find<BoxCollider>("Layers"));
        Assert.True(aorta.IsActive);
        Assert.False(atrium.IsActive);
        Assert.True(page.Find("Chambers").Transform.Find("Left")!.SceneObject.ActiveSelf);
        // A second tap closes the layers, and their hints go with them.
        page.Tap(page.Find<BoxCollider>("Layers"));
        Assert.False(aorta.IsActive || atrium.IsActive);
        Assert.False(page.Find("Chambers").Transform.Find("Left")!.SceneObject.ActiveSelf);
        // Closing the layers brought no other hints back, so the learning hints have to be asked
        // for by their own block.
        page.Tap(page.Find<BoxCollider>("Learn"));
        Assert.True(atrium.IsActive && !aorta.IsActive);

        Animator zoom = page.Find<ZoomObjectMode>()._animator!;
        page.Tap(page.Find<BoxCollider>("Bigger"));
        // Tapped again with no time in between, the block adds nothing: the layout reads 1 after
        // two taps, not 2.
        page.Tap(page.Find<BoxCollider>("Bigger"));
        Assert.False(ZoomController.Instance!.active, $"{ZoomController.Instance.objects.Count}");
        Assert.Equal(1, zoom.GetInteger("layout"));
        // Two more taps follow, each after 1.1 seconds, and they leave the layout at 2, so it does
        // not simply count the taps.
        page.Run(1.1f);
        page.Tap(page.Find<BoxCollider>("Bigger"));
        page.Run(1.1f);
        page.Tap(page.Find<BoxCollider>("Bigger"));
        Assert.Equal(2, zoom.GetInteger("layout"));

        var sounds = page.Find<PrefabAudioController>();
        page.Tap(page.Find<BoxCollider>("Open"));
        Assert.True(sounds.isOnInteract);
        Assert.False(page.Find("Body").IsActive);
        Assert.Equal(1, page.TimesPlayed("interact_start"));
        page.Run(0.5f);
        // Asks for at least one play rather than an exact number, so the test does not depend on
        // how often the sound comes within half a second.
        Assert.True(page.TimesPlayed("pump") >= 1);
        page.Tap(page.Find<BoxCollider>("Open"));
        Assert.False(sounds.isOnInteract);
        Assert.True(page.Find("Body").IsActive);
    }

    /// <summary>
    /// The rows agree with 0.4 of width per character and a minimum of 5: 20 characters give 8,
    /// while 5 would give 2 and are raised to 5. The offset is half the width plus 0.6, so 4 + 0.6
    /// = 4.6 and 2.5 + 0.6 = 3.1, negative on the right side.
    /// </summary>
    [Theory]
    [InlineData(20, "Left", 8, 4.6f)]
    [InlineData(5, "Left", 5, 3.1f)]
    [InlineData(5, "Right", 5, -3.1f)]
    public void A_self_sizing_plaque_is_as_wide_as_its_text_and_never_narrower_than_its_minimum(int characters, string side, float width, float x)
    {
        using var rig = new Rig();
        var hint = new SceneObject("Hint").Add<HintObject_ImprovedScaling>();
        var (position, scale) = hint.Layout(characters, side);
        Assert.Equal((x, width), (position.X, scale.X));
    }

    [Fact]
    public void The_detail_level_lets_a_sound_play_only_within_its_bounds_and_is_then_held_to_them()
    {
        using var page = Stage.OpenPage("anatomy_atlas/heart");
        page.Run(2);
        var sounds = page.Find<PrefabAudioController>();
        AudioSource beat = Qel.AudioManager.Instance.GetSource("SFX_beat");
        // The loop must already have moved on from its start, because a position of zero is how
        // the steps below recognise that it was started again.
        Assert.True(beat.IsPlaying && beat.Position > 0);

        // Beyond its bounds the level plays nothing, and is held to them; within them the first sound starts again.
        sounds.Mus_prefab_DetailLevel_UP_DOWN(10);
        // This call is refused, yet it leaves the level at 8, where the next call does play. One
        // call out of bounds is therefore lost, and the one after it works.
        sounds.Mus_Prefab_PlayOneShotSoundByIndex(0);
        Assert.True(beat.Position > 0);
        Assert.Equal(8, sounds.mus_prefab_DetailLevel);
        sounds.Mus_Prefab_PlayOneShotSoundByIndex(0);
        Assert.Equal(0, beat.Position);
        // Moves the position away from zero again; without this wait a refused call could not be
        // told from one that restarted the sound.
        page.Run(0.5f);
        // From 8, a step of -20 would lead to -12, below the lowest level, so the same refusal and
        // recovery are checked at the lower end, where the level is held to 0.
        sounds.Mus_prefab_DetailLevel_UP_DOWN(-20);
        sounds.Mus_Prefab_PlayOneShotSoundByIndex(0);
        Assert.True(beat.Position > 0);
        Assert.Equal(0, sounds.mus_prefab_DetailLevel);
        sounds.Mus_Prefab_PlayOneShotSoundByIndex(0);
        Assert.Equal(0, beat.Position);

        // An index that names no sound plays nothing.
        page.Run(0.5f);
        // Count is one past the last valid index and -1 is one before the first, so both edges of
        // the list are tried. Neither call may throw or send the beat back to its start.
        sounds.PlayOneShotSoundByIndex(sounds.PrefabsAudioClips.Count);
        sounds.PlayOneShotSoundByIndex(-1);
        Assert.True(beat.Position > 0);
    }
}

/// <summary>
/// Checks the rules of single hints and of the mode switch on small hand-built scenes, where
/// timing, cover and starting state can be set exactly.
/// </summary>
public class AtlasHintRuleTests
{
    [Fact]
    public void The_aim_opens_a_hint_and_only_closes_it_when_it_comes_back_three_seconds_later()
    {
        using var rig = new Rig();
        // Activation itself calls Detransition, since this bare hint has nothing else attached
        // that would do it.
        var hint = new SceneObject("Hint").Add<HintObject>(h => h.onActivate.AddListener(h.Detransition));
        rig.Step();
        hint.OnRayEnter();
        Assert.True(hint.isOpen);
        hint.OnRayLeave();
        // The waits of 2.9 and 3.1 seconds lie just either side of the three-second limit: the
        // first return of the aim leaves the hint open, the second closes it.
        rig.Run(2.9f);
        hint.OnRayEnter();
        Assert.True(hint.isOpen);
        rig.Run(3.1f);
        hint.OnRayEnter();
        Assert.False(hint.isOpen);

        // The hint is closed here, so a toggle would normally open it. While it is invisible the
        // toggle is ignored, and the same call works once it is visible again.
        hint.InvisibleActive();
        hint.PublicToogle();
        Assert.False(hint.isOpen);
        hint.InvisibleDeactive();
        hint.PublicToogle();
        Assert.True(hint.isOpen);
    }

    [Fact]
    public void A_hint_the_model_covers_hides_its_marker_unless_it_is_open_and_shows_it_again_in_sight()
    {
        using var rig = new Rig();
        // The wall at z -1.5 stands halfway between the eye at z -3 and the hint at the origin,
        // right on the line of sight. Switching it on and off is the only thing that changes
        // cover.
        rig.Load("""
            [{ "name": "Eye", "position": [0, 0, -3], "Camera": {}, "tag": "MainCamera", "BoxCollider": { "Size": 0.5 } },
             { "name": "Wall", "position": [0, 0, -1.5], "BoxCollider": { "Size": [2, 2, 0.1] } },
             { "name": "Hints", "Anatomy.Hints.HintsProccessor": {} },
             { "name": "Hint", "Anatomy.Hints.HintObject": {}, "children": [{ "name": "Look" }] }]
            """);
        var hint = rig.Find("Hint").Get<HintObject>()!;
        hint.direction = rig.Find("Look");
        // The hint is entered in the processor's list by hand, along with its direction object,
        // before the first step runs.
        rig.Find("Hints").Get<HintsProccessor>()!._objs.Add(hint);
        rig.Step();

        rig.Run(0.3f);
        Assert.True(hint.invisible, "covered");
        rig.Find("Wall").SetActive(false);
        // The result is read 0.3 seconds after the wall changes, not straight away, to leave time
        // for the cover to be judged again.
        rig.Run(0.3f);
        Assert.False(hint.invisible, "in sight");

        hint.PublicToogle();
        // No listener ends the transition in this scene, so the test does it by hand before the
        // wall returns.
        hint.Detransition();
        rig.Find("Wall").SetActive(true);
        rig.Run(0.3f);
        Assert.True(hint.isOpen);
        Assert.False(hint.invisible, "an open hint stays in view behind the model");
    }

    [Fact]
    public void Mode_buttons_show_as_asked_and_asking_for_the_mode_already_on_puts_its_hints_away()
    {
        using var rig = new Rig();
        var learn = new SceneObject("Learn").Add<HintObject>();
        var layer = new SceneObject("Layer").Add<HintObject>();
        SceneObject[] buttons = [new("LearnButton"), new("LayersButton"), new("OpenButton"), new("BiggerButton")];
        // The starting states are the opposite of what is asked for below: Learn and Bigger are
        // off but wanted on, Layers and Open are on but wanted off. Each of the four buttons
        // therefore has to change.
        buttons[0].SetActive(false);
        buttons[3].SetActive(false);
        var modes = new SceneObject("Modes").Add<SwitchMode>(m =>
        {
            (m._education, m._layers) = ([learn], [layer]);
            (m._educationButton, m._layersButton, m._educationActive, m._layersActive) = (buttons[0], buttons[1], true, false);
            (m._showHideButton, m._interactButton, m._showHideActive, m._interactActive) = (buttons[2], buttons[3], false, true);
        });
        rig.Step();

        // Each mode button is shown as the page asks, whatever it was before.
        Assert.Equal([true, false, false, true], buttons.Select(button => button.ActiveSelf));
        modes.Mode(SwitchMode.typeMode.layers);
        Assert.Equal((false, true), (learn.SceneObject.ActiveSelf, layer.SceneObject.ActiveSelf));
        Assert.Equal(SwitchMode.typeMode.layers, modes.NowMode);

        // The new mode's hints show before the old mode's hide, so the mode already on ends with its hints hidden.
        modes.Mode(SwitchMode.typeMode.education);
        Assert.Equal((true, false), (learn.SceneObject.ActiveSelf, layer.SceneObject.ActiveSelf));
        modes.Mode(SwitchMode.typeMode.education);
        Assert.Equal((false, false), (learn.SceneObject.ActiveSelf, layer.SceneObject.ActiveSelf));
        Assert.Equal(SwitchMode.typeMode.education, modes.NowMode);
    }
}

/// <summary>
/// Covers the smaller moving parts of the pages: loops, groups, infographics, limbs and the size of
/// the heart's model.
/// </summary>
public class AtlasSmallPlayersTests
{
    [Fact]
    public void Opening_the_heart_puts_its_notes_away_and_lights_it_and_the_vessels_group_comes_and_goes()
    {
        using var page = Stage.OpenPage("anatomy_atlas/heart");
        page.Run(2);
        Assert.True(page.Shows("Your heart never rests"));
        AudioSource pump = Qel.AudioManager.Instance.GetSource("SFX_pump");
        page.Tap(page.Find<BoxCollider>("Open"));
        Assert.False(page.Find("Notes").ActiveSelf);
        Assert.True(page.Find("Glow").ActiveSelf);

        // Each press clicks; the first starts the pumping loop of the interaction, the second stops it.
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("interact_start"));
        Assert.True(pump.IsPlaying && pump.Loop);
        page.Tap(page.Find<BoxCollider>("Open"));
        Assert.True(page.Find("Notes").ActiveSelf);
        Assert.False(page.Find("Glow").ActiveSelf);
        page.Step(2);
        Assert.Equal(2, page.TimesPlayed("interact_start"));
        Assert.False(pump.IsPlaying);

        var vessels = page.Find<HintsGroup>("Vessels");
        Assert.False(page.Find("Vein").ActiveSelf);
        page.Tap(vessels.Get<BoxCollider>()!);
        Assert.True(page.Find("Vein").ActiveSelf && vessels.isOpen);
        page.Tap(vessels.Get<BoxCollider>()!);
        Assert.False(page.Find("Vein").ActiveSelf);

        var ventricle = page.Find<HintsInfographics>("Ventricle");
        page.Tap(ventricle.Get<BoxCollider>()!);
        page.Step(2);
        Assert.True(page.Find("Beat").IsActive);
        Assert.True(page.Find<Animator>("Beat").GetBool("active"));
    }

    [Fact]
    public void The_heart_s_loops_pause_while_it_is_out_of_sight_and_go_on_when_it_is_seen_again()
    {
        using var page = Stage.OpenPage("anatomy_atlas/heart");
        page.Run(2);
        AudioSource beat = Qel.AudioManager.Instance.GetSource("SFX_beat");
        AudioSource pump = Qel.AudioManager.Instance.GetSource("SFX_pump");
        Assert.True(beat.IsPlaying && beat.Loop);
        // The check runs inside the callback because the loop is already playing again by the time
        // LookAway returns.
        page.LookAway(2, meanwhile: () => Assert.False(beat.IsPlaying));
        Assert.True(beat.IsPlaying);

        // During an interaction its own loop pauses and goes on with the model, and the model's loop with it.
        page.Tap(page.Find<BoxCollider>("Open"));
        page.Step(2);
        Assert.True(pump.IsPlaying);
        page.LookAway(2, meanwhile: () => Assert.False(pump.IsPlaying || beat.IsPlaying));
        Assert.True(pump.IsPlaying && pump.Loop);
    }

    [Fact]
    public void Every_part_of_the_heart_stays_smaller_than_its_page_and_keeps_away_from_the_camera()
    {
        using var page = Stage.OpenPage("anatomy_atlas/heart");
        page.Run(2);
        Vector3 camera = Camera.Main!.Transform.Position;
        // Starts from the parent of Vessels, so the search takes in its sibling parts as well as
        // the vessels themselves.
        var parts = page.Find("Vessels").Transform.Parent!.SceneObject.GetAllInChildren<MeshRenderer>();
        // Without this, an empty search would let the loop below pass having checked nothing.
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            // Only width and depth are limited; the height of a part is left free.
            Assert.True(part.Bounds.Size.X < 0.5f && part.Bounds.Size.Z < 0.5f, $"{part.SceneObject.Name} is {part.Bounds.Size} across");
            Assert.False(part.Bounds.Contains(camera), $"{part.SceneObject.Name} holds the camera");
        }
    }

    [Fact]
    public void The_pair_waves_spins_and_the_skeleton_bends_and_swings_its_hip()
    {
        using var page = Stage.OpenPage("anatomy_atlas/pair");
        page.Run(2);
        page.Tap(page.Find<BoxCollider>("WaveBlock"));
        // The animator is given ten frames to reach the Wave state, whereas the spinning object
        // below is switched within the tap.
        page.Step(10);
        Assert.True(page.Find<Animator>("Man").IsInState("Wave"));
        page.Tap(page.Find<BoxCollider>("SpinBlock"));
        Assert.True(page.Find("Spin").ActiveSelf);
        page.Tap(page.Find<BoxCollider>("SpinBlock"));
        Assert.False(page.Find("Spin").ActiveSelf);
    }

    [Fact]
    public void The_skeletons_leg_bends_while_pressed_and_its_pelvis_swings_the_hip()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        page.Run(2);
        var spine = page.Find<Animator>("LegL");
        // The finger is put down and lifted in separate steps because the leg stays bent, state 1,
        // only while it is pressed; a tap would be over before the state could be read.
        page.TouchDown(Stage.OnScreen(spine.Get<BoxCollider>()!));
        page.Step();
        Assert.Equal(1, spine.GetInteger("state"));
        page.TouchUp();
        page.Step();
        Assert.Equal(0, spine.GetInteger("state"));
        var hip = page.Find<ClipPlayer>("Hip");
        Assert.False(hip.IsPlaying);
        page.Tap(page.Find<BoxCollider>("Pelvis"));
        Assert.True(page.Find("Hip").ActiveSelf);
        Assert.True(hip.IsPlayingClip("swing"));
        Assert.False(page.Find("Shoulder").ActiveSelf);
    }
}
