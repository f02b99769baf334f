/*
 * Plays toy-puzzle pages as a child would, through presses, taps and touches, and checks what the
 * scenes, animators and controllers show for it. The first four tests open a whole page on a
 * Stage, look its parts up by type or name, and let frames or seconds pass between an input and
 * its check, since animations, scene loads and movement need time. The last test builds a tiny
 * scene from JSON on a bare Rig instead, because it needs nothing but the language picker. Each
 * test disposes its own stage or rig, so no page is carried from one test to the next.
 */
using Darizem.Puzzle.CZ_SK;
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace Darizem.Puzzle.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class PuzzleToysTests
{
    [Fact]
    public void The_rex_takes_taps_once_it_has_roared_in_and_its_panels_show_one_at_a_time()
    {
        using var page = Stage.OpenPage("puzzle-3d/trex");
        var rex = page.Find<DinoController>();
        // The page opens with the rex in its roar. The press on EatButton below falls inside that
        // time and must be refused, so eating stays false until the wait has seen the roar end.
        Assert.True(rex.isRoar);
        page.Press(page.Find<Button>("EatButton"));
        Assert.False(rex.eating);
        page.Until(() => !rex.isRoar, 10);

        page.Press(page.Find<Button>("SizeButton"));
        Assert.True(page.Find("Size").IsActive);
        Assert.True(page.Shows("as long as a bus"));
        page.Press(page.Find<Button>("SizeButton"));
        Assert.False(page.Find("Size").IsActive);
        page.Press(page.Find<Button>("MapButton"));
        page.Press(page.Find<Button>("InfoButton"));
        // Map was opened just before Info, so this pair shows that opening one panel shuts the
        // other.
        Assert.Equal((true, false), (page.Find("Info").IsActive, page.Find("Map").IsActive));

        page.Press(page.Find<Button>("EatButton"));
        Assert.True(rex.eating);
        Assert.False(page.Find("Info").IsActive);
        page.Step(5);
        // Five frames on, the animator may still be blending into the meal. The current state is
        // then the old one and "eat" is found as the next state, so either counts.
        Assert.True(page.Find<Animator>("Rex").IsInState("eat") || page.Find<Animator>("Rex").GetNextState(0).IsName("eat"));
        // While it eats, a tap does nothing: it does not roar during the meal, nor once the meal is over.
        var looks = page.Find<Animator>("Rex");
        page.Tap(page.Find("Rex"));
        Assert.False(rex.isRoar);
        bool roared = false;
        // Steps through slightly more than four seconds, about 246 frames at 60 a second, and
        // looks at each of them. A roar that came and went between two checks would otherwise be
        // missed.
        for (int frame = 0; frame < 4.1f * Time.FramesPerSecond; frame++)
        {
            page.Step();
            roared |= looks.IsInState("roar") || looks.GetNextState(0).IsName("roar");
        }

        Assert.False(rex.eating);
        page.Until(() => looks.IsInState("idle"), 5);
        // Ten more frames after idle give a roar remembered from the earlier tap the chance to
        // show itself before it is ruled out.
        page.Step(10);
        Assert.False(roared || looks.IsInState("roar") || looks.GetNextState(0).IsName("roar"));
        page.Tap(page.Find("Rex"));
        page.Step(5);
        Assert.True(page.Find<Animator>("Rex").IsInState("roar") || page.Find<Animator>("Rex").GetNextState(0).IsName("roar"));
    }

    [Fact]
    public void The_rex_goes_to_the_floor_and_back_to_its_page_each_time_through_the_empty_scene()
    {
        using var page = Stage.OpenPage("puzzle-3d/trex");
        string home = Scenes.Active.Name;
        List<string> passed = [];
        // Collects the name of each scene that becomes active, in order. It is hooked up before
        // the button press so that the empty scene in between is caught too.
        Scenes.ActiveChanged += (_, now) => passed.Add(now.Name);
        page.Until(() => !page.Find<DinoController>().isRoar, 10);
        var switcher = page.Find<UIGroundPlane>();
        page.Press(page.Find<Button>("FloorButton"));

        // The page's buttons still take presses while its scene unloads.
        page.Until(() => Scenes.Active.Name == "Darizem_empty");
        // A second request for the floor comes while the empty scene is active. The list checked
        // below must still hold just two names, so the repeated request may not add a switch.
        switcher.ActiviteGP("dino_floor");
        // Scenes.Named gives null once a scene is gone, so this waits for the old scenes to be
        // unloaded as well as for the new one to be active.
        page.Until(() => Scenes.Active.Name == "dino_floor" && Scenes.Named(home) is null && Scenes.Named("Darizem_empty") is null);
        Assert.Equal(["Darizem_empty", "dino_floor"], passed);
        Assert.Equal("dino_floor", UIGroundPlane.localSceneName);

        // The floor's scene asks the child to tap the floor.
        page.Until(() => page.Shows("Tap the floor to stand the T. rex there."), 5);

        page.Press("To the page");
        page.Until(() => Scenes.Active.Name == home && Scenes.Named("dino_floor") is null && Scenes.Named("Darizem_empty") is null);
        Assert.Equal(["Darizem_empty", "dino_floor", "Darizem_empty", home], passed);
    }

    [Fact]
    public void The_knob_keeps_to_its_range_drives_the_car_and_springs_back()
    {
        using var page = Stage.OpenPage("puzzle-3d/car");
        var knob = page.Find<ControllerCar>();
        var car = page.Find("Car").Transform;
        var start = Rig.OnScreen(knob.SceneObject);
        page.TouchDown(start);
        // The finger goes 250 pixels out, far past the knob's reach, and the knob must stop at 100
        // from where it began.
        page.TouchMove(start + new Vector2(250, 0), 10);
        // The canvas is scaled to the window, so the knob's own units are not pixels.
        Assert.Equal(100, Vector2.Distance(start, Rig.OnScreen(knob.SceneObject)), 0.5f);
        // currentNormal is the knob's local offset divided by 100 and multiplied by 3, so a local
        // X of 50 would give 1.5.
        Assert.Equal(knob.Transform.LocalPosition.X / 100 * 3, knob.currentNormal.X, 0.001f);
        Assert.Equal(0, knob.currentNormal.Y, 0.01f);
        page.TouchMove(start + new Vector2(0, 250), 10);
        Assert.True(knob.currentNormal.Y > 1);
        var from = car.LocalPosition;
        page.Run(1);
        // Pushing the knob up the screen must move the car along its positive local Z.
        Assert.True(car.LocalPosition.Z > from.Z + 0.05f);
        page.TouchUp();
        page.Step();
        Assert.Equal(0, Vector2.Distance(start, Rig.OnScreen(knob.SceneObject)), 0.01f);
        // Let go, the knob sends no gas: the car slows to a stop and stays.
        page.Run(1);
        var stopped = car.LocalPosition;
        page.Run(0.5f);
        Assert.Equal(stopped, car.LocalPosition);
    }

    /// <summary>
    /// Two held angles are tried: a slanted one and one from almost straight above.
    /// </summary>
    [Theory]
    [InlineData(58)]
    [InlineData(89)]
    public void The_car_waits_clear_of_its_knob_when_the_page_is_held_at(float pitch)
    {
        using var page = Stage.OpenPage("puzzle-3d/car");
        page.MoveCamera(new DeskView(new Vector3(0, 0, 0.02f), 1.1f, pitch), 10);
        page.Run(1);
        Vector2 car = Rig.OnScreen(page.Find("Car").GetInChildren<Renderer>()!.Bounds.Center);
        // The canvases are brought up to date before the pad's corners are read, as the camera has
        // just moved.
        Canvas.UpdateAll();
        var pad = (RectTransform)page.Find("Pad").Transform;
        Rect cover = Rect.Between(pad.LocalToScreen(pad.Rect.Min), pad.LocalToScreen(pad.Rect.Max));
        Assert.False(cover.Contains(car), $"the car at {car} is under the knob's pad at {cover}");
    }

    [Fact]
    public void In_the_choosing_showcases_the_language_comes_first_and_until_then_every_text_is_empty()
    {
        using var rig = new Rig();
        // Side starts shown and Choose hidden, the reverse of what the picker must make of them.
        // The default showcase, 17, has no entry among textAssets.
        rig.Load("""
            [{ "name": "Side" }, { "name": "Choose", "active": false },
             { "name": "Languages", "Darizem.Puzzle.CZ_SK.LanguagePicker": { "sidePanel": "/Side", "czskButtonsPanel": "/Choose", "defaultShowcase": 17,
                 "textAssets": [{ "showcase": 1, "textAsset": "@en" }, { "showcase": 56, "textAsset": "@cz" }] } }]
            """, ("en.json", """{ "hi": "Hello" }"""), ("cz.json", """{ "hi": "Ahoj" }"""));
        rig.Step();
        var picker = rig.Find<LanguagePicker>();
        Assert.Equal((false, true, ""), (rig.Find("Side").ActiveSelf, rig.Find("Choose").ActiveSelf, picker.GetStringByKey("hi")));
        picker.OnLanguageButtonPress(56);
        Assert.Equal((true, false, "Ahoj"), (rig.Find("Side").ActiveSelf, rig.Find("Choose").ActiveSelf, picker.GetStringByKey("hi")));
        // Showcase 17 has no texts of its own, so the lookup answers with those of showcase 1, not
        // with the Czech ones chosen before.
        picker.OnLanguageButtonPress(17);
        Assert.Equal("Hello", picker.GetStringByKey("hi"));
    }
}
