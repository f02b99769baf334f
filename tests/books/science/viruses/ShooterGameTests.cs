/*
 * Plays the virus shooter from start to win or loss and checks its stages, health, shots and
 * restarts. Tests that need the whole page open it with Stage, press "Go!" and move the frames on
 * themselves; the ones that need odd settings build a bare game in a Rig through Vessel.
 * ShootAnEnemy and ShootACell are handed to Until as its per-frame action, and both end in
 * ShootWhere, which picks the target and the moment to tap. The game is reached through a static
 * Instance, so each test disposes of its stage or rig when it ends.
 */
using Farfarlu.Viruses;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class ShooterGameTests
{
    [Fact]
    public void Shooting_the_viruses_and_sparing_the_cells_clears_the_vessel_after_all_three_stages()
    {
        using var page = Stage.OpenPage("viruses/shooter");
        var game = page.Find<ShooterGame>();
        Assert.Equal(60, game.AllStagesTime);
        float[] widths = [.. page.Find("Progress").Transform.Children.Where(segment => segment.Name.StartsWith("Segment", StringComparison.Ordinal))
            .Select(segment => ((RectTransform)segment).SizeDelta.X)];
        // The three widths add up to 600 for the 60 seconds above. Each segment must begin where
        // the one before it ends: 0, then 0 + 100 = 100, then 100 + 200 = 300. Rounding takes up
        // the small float errors of the layout.
        Assert.Equal([100f, 200, 300], widths.Select(width => MathF.Round(width)));
        Assert.Equal([0f, 100, 300], page.Find("Progress").Transform.Children.OfType<RectTransform>()
            .Where(segment => segment.Name.StartsWith("Segment", StringComparison.Ordinal)).Select(segment => MathF.Round(segment.AnchoredPosition.X)));
        Assert.Equal("Fill", page.Find("Progress").Transform.Children[^1].Name);

        page.Press("Go!");
        float goAt = Time.Now;

        // The vessel's mouth, where the viruses come from, wanders about its place while the game runs.
        Vector3 home = game.GetPoint(0);
        var mouths = new List<Vector3>();
        // Shooting goes on while the mouth is being sampled, because enemies left alone would get
        // through and cost the health that the win needs.
        page.Until(() => game.Stage == 1, 12, eachFrame: () =>
        {
            mouths.Add(game.GetPoint(0));
            ShootAnEnemy(page, game);
        });
        // Without this check a mouth that never moved would also pass the bounds below.
        Assert.Contains(mouths, mouth => Vector3.Distance(mouth, home) > 1e-3f);
        // _VeinMoveVectorSize is the farthest the mouth may go to either side of home, not the
        // full width of its wandering. Depth must not change at all; the 1e-4 only allows for
        // float rounding.
        Assert.All(mouths, mouth => Assert.True(Math.Abs(mouth.X - home.X) <= game._VeinMoveVectorSize.X + 1e-4f
            && Math.Abs(mouth.Y - home.Y) <= game._VeinMoveVectorSize.Y + 1e-4f && Math.Abs(mouth.Z - home.Z) < 1e-4f));
        page.Until(() => page.Shows("Vessel cleared!"), 55, eachFrame: () => ShootAnEnemy(page, game));
        // The run lasts its three stages, sixty seconds, from "Go!".
        Assert.InRange(Time.Now - goAt, 59.9f, 60.2f);

        Assert.True(game.Killed >= 10 && game.Health > 0);
        Assert.Equal(2, game.Stage);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Empty(game.VirusesGO);
        // At least one pop for each kill, not exactly one: a virus with more than one point of
        // health takes several hits before it counts as killed.
        Assert.True(page.TimesPlayed("pop") >= game.Killed);
        // Each hit leaves its effect where it struck; nothing takes them away.
        Assert.True(Scenes.Objects().Count(effect => effect.Name.StartsWith("Boom", StringComparison.Ordinal)) >= game.Killed);
    }

    [Fact]
    public void A_flu_keeps_its_line_to_the_end_while_a_red_cell_turns_aside_on_its_last_stretch()
    {
        using var page = Stage.OpenPage("viruses/shooter");
        var game = page.Find<ShooterGame>();
        page.Press("Go!");
        // The place where each virus was first seen; later frames are measured against it, so a
        // virus needs two sightings before it can count as strayed.
        var starts = new Dictionary<ShooterVirusComponent, Vector3>();
        var strayed = new HashSet<string>();
        // The loop ends early only when both kinds have strayed, which is already a failure;
        // otherwise it watches for all 2400 frames.
        for (int frame = 0; frame < 60 * 40 && strayed.Count < 2; frame++)
        {
            page.Step();
            foreach (var virus in Scenes.FindAll<ShooterVirusComponent>())
            {
                if (virus.Kind.VirusName is not ("flu" or "red cell"))
                    continue;

                // Local position leaves out any movement of the parent. Only X and Y are compared,
                // since Z changes as a virus comes along the vessel.
                Vector3 at = virus.Transform.LocalPosition;
                if (!starts.TryGetValue(virus, out Vector3 start))
                    starts[virus] = at;
                else if (Math.Abs(at.X - start.X) > 1e-3f || Math.Abs(at.Y - start.Y) > 1e-3f)
                    strayed.Add(virus.Kind.VirusName);
            }
        }

        // Without a flu among those seen, the next check would pass while saying nothing about the
        // flu.
        Assert.Contains(starts.Keys, virus => virus.Kind.VirusName == "flu");
        Assert.Equal(["red cell"], strayed);
    }

    [Fact]
    public void Viruses_that_get_through_and_shot_cells_cost_health_until_the_game_is_lost_once_and_a_new_run_starts_whole()
    {
        using var page = Stage.OpenPage("viruses/shooter");
        var game = page.Find<ShooterGame>();
        page.Press("Go!");
        // "Go!" has already started the run, so this second start must not add a second stream:
        // after two seconds there is still just one virus.
        game.StartGame();
        page.Run(2);
        Assert.Single(game.VirusesGO);

        // Only cells are shot here and the enemies are let through, so both kinds of loss draw on
        // the same health.
        page.Until(() => page.Shows("You caught a cold!"), 60, eachFrame: () => ShootACell(page, game));
        Assert.Equal(0, game.Health);
        Assert.Equal(1, page.TimesPlayed("lose"));
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.Empty(game.VirusesGO);

        page.Press("Try again");
        page.Press("Go!");
        page.Step(2);
        Assert.Equal((10, 0, 0), (game.Health, game.Killed, game.Stage));
    }

    [Fact]
    public void A_tap_shoots_once_a_hold_of_two_seconds_fires_the_big_shot_by_itself_and_shots_keep_half_a_second_apart()
    {
        using var page = Stage.OpenPage("viruses/shooter");
        var game = page.Find<ShooterGame>();
        // With no speed and a long spawn delay the first virus stays still and alone, so the
        // screen point worked out once below stays on it. This has to be set before "Go!".
        foreach (var stage in game._ShooterStates)
            (stage.SpeedAmount, stage.DelayPerSpawn) = (0, 100);
        // Nine points outlast every shot of the test: one tap takes 1 and the big shot 3, which
        // leaves 5.
        foreach (var kind in game._ShooterViruses)
            kind.Health = 9;

        page.Press("Go!");
        page.Step(2);
        var virus = Assert.Single(game.VirusesGO);
        Vector2 at = Rig.OnScreen(virus.Get<Collider>()!);

        page.TouchDown(at);
        page.Run(1);
        Assert.True(page.Find("Charge").IsActive);
        // Let go after one second of the two, the hold counts as an ordinary shot: 9 - 1 = 8. The
        // tap that follows at once falls within the half-second pause and takes nothing.
        page.TouchUp();
        Assert.Equal(8, virus.Health);
        page.Tap(at);
        Assert.Equal(8, virus.Health);

        page.Run(0.5f);
        page.TouchDown(at);
        // The hold passes two seconds with the finger still down, so the big shot has already
        // landed, 8 - 3 = 5, before the touch ends. Letting go must not add an ordinary shot.
        page.Run(2.1f);
        Assert.Equal(5, virus.Health);
        page.TouchUp();
        Assert.Equal(5, virus.Health);
        Assert.False(page.Find("Charge").IsActive);
    }

    [Fact]
    public void Two_blows_in_one_moment_end_the_game_once_and_health_stays_within_its_bounds()
    {
        using var page = Stage.OpenPage("viruses/shooter");
        var game = page.Find<ShooterGame>();
        page.Press("Go!");
        // Negative damage would lift health to 15; it is held at the full 10.
        game.DamagePlayer(-5);
        Assert.Equal(10, game.Health);
        // All three blows land before another frame runs: 10 - 9 = 1, then 1 - 9 is held at 0 and
        // loses the game, and the third meets a game already lost.
        game.DamagePlayer(9);
        game.DamagePlayer(9);
        game.DamagePlayer(9);
        page.Step(2);
        Assert.Equal(0, game.Health);
        Assert.Equal(1, page.TimesPlayed("lose"));
    }

    [Fact]
    public void A_page_lost_for_a_moment_plays_on_and_one_put_away_comes_back_ready_for_a_new_run()
    {
        using var page = Stage.OpenPage("viruses/shooter");
        page.Press("Go!");
        page.Run(3);
        page.LookAway(2);
        // Instance is read again after each absence, so the test does not depend on the same game
        // object living through it.
        var game = ShooterGame.Instance;
        int spawned = game.VirusesGO.Count;
        page.Run(6);
        Assert.True(game.IsPlaying && game.VirusesGO.Count > spawned);

        page.LookAway(15);
        page.Until(() => page.Shows("Go!"), 10);
        Assert.False(ShooterGame.Instance.IsPlaying);
        page.Press("Go!");
        page.Run(1);
        // A single virus shows that none of the earlier run's are left over.
        Assert.Single(ShooterGame.Instance.VirusesGO);
    }

    /// <summary>A last stage shorter than a frame: the frame that wins the run would also pass to that stage.</summary>
    [Fact]
    public void A_run_won_as_its_last_stage_would_begin_stays_won_and_sends_no_more_viruses()
    {
        using var rig = new Rig();
        var game = Vessel(rig, """ "_ShooterStates": [{ "StageDelay": 0.5, "DelayPerSpawn": 10 }, { "StageDelay": 0, "DelayPerSpawn": 10 }] """);
        int wins = 0;
        game._WinGameEvent.AddListener(() => wins++);
        game.StartGame();
        // The stages last 0.5 seconds in all, so this leaves well over a second in which a second
        // win or a late virus would show.
        rig.Run(2);

        Assert.Equal(1, wins);
        Assert.False(game.IsPlaying);
        Assert.Empty(game.VirusesGO);
    }

    /// <summary>
    /// Each row replaces one setting of the working vessel and gives a part of the error to expect.
    /// The last row replaces the whole list of kinds, so the default Prefab goes with it.
    /// </summary>
    [Theory]
    [InlineData("\"Points\": []", "no path points")]
    [InlineData("\"_ShooterViruses\": []", "no kinds of viruses")]
    [InlineData("\"_ShooterStates\": []", "no stages")]
    [InlineData("\"_ShooterViruses\": [{ \"VirusName\": \"flu\" }]", "kind 0 (\"flu\") has no template")]
    public void A_game_that_cannot_run_says_so_and_does_not_start(string settings, string error)
    {
        using var rig = new Rig();
        var game = Vessel(rig, settings);
        game.StartGame();
        rig.ExpectError(error);
        rig.Step(2);
        Assert.False(game.IsPlaying);
        Assert.Empty(game.VirusesGO);
    }

    [Fact]
    public void A_run_with_no_health_starts_and_ends_at_the_first_blow()
    {
        using var rig = new Rig();
        var game = Vessel(rig, """ "_MaxHealth": 0 """);
        int overs = 0;
        game._GameOverEvent.AddListener(() => overs++);
        game.StartGame();
        // Health stands at 0 from the start, yet these frames must not end the run; only a blow
        // does.
        rig.Step(2);
        Assert.True(game.IsPlaying);
        game.DamagePlayer(1);
        Assert.Equal((1, false), (overs, game.IsPlaying));
    }

    /// <summary>A vessel with one path point, which is also the one kind's template, and one stage; the settings replace those.</summary>
    private static ShooterGame Vessel(Rig rig, string settings)
    {
        // The settings are bare JSON members without outer braces. They come after the defaults,
        // so a name given twice takes its later value.
        rig.Load($$"""
            [{ "name": "Vessel", "Farfarlu.Viruses.ShooterGame": {
                 "Points": "Path/*", "_ShooterViruses": [{ "Prefab": "Path/A", "Health": 1 }], "_ShooterStates": [{ "StageDelay": 5 }],
                 {{settings}} },
               "children": [{ "name": "Path", "children": [{ "name": "A" }] }] }]
            """);
        rig.Step(2);
        return ShooterGame.Instance;
    }

    private static void ShootAnEnemy(Stage page, ShooterGame game) => ShootWhere(page, game, kind => kind.IsEnemy);

    private static void ShootACell(Stage page, ShooterGame game) => ShootWhere(page, game, kind => !kind.IsEnemy);

    // A child taps the nearest one of the kinds it means to hit, once the last shot's pause is over.
    private static void ShootWhere(Stage page, ShooterGame game, Func<ShooterVirusInfo, bool> aim)
    {
        // The remainder is below one frame's length about once in 0.6 seconds, just over the
        // half-second pause between shots. With frames of 1/60 second, 1.2 leaves about 0 and
        // taps, while the next frame leaves about 0.017 and does not. The nearest target is the
        // one with the smallest Z.
        if (game.VirusesGO.Where(virus => virus.IsAlive && aim(virus.Kind)).MinBy(virus => virus.Transform.Position.Z) is { } target
            && Time.Now % 0.6f < Time.Delta)
            page.Tap(target.Get<Collider>()!);
    }
}
