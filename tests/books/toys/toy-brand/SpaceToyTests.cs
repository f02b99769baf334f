/*
 * Plays the space toy's pages on a simulated stage: a test opens a page, finds its components,
 * taps or presses, moves time on by a set number of seconds and reads the state that results. Time
 * passes only through calls such as Run, Until and Step, so the seconds given bracket the length
 * of an animation: one check falls before its end, the next just after it. Checks on progress read
 * and plant a stored record, while the scale check needs no page and works on a bare rig.
 */
using Qel;
using Quelto.Rehearsal;

namespace Toys.Houses.Kulmerad_Space.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class SpaceToyTests
{
    /// <summary>
    /// The progress component stores its record under this name as indices joined by semicolons,
    /// such as "0;1". A different name here would plant records that the page does not find.
    /// </summary>
    private const string Key = "Kulmerad_Space_Tutorials";

    [Fact]
    public void A_tapped_planet_flies_in_opens_its_layers_and_flies_home_and_a_second_tap_meanwhile_is_dropped()
    {
        using var page = Stage.OpenPage("space-toy/solar");
        var manager = page.Find<Kulmerad_Space_SolarSystemViewManager>();
        var system = manager.solarSystemScalerTransform!;
        var blue = page.Find<Kulmerad_Space_PlanetInfo>("Blue");
        // Taken before the first tap, so that the last check can compare the planet's place after
        // the whole system has shrunk away and grown back.
        Vector3 home = blue.Transform.Position;

        page.Tap(blue.SceneObject);
        var copy = manager.SelectedPlanet!;
        Assert.True(manager.IsInAnimation);
        // The flight has only just begun, so this tap must leave the selected copy as it is.
        page.Tap(page.Find("Rocky"));
        page.Run(0.5f);
        Assert.Same(copy, manager.SelectedPlanet);
        Assert.InRange(system.LocalScale.X, 0.4f, 0.5f);
        // One progress value drives both sizes: the copy grows as the system shrinks. With the
        // system at 0.45 the copy stands at 0.3 * 0.55 = 0.165.
        Assert.Equal(0.3f * (1 - system.LocalScale.X), copy.Transform.LocalScale.X, 1e-4f);
        page.Run(0.6f);
        Assert.False(manager.IsInAnimation || system.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(manager.Transform.Position + new Vector3(0, 0.15f, 0), copy.Transform.Position) < 1e-3f);
        Assert.Equal(0.3f, copy.Transform.LocalScale.X, 1e-4f);

        // The layers stay until the closing animation says that it has ended.
        var planet = copy.Get<Kulmerad_Space_PlanetSelector>()!;
        page.Press("Layers");
        Assert.True(planet.IsInLayersMode && planet.layerObjectsArray.All(layer => layer!.ActiveSelf));
        page.Run(1);
        planet.SetLayersMode(false);
        Assert.True(planet.layerObjectsArray.All(layer => layer!.ActiveSelf));
        page.Run(1);
        Assert.DoesNotContain(planet.layerObjectsArray, layer => layer!.ActiveSelf);

        var told = new List<string>();
        // Listening starts only now, after the flight in, so the list holds the way home alone.
        // "start" is raised within the press itself, "end" when the copy has arrived.
        manager.OnPlanetDisappearStart.AddListener(() => told.Add("start"));
        manager.OnPlanetDisappearEnd.AddListener(() => told.Add("end"));
        // The planet must be in layers mode when it is sent home, because only then does its
        // animator run at speed 3.
        page.Press("Layers");
        page.Press("All planets");
        Assert.Equal(["start"], told);
        Assert.False(planet.IsInLayersMode);
        Assert.Equal(3, planet.planetAnimator!.Speed);
        Assert.True(system.SceneObject.ActiveSelf && manager.IsInAnimation);

        // Halfway home the copy has half its size and half its way.
        Vector3 from = copy.Transform.Position;
        page.Run(0.5f);
        // On the way home the system grows from 0 to 1, so its scale serves as the progress of the
        // flight for both the size and the position of the copy.
        float p = system.LocalScale.X;
        Assert.InRange(p, 0.4f, 0.6f);
        Assert.Equal(0.3f * (1 - p), copy.Transform.LocalScale.X, 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Lerp(from, blue.initialWorldPosition, p), copy.Transform.Position) < 1e-3f);
        page.Run(0.6f);
        Assert.Equal(["start", "end"], told);
        Assert.False(copy.IsAlive);
        Assert.Equal(1, system.LocalScale.X, 1e-4f);
        Assert.True(page.Shows("Tap a planet to fly to it!"));
        Assert.True(Vector3.Distance(home, blue.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Going_back_outside_the_layers_leaves_the_speed_and_a_planet_without_a_show_only_warns()
    {
        // The planet goes home without its layers having been opened, so the animator keeps speed
        // 1.
        using var page = Stage.OpenPage("space-toy/solar");
        var manager = page.Find<Kulmerad_Space_SolarSystemViewManager>();
        page.Tap(page.Find("Rocky"));
        page.Run(1.1f);
        var planet = manager.SelectedPlanet!.Get<Kulmerad_Space_PlanetSelector>()!;
        page.Press("All planets");
        Assert.Equal(1, planet.planetAnimator!.Speed);
        page.Run(1.1f);

        // The replacement carries no component that could run a show. The planet is still spawned,
        // hence the "(Clone)" in the message, and the flight must still end.
        page.Find<Kulmerad_Space_PlanetInfo>("Rocky").planetPrefab = new SceneObject("Plain") { };
        page.Tap(page.Find("Rocky"));
        page.Run(1.1f);
        Assert.Contains(page.Logged, entry => entry.Message.Contains("Prefab Plain(Clone) doesnt implement ISpawnable!"));
        Assert.False(manager.IsInAnimation);
    }

    [Fact]
    public void A_jump_pushes_the_planet_away_and_grows_the_next_and_two_presses_meanwhile_bring_one_planet()
    {
        using var page = Stage.OpenPage("space-toy/journey");
        var journey = page.Find<Kulmerad_Space_TravelBetweenPlanets>();
        var place = journey.planetsTransformForScale!;
        page.Run(1);
        Assert.False(journey.JumpButtons[0]!.Interactable);
        Assert.True(journey.JumpButtons[1]!.Interactable);
        page.Until(() => page.TimesPlayed("chime") == 1, 5);
        // Growth stops at 0.999 of the target, here 0.1998. The tolerance of 0.0001 is fine enough
        // to tell that from a full 0.2.
        Assert.Equal(0.2f * 0.999f, place.LocalScale.X, 1e-4f);

        var first = journey.SelectedPlanet!;
        page.Press("Next");
        // No time passes between the two presses, so the second meets a jump already under way and
        // must not add another planet.
        page.Press("Next");
        Assert.Equal(2, journey.currentPlanetIndex);
        Assert.Equal("🪐", journey.solarSystemMapImage!.Sprite?.Name);
        Assert.False(journey.JumpButtons[1]!.Interactable);
        page.Run(0.4f);
        // Halfway through the push the size has halved, from 0.1998 to about 0.1, while the holder
        // slides to the left.
        Assert.Equal(0.1f * 0.999f, place.LocalScale.X, 0.01f);
        Assert.True(place.LocalPosition.X < -0.4f);
        page.Run(0.45f);
        Assert.False(first.IsAlive);
        // The holder is put back at zero once the first planet is gone, because the next one grows
        // in the same holder.
        Assert.Equal(Vector3.Zero, place.LocalPosition);

        // One second of waiting, then two of growth.
        page.Run(0.9f);
        // 1.75 seconds after the press the wait is not quite over, so the scene holds no planet at
        // all.
        Assert.Empty(Scenes.FindAll<Kulmerad_Space_PlanetSelector>());
        page.Run(2);
        Assert.Single(Scenes.FindAll<Kulmerad_Space_PlanetSelector>());
        Assert.StartsWith("ringed-planet", journey.SelectedPlanet!.Name);
        page.Run(0.2f);
        // Each planet has a target size of its own: 0.2 for the first, 0.35 for this one, again
        // times 0.999.
        Assert.Equal(0.35f * 0.999f, place.LocalScale.X, 1e-4f);
        Assert.Equal(2, page.TimesPlayed("chime"));

        // Past the end there is no planet to come, even if a press arrives.
        journey.JumpToNextPlanet();
        // The method is called directly because the button is already disabled, which shows that
        // the index keeps its limit without the button's help.
        Assert.Equal(2, journey.currentPlanetIndex);
    }

    [Fact]
    public void Completed_markers_are_kept_in_order_and_shown_at_the_next_start_and_a_repeat_says_welcome_back()
    {
        using var page = Stage.OpenPage("space-toy/solar");
        var progress = page.Find<Kulmerad_Space_MarkerScanProgress>();
        Assert.True(page.Shows("Welcome to the space toy!"));
        page.Run(0.6f);
        Assert.Equal("0", StoredData.Get(Key));
        Assert.True(page.Shows("Tap a planet to fly to it."));
        progress.CompleteTutorial(5);
        // Index 5 is not taken into the list, which still holds just the 0 that the page recorded
        // by itself.
        Assert.Equal([0], progress.CompletedTutorials);
        progress.CompleteTutorial(1);
        Assert.Equal("0;1", StoredData.Get(Key));
        Assert.False(page.Shows("Welcome back!"));
        progress.CompleteTutorial(1);
        Assert.True(page.Shows("Welcome back!"));

        progress.ResetProgress();
        Assert.False(StoredData.Contains(Key));
        // A reset removes the stored record but not the list in memory, so marker 1 still counts
        // as completed on the running page.
        Assert.True(progress.IsTutorialCompleted(1));
    }

    /// <summary>
    /// In "1;x;-1;7;0" the x and the -1 are dropped, while 7 stays in the list although no tick
    /// belongs to it. The list keeps the stored order, 1, 7, 0, and the ticks for 0 and 1 light up.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1 }, new[] { false, true })]
    [InlineData("1;x;-1;7;0", new[] { 1, 7, 0 }, new[] { true, true })]
    [InlineData(";;", new int[0], new[] { false, false })]
    public void A_stored_record_shows_its_markers_and_passes_over_damaged_and_unknown_parts(string stored, int[] listed, bool[] ticks)
    {
        // The record is read when a page starts, so it is stored first and the page is then opened
        // a second time after a restart.
        using var page = Stage.OpenPage("space-toy/journey");
        StoredData.Set(Key, stored);
        page.Restart();
        page.Open("space-toy/journey");
        // The damaged rows log an error, which has to be announced as expected. The row "1" is
        // whole and logs none.
        if (stored != "1")
            page.ExpectError("is not a list of indices");

        var progress = page.Find<Kulmerad_Space_MarkerScanProgress>();
        // Only the leading entries are compared, so an index that the page adds behind them does
        // no harm.
        Assert.Equal(listed, progress.CompletedTutorials.Take(listed.Length));
        Assert.Equal(ticks, progress.toSetActiveOnComplete.Select(tick => tick!.ActiveSelf));
        Assert.False(page.Shows("Welcome to the space toy!"));
    }

    /// <summary>
    /// Platform 8 takes iosGPScale and 11 takes androidGPScale, while 1 leaves the scale at one.
    /// The three fields hold different numbers, so a mix-up would show in the result.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(11, 2)]
    [InlineData(1, 1)]
    public void The_scale_follows_the_platform(int platform, float scale)
    {
        using var rig = new Rig();
        var changer = new SceneObject("Model").Add<PlatformDependentScaleChanger>(each =>
        {
            each.iosGPScale = 3;
            each.androidGPScale = 2;
            each.androidLightARScale = 5;
        });
        // Set back to one before Apply, so that the result comes from this call alone and not from
        // anything done while the component was added.
        changer.Transform.LocalScale = Vector3.One;
        changer.Apply(platform);
        Assert.Equal(new Vector3(scale), changer.Transform.LocalScale);
    }
}
