/*
 * Opens the space pages of the encyclopedia and a feed post on the rehearsal stage, and works them
 * as a reader does: aiming, tapping, dragging, switching toggles and letting time pass. Results
 * are read from what is shown, from counted sounds and from the statics of VQObjects and
 * VQSceneState, which hold the current scene. Entrances, guides and trips take many frames, so
 * tests wait with Until or UntilOffered before they check. Tests that need a different script hand
 * one to the running scene starter through Restart.
 */
using System.Reflection;
using FARNOK.Books.Fonodul;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.Encyclopedia.Tests;

public class SpaceBookTests
{
    [Fact]
    public void After_the_rocket_the_planets_keep_to_their_orbits_and_aiming_names_them()
    {
        using var page = Stage.OpenPage("space/sun");
        Assert.False(VQSceneState.isLoaded);
        // The entrance is still running when the page opens, so the orbits are measured only after
        // the scene counts as loaded.
        page.Until(() => VQSceneState.isLoaded);
        Transform sun = VQObjects.sceneCenter!;
        Transform mercury = page.Find("Mercury").Transform;

        float turned = 0;
        for (int i = 0; i < 120; i++)
        {
            Vector3 before = mercury.Position - sun.Position;
            page.Step(6);
            // An angle between two vectors is at most 180 degrees, so a whole round shows only as
            // a sum of small steps, here six frames each.
            turned += Vector3.Angle(before, mercury.Position - sun.Position);
            Assert.Equal(0.42f * 0.28f, Vector3.Distance(mercury.Position, sun.Position), 0.002f);
        }

        // Over 361 degrees in these 720 frames, about 12 s, proves more than one full round, so
        // the orbit also carried on past its closing point.
        Assert.InRange(turned, 361, 560);
        page.AimAt(sun.Position);
        Assert.True(page.Shows("THE SUN"));
        page.AimAt(new Vector3(0.3f, 0, 0.45f));
        Assert.False(page.Shows("THE SUN"));

        // A stopped aim names nothing, until it starts again.
        VQObjects.vqRaycast!.StopUpdateRaycast();
        page.AimAt(sun.Position);
        Assert.False(page.Shows("THE SUN"));
        VQObjects.vqRaycast.StartUpdateRaycast();
        page.Step(2);
        Assert.True(page.Shows("THE SUN"));
        page.Switch("EarthPositionButton");
        Transform label = page.Find("VQShowPlace").Transform.Children[0];
        Assert.True(label.SceneObject.IsActive);

        // The label keeps facing the camera as the camera moves round the page.
        foreach (Vector3 focus in new[] { new Vector3(0.3f, 0, -0.3f), new Vector3(-0.3f, 0, 0.2f) })
        {
            page.AimAt(focus);
            page.Step(2);
            Vector3 toEye = (Camera.Main!.Transform.Position - label.Position).Normalized;
            // A dot product of 0.999 allows the label to be off by about 2.6 degrees.
            Assert.True(Vector3.Dot(label.Forward, toEye) > 0.999f, $"{label.Forward} against {toEye}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_put_away_or_reset_during_its_entrance_stops_the_entrance_and_its_sound(bool putAway)
    {
        using var page = Stage.OpenPage("space/sun");
        VQAppear appear = VQObjects.vqAppear!;
        SceneObject rocket = page.Find("Rocket");
        // Both the rocket and its sound must have started, or there would be nothing for the
        // interruption to stop.
        page.Until(() => rocket.IsActive && appear.appearSound!.IsPlaying);

        // Putting the starter away and resetting it while it stays active are two separate ways
        // out of the entrance, held to the same checks.
        if (putAway)
            appear.SceneObject.SetActive(false);
        else
            appear.ResetAppear();

        Assert.Equal((false, false, false), (rocket.ActiveSelf, appear.appearSound!.IsPlaying, VQSceneState.isFinishAppear));
        page.Run(5);
        // An entrance still running unseen would have shown the rocket again or declared itself
        // finished within these five seconds.
        Assert.Equal((false, false), (rocket.ActiveSelf, VQSceneState.isFinishAppear));
    }

    [Fact]
    public void The_guide_reads_every_text_over_lowered_music_and_leaves()
    {
        using var page = Stage.OpenPage("space/earth");
        AudioSource music = VQObjects.backSound!;
        // Called in, the guide clears the ticker first.
        page.UntilOffered("HelperButton");
        VQObjects.vqRunText!.SetRunText("Old news", "single", 3000);
        page.Step();
        Assert.True(page.Shows("Old news"));
        // Played sounds add up from the opening of the page, so the count is taken first and only
        // the difference matters.
        int opens = page.TimesPlayed("IconOpen");
        page.Switch("HelperButton");
        Assert.Equal((false, opens + 1), (page.Shows("Old news"), page.TimesPlayed("IconOpen")));
        page.Until(() => page.Shows("Most of it is covered by water."));
        Assert.Equal(0.1f, music.Volume);
        var voice = page.Find<VQHelper>().helperSpeak;
        Animator pose = page.Find<VQHelper>().helper;
        Assert.Equal((true, true, false), (voice.IsPlaying, pose.GetBool("Talk"), pose.GetBool("Idle")));

        // The page paces the ticker by the voice: the line runs its own width in the time that the voice speaks.
        var line = VQObjects.vqRunText!.CurrentText()!;
        // The line gets two frames to start moving before the measurement begins.
        page.Step(2);
        float from = line.RectTransform.AnchoredPosition.X;
        page.Step(30);
        // The distance over 30 frames is turned into units a second; at 60 frames a second that
        // doubles it.
        float pace = (from - line.RectTransform.AnchoredPosition.X) * Time.FramesPerSecond / 30;
        Assert.Equal(line.RectTransform.Rect.Width / voice.Clip!.Length, pace, line.RectTransform.Rect.Width / voice.Clip.Length * 0.02f);

        // While the guide talks, the aim names nothing.
        page.AimAt(VQObjects.sceneCenter!.Position);
        page.Step(2);
        Assert.False(page.Shows("EARTH"));

        // Between two texts the guide stands idle.
        page.Until(() => !voice.IsPlaying);
        page.Step(2);
        Assert.Equal((false, true), (pose.GetBool("Talk"), pose.GetBool("Idle")));

        page.UntilOffered("MapButton");
        // All three texts have been read by the time the map is offered again; the guide has also
        // put the music back to full volume and its own toggle off.
        Assert.Equal(3, page.Find<VQHelper>().textCount);
        Assert.Equal(1, music.Volume);
        Assert.False(page.Find<Toggle>("HelperButton").IsOn);

        // Gone, the guide gives the aim back.
        page.AimAt(VQObjects.sceneCenter!.Position);
        Assert.True(page.Shows("EARTH"));
    }

    [Fact]
    public void The_guide_grows_and_shrinks_where_its_entry_asks_for_it_and_else_stands_at_full_size()
    {
        using var page = Stage.OpenPage("space/earth");
        var guide = page.Find<VQHelper>();
        Transform size = guide.scaleHelper!.Transform;
        page.UntilOffered("HelperButton");
        page.Switch("HelperButton");
        // Three frames into the arrival the guide must be partly grown, which a jump to full size
        // would fail.
        page.Step(3);
        Assert.InRange(size.LocalScale.X, 0.01f, 0.9f);
        page.Until(() => page.Shows("Most of it is covered by water."));
        page.Switch("HelperButton");
        // The size is read only once the guide has gone, since it shrinks over several frames.
        page.Until(() => !guide.helper.SceneObject.IsActive);
        Assert.Equal(Vector3.Zero, size.LocalScale);

        // Called in for an entry that takes no scale helper, the guide left shrunk to nothing comes back whole at once.
        VQObjects.sceneJson!["Earth"]["UseScaleHelper"] = new JSON.Data(false);
        page.Switch("HelperButton");
        page.Step();
        Assert.Equal(Vector3.One, size.LocalScale);
    }

    [Fact]
    public void A_scene_reset_while_the_guide_arrives_silences_its_noise_and_its_voice()
    {
        using var page = Stage.OpenPage("space/earth");
        var noises = page.Find<AudioSource>("Noises");
        page.Switch("HelperButton");
        // The noise sounds during the arrival only, so the reset has to fall while it is playing.
        page.Until(() => noises.IsPlaying);

        VQActions.ResetScene();

        var voice = page.Find<VQHelper>().helperSpeak;
        // Both sources must have lost their clips as well, not just have stopped.
        Assert.Equal((false, null, false, null), (noises.IsPlaying, noises.Clip, voice.IsPlaying, voice.Clip));
    }

    [Fact]
    public void A_voice_that_the_pages_bundles_lack_silences_the_one_before()
    {
        using var page = Stage.OpenPage("space/earth");
        page.Switch("HelperButton");
        var voice = VQObjects.vqHelperSpeak!.Require<AudioSource>();
        page.Until(() => voice.IsPlaying);

        // Something is being spoken at this point. A failed lookup that simply returned would
        // leave the old voice talking under the new text.
        VQObjects.vqHelperSpeak.PlayClip("", "no such voice", 1, false);

        Assert.Equal((false, null), (voice.IsPlaying, voice.Clip));
    }

    [Fact]
    public void The_book_opened_with_no_page_in_view_shows_no_aim()
    {
        using var stage = new Stage();
        Qel.Store.StoreSetup.OpenDirectly(10103);
        // The interface may not exist yet, and the pattern takes null as not ready. The further
        // second leaves time for an aim to turn up wrongly.
        stage.Until(() => VQObjects.vqGUI is { IsAlive: true }, 30);
        stage.Run(1);
        Assert.False(VQObjects.aim!.IsActive);
    }

    [Fact]
    public void The_map_and_the_layers_open_in_turn_and_give_the_planet_back()
    {
        using var page = Stage.OpenPage("space/earth");
        // Until the layers are opened, the opening model is out of sight and the planet turns in its place.
        Assert.False(page.Find("Opened").ActiveSelf);
        // The map sounds the panel's own toggle and then its own, on the same source.
        var (opens, closes) = (page.TimesPlayed("IconOpen"), page.TimesPlayed("IconClose"));
        page.Switch("MapButton");
        Assert.Equal((opens + 2, closes), (page.TimesPlayed("IconOpen"), page.TimesPlayed("IconClose")));
        page.UntilOffered("MapButton");
        Assert.True(VQSceneState.showInfo);
        // While the map is open the layers cannot be opened over it; their toggle takes input
        // again once both showInfo and infoPlay are off.
        Assert.False(page.Find<Toggle>("LayersButton").Interactable);
        page.Switch("MapButton");
        Assert.Equal((opens + 2, closes + 2), (page.TimesPlayed("IconOpen"), page.TimesPlayed("IconClose")));
        page.Until(() => !VQSceneState.showInfo && !VQSceneState.infoPlay);
        Assert.True(page.Find<Toggle>("LayersButton").Interactable);

        int opened = page.TimesPlayed("IconOpen");
        page.Switch("LayersButton");
        Assert.Equal(opened + 1, page.TimesPlayed("IconOpen"));
        // The planet swings round to face the opening over several frames before the layers take its place.
        Transform globe = VQObjects.sceneCenter!;
        var (last, moving) = (globe.Rotation, 0);
        // Counts the frames in which the globe turned by more than a hundredth of a degree. A snap
        // into place would count one and fail the demand for three.
        page.Until(() => VQSceneState.isLayers, eachFrame: () =>
        {
            moving += Quaternion.Angle(last, globe.Rotation) > 0.01f ? 1 : 0;
            last = globe.Rotation;
        });
        Assert.True(moving >= 3, $"{moving} frames");
        Assert.True(VQObjects.aim!.IsActive);
        page.AimAt(page.Find("Core").Transform.Position);
        page.Run(1);
        Assert.True(page.Shows("iron and nickel"));
        // The outline is an extra material on the layer's renderer: two materials mean outlined,
        // one means plain.
        Assert.Equal(2, page.Find<MeshRenderer>("Core").MaterialCount);

        // Aimed at the next layer, its outline takes the place of the last one's.
        page.AimAt(page.Find("Mantle").Transform.Position);
        page.Run(1);
        Assert.True(page.Shows("hot rock"));
        Assert.Equal((1, 2), (page.Find<MeshRenderer>("Core").MaterialCount, page.Find<MeshRenderer>("Mantle").MaterialCount));
        // Back on the core, so that the next check covers an outline going away with no other
        // layer taking it over.
        page.AimAt(page.Find("Core").Transform.Position);
        page.Run(1);

        // Aimed away, the outline and the ticker go.
        page.AimAt(new Vector3(5, 0, 5));
        page.Step(2);
        Assert.Equal((1, false), (page.Find<MeshRenderer>("Core").MaterialCount, page.Shows("iron and nickel")));

        int closed = page.TimesPlayed("IconClose");
        page.Switch("LayersButton");
        Assert.Equal(closed + 1, page.TimesPlayed("IconClose"));
        Assert.False(VQObjects.aim.IsActive);
        page.UntilOffered("MapButton");
        Transform earth = VQObjects.sceneCenter!;
        Quaternion before = earth.Rotation;
        page.Run(1);
        Assert.True(earth.SceneObject.IsActive);
        // Fifteen degrees in a second shows that the planet has taken up its own turning again and
        // is not merely visible.
        Assert.Equal(15, Quaternion.Angle(before, earth.Rotation), 1f);
    }

    [Fact]
    public void While_the_layers_close_the_aim_looks_no_further_and_the_layer_it_last_found_keeps_its_outline()
    {
        using var page = Stage.OpenPage("space/earth");
        page.Switch("LayersButton");
        page.Until(() => VQSceneState.isLayers);
        page.AimAt(page.Find("Core").Transform.Position);
        page.Run(1);
        Assert.Equal(2, page.Find<MeshRenderer>("Core").MaterialCount);

        page.Switch("LayersButton");
        page.AimAt(new Vector3(5, 0, 5));
        page.Step(2);
        // The closing has begun but the core is still on view. Its outline stays although the aim
        // now points away, because the aim no longer follows the reader.
        Assert.True(page.Find("Core").IsActive);
        Assert.Equal(2, page.Find<MeshRenderer>("Core").MaterialCount);
    }

    [Fact]
    public void A_scene_reset_while_the_layers_open_lets_no_button_come_back()
    {
        using var page = Stage.OpenPage("space/earth");
        page.Switch("LayersButton");
        // Two frames in, the opening is still under way and the reset has to cut it off.
        page.Step(2);

        VQActions.ResetScene();
        // Steps of the opening that outlived the reset would have five seconds to bring up the
        // layers or hand back a button.
        page.Run(5);
        Assert.False(VQSceneState.isLayers);
        Assert.DoesNotContain(VQObjects.allToggles, toggle => toggle.IsActive && toggle.Require<Toggle>().Interactable);
    }

    [Fact]
    public void A_tapped_moon_takes_the_planets_place_and_a_second_tap_on_the_way_is_ignored()
    {
        using var page = Stage.OpenPage("space/mars");
        // The moons' hint starts in a ticker that is hidden (as the guide leaves it) and the ticker shows once they are out.
        VQRunText ticker = VQObjects.vqRunText!;
        ClipPlayer moons = page.Find("Moons").Transform.Children.First().Require<ClipPlayer>();
        page.UntilOffered("SatelliteButton");
        // Hides the ticker after the satellite button is offered, so that the hint is set while
        // nothing of it can be seen yet.
        ticker.ResetRunText();
        page.Press("SatelliteButton");
        page.Step(3);
        Assert.True(moons.IsPlayingClip("Appear"));
        Assert.Equal(("Tap a moon to see it close up.", false), (ticker.CurrentText()?.Value, ticker.textCase.IsActive));
        // A moon tapped while they all come in is not taken: the trip would cut their arrival short.
        page.Tap(page.Find("Phobos"));
        Assert.Equal(("Mars", true), (VQObjects.currentObject, moons.IsPlayingClip("Appear")));
        page.UntilOffered("SatelliteButton");
        Assert.False(moons.IsPlaying);
        Assert.True(ticker.textCase.IsActive);
        SceneObject phobos = page.Find("Phobos");
        // The moon's resting place is noted only now that the arrival is over, for comparison when
        // it has come home.
        Vector3 home = phobos.Transform.Position;
        page.Tap(phobos);
        // Phobos is already travelling, so this tap must change nothing; the guide's text about
        // Phobos further down confirms who arrived.
        page.Tap(page.Find("Deimos"));
        // The trip takes its clip's own time.
        float trip = moons.GetClip("ToPhobos")!.Length;
        // Three quarters of the clip must not be enough to arrive. The wait after it, at most one
        // more clip length, covers the last quarter.
        page.Run(0.75f * trip);
        Assert.False(VQSceneState.selectMoon);
        page.Until(() => VQSceneState.selectMoon, seconds: trip);

        page.Switch("HelperButton");
        page.Until(() => page.Shows("Phobos goes round Mars"));
        Assert.True(phobos.Transform.Position.IsNear(VQObjects.sceneCenter!.Position, 0.001f));

        page.Switch("SatelliteBack");
        // On its way home the moon brings back the hint to tap a moon.
        page.Step(2);
        Assert.Equal("Tap a moon to see it close up.", ticker.CurrentText()?.Value);
        page.Switch("SatelliteButton");
        // Putting the moons away has Phobos back at its noted place and Mars as the current
        // object, even though its trip home was only two frames old.
        Assert.True(phobos.Transform.Position.IsNear(home, 0.001f));
        Assert.Equal("Mars", VQObjects.currentObject);
        page.UntilOffered("MarsButton");

        // With the moons put away, the aim names the planet again.
        page.AimAt(VQObjects.sceneCenter!.Position);
        page.Run(0.5f);
        Assert.True(page.Shows("MARS"));
    }

    [Fact]
    public void A_dragged_planet_coasts_and_then_turns_by_itself_again()
    {
        using var page = Stage.OpenPage("space/earth");
        Transform earth = VQObjects.sceneCenter!;
        // Reads the live script, where a drag turns the planet's Rotate off and the end of the
        // coasting turns it on again.
        bool Turns() => VQObjects.sceneJson!["Earth"]["Rotate"].AsBool;
        float before = earth.EulerAngles.Y;

        page.TouchDown(Rig.OnScreen(earth.Position));
        // Sixty pixels to the left give 30 degrees, half a degree a pixel; over six frames that is
        // 5 degrees a frame, the speed the coasting starts with.
        page.TouchMove(Rig.OnScreen(earth.Position) - new Vector2(60, 0), frames: 6);
        Assert.Equal(30, Maths.DeltaAngle(before, earth.EulerAngles.Y), 2f);
        Assert.False(Turns());
        page.TouchUp();
        before = earth.EulerAngles.Y;
        page.Step(1);
        // Five degrees a frame as dragged, slowed once in the frame of the release and once in this one.
        Assert.Equal(5 - 2 * 8 * Time.SmoothDelta, Maths.DeltaAngle(before, earth.EulerAngles.Y), 0.05f);
        // Losing 8 of its 5 degrees a frame per second, the coasting lasts about 0.6 s. Twenty
        // frames on it is still going, and within another second the planet's own turning is back.
        page.Step(20);
        Assert.False(Turns());
        page.Until(Turns, seconds: 1);

        // Set coasting again, it is held still by a finger laid on it, and does not take up its own turning meanwhile.
        page.TouchDown(Rig.OnScreen(earth.Position));
        page.TouchMove(Rig.OnScreen(earth.Position) - new Vector2(60, 0), frames: 6);
        page.TouchUp();
        page.Step(2);
        page.TouchDown(Rig.OnScreen(earth.Position));
        before = earth.EulerAngles.Y;
        // A full second is longer than the coasting would have lasted, so a countdown running on
        // under the finger would have set Rotate again.
        page.Run(1);
        Assert.Equal((0, false), (MathF.Round(Maths.DeltaAngle(before, earth.EulerAngles.Y), 3), Turns()));
    }

    [Fact]
    public void A_moon_on_its_way_when_the_scene_is_reset_does_not_arrive()
    {
        using var page = Stage.OpenPage("space/mars");
        ClipPlayer moons = page.Find("Moons").Transform.Children.First().Require<ClipPlayer>();
        page.UntilOffered("SatelliteButton");
        page.Press("SatelliteButton");
        page.UntilOffered("SatelliteButton");
        page.Tap(page.Find("Phobos"));
        page.Step(3);

        VQActions.ResetScene();
        // Waits out the whole trip and half a second more, so that an arrival not cancelled by the
        // reset would have happened.
        page.Run(moons.GetClip("ToPhobos")!.Length + 0.5f);
        Assert.False(VQSceneState.selectMoon);
    }

    [Fact]
    public void A_planet_is_visited_and_left_by_taps_and_its_camera_outlives_the_page()
    {
        using var page = Stage.OpenPage("space/giants");
        var visitor = page.Find<Camera>("PlanetCamera");
        page.Step(2);
        // A value of the visitor's own, unlike the reader's camera, so that the equality below can
        // come only from the visit setting it.
        visitor.NearClip = 7;
        page.Tap(page.Find("Saturn"));
        page.Step(2);
        Assert.True(visitor.Enabled && page.Shows("SATURN"));
        // It sees as the reader's camera does, drawn over it.
        Assert.Equal((Camera.Main!.NearClip, Camera.Main.Depth + 1), (visitor.NearClip, visitor.Depth));
        // The visitor stands at the planet's camera place and looks round as the reader's camera turns.
        Assert.True(visitor.Transform.Position.IsNear(page.Find("Saturn").Transform.Find("cam_pos")!.Position, 1e-3f));
        var view = page.View;
        page.MoveCamera(view with { Yaw = view.Yaw + 25, Pitch = view.Pitch - 10 });
        Assert.True(Quaternion.Angle(Camera.Main!.Transform.Rotation, visitor.Transform.Rotation) < 0.1f);
        // It stays with the planet however the reader's camera moves.
        Assert.Same(page.Find("Saturn").Transform, visitor.Transform.Parent);
        Assert.True(visitor.Transform.Position.IsNear(page.Find("Saturn").Transform.Find("cam_pos")!.Position, 1e-3f));
        page.MoveCamera(view);
        // A tap in the middle of the window, aimed at no planet, ends the visit.
        page.Tap(Window.Center);
        Assert.False(visitor.Enabled);

        page.Tap(page.Find("Neptune"));
        Assert.Equal("Neptune", VQObjects.currentPlanet);
        // Neptune is the planet visited here, yet putting Saturn away ends the visit all the same.
        page.Find("Saturn").SetActive(false);
        Assert.Equal("", VQObjects.currentPlanet);
        Assert.False(visitor.Enabled);

        page.Tap(page.Find("Neptune"));
        Assert.True(visitor.Enabled);
        // The camera hangs under the visited planet, so it has to leave that place to stay alive
        // when the page is given up.
        page.LookAway(4);
        Assert.True(visitor.IsAlive && !visitor.Enabled);
    }

    [Fact]
    public void The_rock_guide_comes_by_itself_and_reads_a_pair_of_texts_for_the_last_button()
    {
        using var page = Stage.OpenPage("space/rocks");
        page.Until(() => page.Shows("Comet"));
        // Two buttons in quick succession: the guide must read the texts of the comet, the last
        // one pressed.
        page.Press("Asteroid");
        page.Press("Comet");
        var guide = page.Find<VQRocksHelper>().helper;
        page.Until(() => guide.GetBool("Idle"));
        // Between the texts of a pair the guide rests without letting go of its other poses.
        page.Step(10);
        // The count already stands at two in the pause between the texts, and Talk stays set while
        // the Idle state plays. This differs from the other guide, which drops Talk when it rests.
        Assert.Equal((2, true, true), (page.Find<VQRocksHelper>().textCount, guide.GetBool("Talk"), guide.IsInState("Idle")));
        page.Until(() => page.Shows("grows a long tail"));
        page.Until(() => page.Shows("Press a purple button"));
        Assert.Equal((3, 1), (page.Find<VQRocksHelper>().textCount, VQObjects.backSound!.Volume));

        // The hint runs on the ticker at 120 a second.
        var line = VQObjects.vqRunText!.CurrentText()!;
        page.Step(2);
        float from = line.RectTransform.AnchoredPosition.X;
        page.Step(30);
        Assert.Equal(120, (from - line.RectTransform.AnchoredPosition.X) * Time.FramesPerSecond / 30, 0.3f);

        page.Switch("HelperRocksButton");
        // The ticker empties within a frame, while the guide itself takes longer to leave.
        page.Step();
        Assert.False(page.Shows("Comet"));
        page.UntilOffered("HelperRocksButton");
        Assert.False(page.Find<VQRocksHelper>().helper.SceneObject.IsActive);
    }

    [Fact]
    public void A_touched_meteorite_is_named_while_the_finger_is_on_it()
    {
        using var page = Stage.OpenPage("space/rocks");
        page.Until(() => VQSceneState.isLoaded);
        page.Step(2);
        page.TouchDown(Rig.OnScreen(page.Find("Meteorite").Transform.Position));
        Assert.True(page.Shows("METEORITE"));
        // The name must hold while the finger rests, not only in the frame that touched down.
        page.Step(3);
        Assert.True(page.Shows("METEORITE"));
        page.TouchUp();
        Assert.False(page.Shows("METEORITE"));
    }

    // Given up, the black hole takes its effect with it, and found again it brings it back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_black_holes_effect_fades_in_stops_fading_when_told_and_is_gone_on_the_next_page(bool givenUp)
    {
        using var page = Stage.OpenPage("space/blackhole");
        var effect = page.Find<ReplaceMaterialEffect>();
        // Twelve frames bring the fade close to its end; the tolerance of 0.11 allows for the last
        // step still missing.
        page.Step(12);
        Assert.Equal(1, effect.matRep.GetFloat(effect.matProp), 0.11f);
        Assert.Equal(CameraClear.Sky, Camera.Main!.Clear);

        effect.FadeIn();
        page.Step(3);
        // The fade-in is only three frames old. If it kept running beside the fade-out, the two
        // would pull the value both ways and it would not settle at exactly 0.
        effect.FadeOut();
        page.Step(12);
        Assert.Equal(0, effect.matRep.GetFloat(effect.matProp));

        if (givenUp)
        {
            // The checks run while the page is out of view: the effect is off and the camera's
            // background is back from sky to colour.
            page.LookAway(4, meanwhile: () => Assert.Equal((false, CameraClear.Color), (effect.Enabled, Camera.Main!.Clear)));
            page.Until(() => effect.Enabled);
        }

        // An effect that is still on when the ordinary page comes does not cover it.
        page.Lay("earth");
        page.Step();
        // Forced on again, so that turning to the ordinary page has to switch it off and does not
        // find it off already.
        effect.Switch(true);
        page.TurnTo("earth");
        Assert.False(effect.Enabled);
        Assert.Equal("Earth", VQObjects.currentObject);
    }

    [Fact]
    public void The_black_hole_s_rings_are_its_tilted_ellipses_in_its_scale_and_its_stars_stand_still()
    {
        using var page = Stage.OpenPage("space/blackhole");
        page.Run(0.5f);
        var disc = page.Find("Disc").Transform;
        float scale = disc.WorldScale.X;
        foreach (var (name, radii, axis, tilt, width) in new[]
        {
            ("Hot", new Vector2(0.13f, 0.13f), new Vector3(0, 0, 1), 8f, 0.02f),
            ("Cool", new Vector2(0.23f, 0.21f), new Vector3(1, 0, 1), 12f, 0.01f),
        })
        {
            var line = disc.Find(name)!.SceneObject.Require<LineRenderer>();
            Quaternion turn = Quaternion.AngleAxis(tilt, axis);
            // Forty-eight segments take 49 points, since the last repeats the first to close the
            // ring.
            Assert.Equal((49, width, width), (line.PositionCount, line.StartWidth, line.EndWidth));
            // Samples the start, the quarter turn, a point at 225 degrees, where both radii count,
            // and the closing point.
            foreach (int i in new[] { 0, 12, 30, 48 })
            {
                (float sin, float cos) = MathF.SinCos(i / 48f * MathF.Tau);
                // The order matters: the ellipse is laid out flat in XZ, then tilted about its
                // axis, then brought to the disc's scale.
                Vector3 wanted = turn * new Vector3(cos * radii.X, 0, sin * radii.Y) * scale;
                Assert.True(line.GetPosition(i).IsNear(wanted, 1e-4f), $"{name} {i}: {line.GetPosition(i)} for {wanted}");
            }
        }

        // A ring drawn again on a grown disc takes its new scale, with its centre's offset.
        disc.LocalScale *= 2;
        var hot = disc.Find("Hot")!.SceneObject.Require<LineRenderer>();
        page.Find<VQScanLines>().GetOutShape(new ScanShape
        {
            line = hot,
            shapePoints = 4,
            shapeAxis = Vector3.Up,
            shapeRadiusX = 1,
            shapeRadiusZ = 2,
            centerX = 0.5f,
            lineSize = 0.1f,
        });
        Assert.Equal(5, hot.PositionCount);
        // Point 1 of 4 is a quarter turn, with cosine 0 and sine 1. X is therefore just the
        // centre's 0.5 and Z the radius 2, both times the doubled scale.
        Assert.True(hot.GetPosition(1).IsNear(new Vector3(0.5f, 0, 2) * disc.WorldScale.X, 1e-4f), $"{hot.GetPosition(1)}");

        Assert.All(page.Find("Stars").GetAllInChildren<ParticleEmitter>(true), stars => Assert.Equal(0, stars.SimulationSpeed));
    }

    [Fact]
    public void The_galaxys_effect_comes_up_each_time_its_page_comes_back_and_goes_when_the_page_is_gone()
    {
        using var page = Stage.OpenPage("space/galaxy");
        // The camera's name picks this page's effect, and Single throws unless exactly one effect
        // has it.
        var effect = Scenes.FindAll<ReplaceMaterialEffect>().Single(effect => effect.refCam.Name == "GalaxyCamera");
        page.Step(12);
        Assert.Equal((true, true, 1f), (effect.Enabled, effect.refCam.Enabled, MathF.Round(effect.matRep.GetFloat(effect.matProp), 1)));
        Assert.True(page.Shows("Our Sun is one of billions"));

        page.TurnTo("earth");
        page.Until(() => !effect.Enabled);
        // The value must be back at 0 as well, or the next visit would have nothing to fade in
        // from.
        Assert.Equal((false, 0f), (effect.refCam.Enabled, effect.matRep.GetFloat(effect.matProp)));

        page.TurnTo("galaxy");
        page.Step(12);
        Assert.Equal((true, true, 1f), (effect.Enabled, effect.refCam.Enabled, MathF.Round(effect.matRep.GetFloat(effect.matProp), 1)));
    }

    [Fact]
    public void A_page_given_up_while_a_page_is_still_tracked_takes_only_its_music_with_it()
    {
        using var page = Stage.OpenPage("space/earth");
        // Kept in a local, so that the source can still be examined after the scene has let go of
        // it.
        AudioSource music = VQObjects.backSound!;
        page.Until(() => VQSceneState.isLoaded);

        // The earth page itself is the one still tracked.
        ((ScriptedPage)VQObjects.trackable!).ATrackable_OnLostTooLong();
        page.Step();

        // The music is gone, but the scene stays loaded with its centre alive, as a page is still
        // in view.
        Assert.Equal((false, true, true), (music.IsAlive, VQSceneState.isLoaded, VQObjects.sceneCenter.IsAlive));
    }

    [Fact]
    public void The_galaxy_gives_the_camera_a_picture_of_depths()
    {
        using var page = Stage.OpenPage("space/galaxy");
        Vector3 bulge = page.Find("Bulge").Transform.Position;
        // Rendering the picture is what fills the depth texture, so it has to come before the
        // pixels are read.
        page.Picture();

        Vector2 at = Rig.OnScreen(bulge);
        float away = Vector3.Distance(bulge, Camera.Main!.Transform.Position);
        // Red holds d / (1 + d): 0.5 at a distance of 1, 0.75 at 3, and towards 1 far away. The
        // empty corner checked next therefore reads 1.
        Assert.Equal(away / (1 + away), Camera.Main.DepthTexture!.GetPixel((int)at.X, (int)at.Y).R, 0.02f);
        Assert.Equal(1, Camera.Main.DepthTexture.GetPixel(2, Window.Height - 2).R);
    }

    [Fact]
    public void A_hint_after_a_guides_text_runs_and_a_single_text_stops_in_the_middle()
    {
        using var page = Stage.OpenPage("space/earth");
        var ticker = page.Find<VQRunText>();
        ticker.SetRunText("first", "multi", 300);
        page.Step(30);
        ticker.SetRunText("second", "single", 900);
        // It starts afresh on the first line: the guide's text does not run on beside it.
        Assert.Equal(("second", ""), (ticker.firstRunText.Value, ticker.secondRunText.Value));
        // At 900 units a second, two seconds are ample for the line to reach the middle and be
        // seen standing there.
        page.Run(2);

        Text line = ticker.CurrentText()!;
        Assert.Equal("second", line.Value);
        Assert.Equal(Window.Center.X, line.RectTransform.LocalToScreen(line.RectTransform.Rect.Center).X, 1f);
        Assert.False(page.Shows("first"));
    }

    [Fact]
    public void A_looping_text_comes_round_from_the_start_once_it_has_left_and_a_stopped_one_runs_again_when_told()
    {
        using var page = Stage.OpenPage("space/earth");
        var ticker = page.Find<VQRunText>();
        Text line = ticker.firstRunText;
        float X() => line.RectTransform.AnchoredPosition.X;
        // A line starts at 0 and runs to negative X. It has left the strip after the strip's width
        // plus its own: with 400 and 100, at -500.
        float Gone() => -ticker.textBackground.RectTransform.Rect.Width - line.RectTransform.Rect.Width;

        ticker.SetRunText("round and round", "loop", 3000);
        float lowest = 0;
        // X is also 0 before the text sets off, so the wait asks in addition that the lowest place
        // seen was beyond the strip's end.
        page.Until(() => X() == 0 && lowest <= Gone() + 0.5f, seconds: 5, eachFrame: () => lowest = Math.Min(lowest, X()));
        Assert.Equal(Gone(), lowest, 0.5f);

        ticker.SetRunText("stay", "single", 3000);
        page.Run(2);
        float middle = X();
        // Half of the way out puts the line's centre on the centre of the strip, whatever their
        // widths.
        Assert.Equal(Gone() / 2, middle, 0.5f);
        ticker.LoopText();
        page.Step(3);
        // The line has started over from 0, and three frames at 3000 units a second take it to
        // about -150, still right of the middle where it had stopped.
        Assert.True(X() > middle + 10, $"{X()} {middle}");
        page.Run(2);
        Assert.Equal(middle, X(), 0.5f);
    }

    [Fact]
    public void A_multi_text_follows_on_the_other_line_while_the_one_before_runs_out_and_a_third_takes_the_first_line_again()
    {
        using var page = Stage.OpenPage("space/earth");
        var ticker = page.Find<VQRunText>();
        ticker.SetRunText("one", "multi", 300);
        page.Step(30);
        Assert.Same(ticker.firstRunText, ticker.CurrentText());
        float before = ticker.firstRunText.RectTransform.AnchoredPosition.X;

        ticker.SetRunText("two", "multi", 300);
        // Texts of the multi kind alternate between the two lines, which lets the one before
        // finish its run on the other.
        Assert.Same(ticker.secondRunText, ticker.CurrentText());
        page.Step(10);
        // Ten frames at 300 units a second are about 50 units, so a drop of 30 proves that the
        // first line kept running.
        Assert.True(ticker.firstRunText.RectTransform.AnchoredPosition.X < before - 30);
        Assert.True(ticker.secondRunText.RectTransform.AnchoredPosition.X < 0);
        Assert.Equal(("one", "two"), (ticker.firstRunText.Value, ticker.secondRunText.Value));

        ticker.SetRunText("three", "multi", 300);
        // The first line is taken over even though the first text may still be on it; only two
        // texts can run at once.
        Assert.Same(ticker.firstRunText, ticker.CurrentText());
        Assert.Equal("three", ticker.firstRunText.Value);

        // Told to run again, it takes the line that the next text would take, and the first line waits at the start.
        page.Step(10);
        Assert.True(ticker.firstRunText.RectTransform.AnchoredPosition.X < 0);
        ticker.LoopText();
        Assert.Same(ticker.secondRunText, ticker.CurrentText());
        Assert.Equal(0, ticker.firstRunText.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void A_multi_text_followed_at_once_by_the_next_never_enters_the_strip()
    {
        using var page = Stage.OpenPage("space/earth");
        var ticker = page.Find<VQRunText>();
        ticker.ResetText();
        ticker.SetRunText("one", "multi", 300);
        // No frame passes between the two calls, so the first text is replaced before it has moved
        // at all.
        ticker.SetRunText("two", "multi", 300);

        float furthest = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            page.Step();
            furthest = Math.Min(furthest, ticker.firstRunText.RectTransform.AnchoredPosition.X);
        }

        // Movement goes to negative X, so a minimum of 0 over 60 frames means that the first line
        // never left its start.
        Assert.Equal(0, furthest);
        Assert.True(ticker.secondRunText.RectTransform.AnchoredPosition.X < -30, "The text that followed does not run.");
    }

    /// <summary>
    /// Half a second at 90 degrees a second makes the 45. The text yes switches the turning on,
    /// while the number 0 and the text false leave it off; naming and touching must work in each
    /// row.
    /// </summary>
    [Theory]
    [InlineData("", "\"yes\"", 0)]
    [InlineData("Earth", "\"yes\"", 45)]
    [InlineData("Earth", "0", 0)]
    [InlineData("Earth", "\"false\"", 0)]
    public void An_e_book_without_an_entrance_names_what_is_touched_and_turns_only_what_its_script_names_rightly(string objectName, string rotate, float turn)
    {
        using var page = Stage.OpenPage("space/earth");
        // Set before Restart, so that the mode is in place when the scene is initialised again.
        VQObjects.vqAppear!.IsEbook = true;
        Restart($$"""
            { "SystemCenter": "Earth", "Earth": { "ObjectName": "{{objectName}}", "Name": "Home", "Type": "Touch", "Rotate": {{rotate}}, "RotateSpeed": 90 } }
            """);

        float before = VQObjects.sceneCenter!.EulerAngles.Y;
        page.Run(0.5f);
        Assert.Equal(turn, Maths.DeltaAngle(before, VQObjects.sceneCenter.EulerAngles.Y), 1f);
        Assert.NotNull(VQObjects.sceneCenter!.Get<VQTouchObject>());
        page.TouchDown(Rig.OnScreen(VQObjects.sceneCenter.Position));
        // The script's Home is shown in capitals, and only while the finger stays down.
        Assert.True(page.Shows("HOME"));
        page.TouchUp();
        Assert.False(page.Shows("HOME"));
    }

    [Fact]
    public void The_scene_starter_put_away_forgets_the_scene_and_every_part_of_it()
    {
        using var page = Stage.OpenPage("space/earth");
        // The scene must be filled first, or the empty state afterwards would prove nothing.
        Assert.True(VQObjects.sceneObjects.Count > 0 && VQObjects.sceneScale > 0 && VQObjects.allToggles.Count > 0);

        VQObjects.vqAppear!.SceneObject.SetActive(false);

        Assert.Equal((0, 0, 0, 0f, "", ""), (VQObjects.sceneObjects.Count, VQObjects.sceneToggles.Count, VQObjects.allToggles.Count,
            VQObjects.sceneScale, VQObjects.currentObject, VQObjects.currentPlanet));
        Assert.True(VQObjects.sceneJson is null && VQObjects.sceneCenter is null && VQObjects.aim is null && VQObjects.backSound is null);
        Assert.True(VQObjects.trackable is null && VQObjects.vqAppear is null && VQObjects.vqGUI is null && VQObjects.vqMoving is null);
        Assert.False(VQSceneState.isLoaded || VQSceneState.isFinishAppear);
    }

    // A planet that a finger turns names itself in an e-book while the finger is on it, with no touch handler of its own.
    [Fact]
    public void An_e_books_turning_planet_is_named_while_it_is_held()
    {
        using var page = Stage.OpenPage("space/earth");
        VQObjects.vqAppear!.IsEbook = true;
        Restart("""{ "SystemCenter": "Earth", "Earth": { "ObjectName": "Earth", "Name": "Home" } }""");
        // This script gives no touch type, so the planet gets no touch handler and its name has to
        // come from the turning by finger.
        Assert.Null(VQObjects.sceneCenter!.Get<VQTouchObject>());

        page.TouchDown(Rig.OnScreen(VQObjects.sceneCenter.Position));
        Assert.True(page.Shows("HOME"));
        page.TouchUp();
        Assert.False(page.Shows("HOME"));
    }

    // Without an aim, a layer of the opened planet is named by touching it.
    [Fact]
    public void An_e_books_opened_layers_are_named_by_touch()
    {
        using var page = Stage.OpenPage("space/earth");
        VQObjects.vqAppear!.IsEbook = true;
        Restart("""
            { "SystemCenter": "Earth", "UseGUI": true, "UseLayers": true, "LayersObject": "Layers",
              "LayersInfoObjects": { "Core": { "name": "The core: iron and nickel", "text_speed_mult": 1200 } },
              "UsedButtons": [{ "name": "LayersButton", "active": true, "visible": true }],
              "Earth": { "ObjectName": "Earth", "Name": "Earth" } }
            """);
        page.Run(0.5f);
        page.Switch("LayersButton");
        page.Until(() => VQSceneState.isLayers);
        var core = page.Find("Core");
        Assert.NotNull(core.Get<VQTouchObject>());
        page.Run(1);
        // A second without a touch names nothing, which rules out an aim doing it.
        Assert.False(page.Shows("iron and nickel"));

        page.TouchDown(Rig.OnScreen(core.Transform.Position));
        page.Run(1);
        page.TouchUp();
        // The layer's text and outline are still there after the finger has left, unlike a
        // planet's name, which goes with the touch.
        Assert.True(page.Shows("iron and nickel"));
        Assert.Equal(2, page.Find<MeshRenderer>("Core").MaterialCount);
    }

    [Fact]
    public void The_last_proxy_holds_the_scene_at_its_own_width_and_a_script_without_a_centre_talks_of_null()
    {
        using var page = Stage.OpenPage("space/earth");
        // A second object named proxy joins the page's own under the same trackable, and the
        // restart has to choose this later one.
        var later = new SceneObject("proxy");
        later.Transform.SetParent(VQObjects.trackable!.Transform, keepWorldPose: false);
        // Width differs from height and depth, so the scene's scale can only match if it is taken
        // from X.
        later.Transform.LocalScale = new Vector3(0.5f, 2, 2);
        var rock = new SceneObject("Rock");
        rock.Transform.SetParent(later.Transform, keepWorldPose: false);

        Restart("""{ "SystemCenter": "Rock", "Rock": { "ObjectName": "Rock" }, "Earth": { "ObjectName": "Earth" } }""");
        Assert.Same(rock.Transform, VQObjects.sceneCenter);
        // The script names Earth too, but it does not lie under the chosen proxy, so only the rock
        // is listed.
        Assert.Equal([rock.Transform], VQObjects.sceneObjects);
        Assert.Equal(later.Transform.WorldScale.X, VQObjects.sceneScale, 5);
        Assert.Equal("Rock", VQObjects.currentObject);

        // Without a SystemCenter the current object becomes the text null, not a null reference.
        Restart("{}");
        Assert.Equal("null", VQObjects.currentObject);
    }

    [Fact]
    public void The_script_shows_the_toggles_it_names_and_only_those_it_makes_active_take_input()
    {
        using var page = Stage.OpenPage("space/earth");
        Toggle Of(string name) => VQObjects.allToggles.Single(toggle => toggle.Name == name).Require<Toggle>();
        // The names are taken before the restart, to check afterwards that the toggles the script
        // leaves out are put away.
        string[] others = [.. VQObjects.allToggles.Select(toggle => toggle.Name).Where(name => name is not ("HelperButton" or "MarsButton"))];
        Restart("""
            { "UseGUI": true, "UsedButtons": [{ "name": "HelperButton", "active": true, "visible": true },
              { "name": "MarsButton", "active": false, "visible": true }] }
            """);

        Assert.True(Of("HelperButton").SceneObject.ActiveSelf && Of("MarsButton").SceneObject.ActiveSelf);
        Assert.Equal(["HelperButton"], VQObjects.sceneToggles.Select(toggle => toggle.Name));
        Assert.False(Of("MarsButton").Interactable);
        Assert.All(others, name => Assert.False(Of(name).SceneObject.ActiveSelf));

        // An unnamed toggle is put away and keeps whether it takes input.
        Of(others[0]).Interactable = true;
        VQActions.SetSceneButtons(VQObjects.sceneJson);
        Assert.True(Of(others[0]).Interactable);
        // MarsButton is visible but not active in the script, so it is missing from sceneToggles,
        // and a request to let it take input changes nothing.
        VQActions.SetButtonInteractable("MarsButton", true);
        Assert.False(Of("MarsButton").Interactable);
    }

    /// <summary>
    /// The rows are broken JSON, a help section announced but missing, an entrance object that is
    /// not there, and a moon sent along an orbit without an Orbit entry. The second value must
    /// occur in the error.
    /// </summary>
    [Theory]
    [InlineData("[", "no JSON object")]
    [InlineData("""{ "UseSceneHelp": true }""", "SceneHelp")]
    [InlineData("""{ "UseAppear": true, "AppearObject": "Ufo", "AppearAnimation": "land" }""", "Ufo")]
    [InlineData("""
        { "SystemCenter": "Earth", "UseOrbits": true, "Moon": { "ObjectName": "Moon", "UseOrbit": true, "MoveOnOrbit": true } }
        """, "Orbit")]
    public void A_script_that_cannot_work_gives_one_error_line(string script, string error)
    {
        using var page = Stage.OpenPage("space/earth");
        Restart(script);
        // Half a second of frames gives a faulty step the chance to repeat its error, where a
        // single line is wanted.
        page.Run(0.5f);
        page.ExpectError(error);
    }

    [Fact]
    public void The_feed_post_runs_its_own_script_until_it_is_closed()
    {
        using var post = Stage.OpenPost("pocket-planets");
        Transform earth = post.Find("Earth").Transform;
        post.Run(4);
        // After four seconds Earth must be 180 units from its parent's origin and well above it,
        // so the script has moved it.
        Assert.Equal(180, earth.LocalPosition.Length(), 2f);
        Assert.True(earth.LocalPosition.Y > 100);
        post.Press("Sun");
        Assert.True(post.Shows("THE SUN IS A STAR"));

        // Kept in a local, to show after closing that the source itself is gone and not just no
        // longer referenced.
        AudioSource music = VQObjects.backSound!;
        post.Post.Close();
        post.Step(2);
        Assert.False(VQSceneState.isLoaded || music.IsAlive);
    }

    [Fact]
    public void A_feed_post_without_its_music_says_so_and_still_runs_its_script_in_silence()
    {
        using var post = Stage.OpenPost("pocket-planets");
        SceneObject space = post.Find("Space");
        // The entry's script sits in a private field, so reflection reads it here and gives it to
        // the replacement below.
        var settings = typeof(FonodulFeed).GetField("_settings", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var script = (TextAsset)settings.GetValue(space.Get<FonodulFeed>())!;
        // There must be objects before the entry goes, so that the empty list afterwards is its
        // doing.
        Assert.NotEmpty(VQObjects.sceneObjects);
        space.Get<FonodulFeed>()!.DestroyNow();
        post.Step();
        // Gone, the entry leaves no scene behind: neither its music nor its objects.
        Assert.False(VQSceneState.isLoaded || AudioManager.Instance.GetSources("BG").Length > 0);
        Assert.Empty(VQObjects.sceneObjects);

        // The new entry gets the script but no music, set in the callback of Add so that it is
        // there when the entry starts up.
        space.Add<FonodulFeed>(feed => settings.SetValue(feed, script));
        post.Run(4);
        Assert.Contains("Space", post.ExpectError("Failed to acquire BG music track").Context);
        Transform earth = post.Find("Earth").Transform;
        Assert.True(VQSceneState.isLoaded);
        // The distance is the same as in a post with its music, so the failure to get a track
        // costs nothing but the sound.
        Assert.Equal(180, earth.LocalPosition.Length(), 2f);
        Assert.Null(VQObjects.backSound);
        Assert.Empty(AudioManager.Instance.GetSources("BG"));
    }

    /// <summary>
    /// Initialises the open page again with another script, on the trackable it already has. A page
    /// must be open, since both the starter and the trackable come from VQObjects; malformed text
    /// is allowed, as the error tests rely on it.
    /// </summary>
    private static void Restart(string script) =>
        VQObjects.vqAppear!.Init(VQObjects.trackable!.Transform, new TextAsset(script), null, null);
}
