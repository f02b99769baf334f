/*
 * Plays small puzzle and runner games through their components and checks what comes of it: wins,
 * losses, sounds, positions and raised events. Tests of a whole game open a page, wait with Until
 * for a state to come, tap, drag or press, and let frames or seconds pass before looking again.
 * Tests of a single component build a bare scene in a Rig and call its methods directly. The tests
 * share no fields, and each disposes the page or rig it made. TimesPlayed counts up over the whole
 * page, so it is compared with a running total or with an earlier reading.
 */
using Kits.Runtime;
using Pemosnot.SimpleRunner;
using Quelto.Harness;
using Quelto.Rehearsal;
using VisronmosCommon;
using VisronmosCommonRepeatGame;
using Answer = VisronmosCommon.Item;

namespace Kits.Components.Tests;

public class SmallGamePageTests
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void Three_lucky_cups_win_and_one_empty_cup_loses(bool lucky, int rounds)
    {
        using var page = Stage.OpenPage("puzzles/shells");
        var game = page.Find<ThimblerigGame>();
        int picks = 0;
        game.OnPlayerSelected.AddListener(() => picks++);
        var told = new List<string>();
        game.OnCorrectThimbless.AddListener(() => told.Add("right"));
        game.OnPlayerSelected.AddListener(() => told.Add("picked"));
        game.OnLooseGame.AddListener(() => told.Add("lost"));
        game.OnWinGame.AddListener(() => told.Add("won"));
        for (int round = 1; round <= rounds; round++)
        {
            // Mixing sounds four times a round, so 4 * round - 3 is the first sound of each round:
            // 1, 5, 9. The tap that follows lands while the cups are still being mixed, and the
            // final number of picks shows that it was not taken.
            page.Until(() => page.TimesPlayed("whoosh") == 4 * round - 3);
            page.Tap(Cup());
            page.Until(() => Cup().canClick);
            Assert.Equal(4 * round, page.TimesPlayed("whoosh"));

            // However they were mixed, the cup of each slot stands at the point now listed at that slot.
            var spawner = game._spawnManagerCommon;
            // Index() pairs each cup with its place in the array, and the message names the slot
            // that failed.
            Assert.All(spawner.cloneTemplates.Index(), cup =>
                Assert.True(cup.Item!.Transform.Position.IsNear(spawner.spawnPoints[cup.Index].Transform.Position, 1e-4f), $"{cup.Index}"));
            page.Tap(Cup());
        }

        page.Until(() => page.Find("Frame").Transform.Find(lucky ? "Win" : "Lose")!.SceneObject.IsActive, seconds: 3);
        // A lucky run must end as (true, false, 3, 3), an unlucky one as (false, true, 0, 1). The
        // early tap of each round would raise the last number if it counted.
        Assert.Equal((lucky, !lucky, lucky ? 3 : 0, rounds), (game.winGame, game.looseGame, game.corretThimbless, picks));
        // The order is checked too: "right" comes before "picked", and the end of the game is told
        // last. An empty cup gives "picked" with no "right" before it.
        Assert.Equal(lucky ? ["right", "picked", "right", "picked", "right", "picked", "won"] : ["picked", "lost"], told);
        page.Run(2);
        game.ResetGame();
        Assert.Equal((false, false, 0), (game.winGame, game.looseGame, game.corretThimbless));

        // A new game mixes the cups as many times as the first, and laying them out is told.
        int mixes = page.TimesPlayed("whoosh");
        int layings = 0;
        game.OnSpawnThimbles.AddListener(() => layings++);
        game.SpawnThimbles();
        Assert.Equal(1, layings);
        game.MixThimbles();
        page.Until(() => Scenes.FindAll<Thimbler>().Any(cup => cup.canClick), seconds: 10);
        // The sounds of the earlier rounds are still in the total, hence the difference: 12 to 16
        // after a won game, 4 to 8 after a lost one.
        Assert.Equal(4, page.TimesPlayed("whoosh") - mixes);

        // The lucky cup may be laid at any of the places.
        HashSet<int> luckyPlaces = [];
        // The place is left to chance, so the laying is repeated until a missed place is very
        // unlikely. With three places drawn evenly, forty layings would miss one about three times
        // in ten million.
        for (int laying = 0; laying < 40; laying++)
        {
            game.SpawnThimbles();
            // FindIndex gives -1 when no cup bears the lucky name, and that would fail the
            // comparison with 0 to thimblesNumber - 1 as well.
            luckyPlaces.Add(Array.FindIndex(game._spawnManagerCommon.cloneTemplates,
                cup => cup?.Name == game.winThimblessTemplate.Name + "(Clone)"));
        }

        Assert.Equal(Enumerable.Range(0, game.thimblesNumber), luckyPlaces.Order());

        // Searches the scene anew on every call, so no cup is kept from one round to the next.
        // Without luck it gives the first cup that does not win.
        Thimbler Cup() => Scenes.FindAll<Thimbler>().First(cup => cup.isWinThimbler == lucky);
    }

    [Fact]
    public void A_mole_counts_once_while_it_is_up_and_the_game_survives_losing_the_page()
    {
        using var page = Stage.OpenPage("puzzles/moles");
        var game = page.Find<MoleGame>();
        // Tapped without waiting for a mole to come up. It must not count, because the first hit
        // in the loop has to bring the counter to exactly 1.
        page.Tap(game.moles[0]);
        page.Until(() => Up() is not null);
        page.Step(5);
        page.Interrupt(game);

        for (int hits = 1; hits <= 6; hits++)
        {
            page.Until(() => Up() is not null, seconds: 5);
            page.Tap(Up()!);
            // The second tap reaches the mole while it is still up, and the counter must not move
            // again.
            page.Tap(Up()!);
            Assert.Equal(hits, game.hit);
            // Without this wait, the next pass would find the same mole still up, and its taps no
            // longer count.
            page.Until(() => Up() is null);
        }

        page.Until(() => page.Shows("Well done!"), seconds: 3);

        // The animator's state decides what is up. The first such mole in array order is returned,
        // or null when there is none.
        Mole? Up() => Array.Find(game.moles, mole => mole.Require<Animator>().IsInState("Action"));
    }

    [Fact]
    public void The_fullest_plates_and_the_biggest_pig_win()
    {
        using var page = Stage.OpenPage("puzzles/most");
        for (int round = 0; round < 3; round++)
        {
            // One sort key serves rounds that differ by priority and rounds that differ by size.
            // The items are looked up again in each round, as the earlier ones may be gone.
            var answers = Scenes.FindAll<VisronmosCommonWhatIsMoreGame.Item>()
                .OrderBy(item => item.priority + item.Transform.LocalScale.X).ToList();
            // The least item is tapped first and must be refused, then the greatest must be
            // accepted. One refusal in each of three rounds gives the three "wrong" sounds checked
            // at the end.
            page.Tap(answers[0]);
            page.Tap(answers[^1]);
            page.Step(2);
        }

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        Assert.Equal(3, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void Three_odd_ones_among_three_different_crowds_win()
    {
        using var page = Stage.OpenPage("puzzles/odd-one-out");
        HashSet<string> crowds = [];
        foreach (int size in new[] { 3, 4, 4 })
        {
            var kinds = Scenes.FindAll<Answer>().GroupBy(item => item.Name).OrderBy(kind => kind.Count()).ToList();
            // Sorting by count puts the odd one, alone in its group, at index 0 and the crowd at
            // index 1. The second round, for example, must give [1, 4].
            Assert.Equal([1, size], kinds.Select(kind => kind.Count()));
            // Add returns false for a name already in the set, so a crowd that comes twice fails
            // here.
            Assert.True(crowds.Add(kinds[1].Key));
            page.Tap(kinds[0].Single());
            page.Step(2);
        }

        page.Until(() => page.Shows("Well done!"), seconds: 3);
    }

    [Fact]
    public void An_odd_one_put_in_later_takes_the_place_of_the_item_it_replaces_wherever_that_has_moved()
    {
        using var page = Stage.OpenPage("puzzles/odd-one-out");
        var game = page.Find<FindTheSuperfluousWithoutRandom.FindTheSuperfluousWithoutRandom>();
        var crowd = Scenes.FindAll<Answer>();
        // Moves everything about 0.56 units before the places are noted, so a replacement put at
        // an item's starting place would match none of them.
        Array.ForEach(crowd, item => item.Transform.Position += new Vector3(0.5f, 0.25f, 0));
        var places = crowd.Select(item => item.Transform.Position).ToList();

        game.ReplaceItem(game.counterGame.currentRound);
        // The count below must be unchanged, so the replaced item needs this frame to leave the
        // scene.
        page.Step();

        var now = Scenes.FindAll<Answer>();
        Assert.Equal(crowd.Length, now.Length);
        Assert.All(now, item => Assert.Contains(places, place => Vector3.Distance(place, item.Transform.Position) < 1e-4f));
    }

    [Fact]
    public void Repeating_three_sequences_wins_and_a_press_after_the_last_is_ignored()
    {
        using var page = Stage.OpenPage("puzzles/repeat");
        var game = page.Find<RepeatGame>();
        page.Until(() => game.gameStarted);
        page.Interrupt(game);
        foreach (var round in game.gameRounds)
        {
            page.Until(() => game.items[0].canClick);
            // The second step is pressed where the first is due, which is a mistake only because
            // each sequence begins with two different items. The three "wrong" sounds at the end
            // confirm it.
            page.Tap(game.items[round.sequence[1]]);
            page.Until(() => game.items[0].canClick);
            round.sequence.ForEach(step => page.Tap(game.items[step]));
        }

        // Opens the items to presses again after the last sequence, so that the extra tap reaches
        // the game. It must neither add a fourth "wrong" nor stop the win.
        game.CanInteract(true);
        page.Tap(game.items[0]);

        page.Until(() => page.Shows("Well done!"), seconds: 5);
        Assert.Equal(3, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void A_replay_asked_for_during_the_show_takes_its_place()
    {
        using var page = Stage.OpenPage("puzzles/repeat");
        var game = page.Find<RepeatGame>();
        page.Until(() => game.gameStarted && game.items[0].canClick);
        int flashes = 0;
        // The listeners are added after the opening show has finished, so only the flashes of the
        // two replays are counted.
        foreach (var item in game.items)
            item.OnChooseItem.AddListener(() => flashes++);

        var round = game.gameRounds[game.currentRound];
        game.RepeatSequence();
        page.Step();
        game.RepeatSequence();
        page.Until(() => game.items[0].canClick, seconds: 10);
        // Waits long enough for anything left of the first replay to flash as well. With a
        // sequence of 3, a proper takeover gives 1 + 3 = 4 flashes, while two full shows would
        // give 6.
        page.Run(2 * game.delay * round.sequenceLength);
        Assert.Equal(1 + round.sequenceLength, flashes);
    }

    [Fact]
    public void Only_the_piece_of_the_lit_slot_is_glued()
    {
        using var page = Stage.OpenPage("puzzles/gluing");
        var game = page.Find<GluingFragmentsGame>();
        var hand = page.Find<global::DragAndDropMovement.DragAndDropMovement>();
        (int picked, int moved, int dropped) = (0, 0, 0);
        hand.OnPickUpObject.AddListener(() => picked++);
        hand.OnMoveObject.AddListener(() => moved++);
        hand.OnDropObject.AddListener(() => dropped++);
        Vector3 home = game.dynamicFragments[1].Transform.Position;
        // Piece 1 is carried to slot 0, which is not its own. It must be back at its starting
        // place two frames later, with nothing counted as glued.
        page.Drag(game.dynamicFragments[1], onto: game.staticFragments[0], frames: 30);
        page.Step(2);
        Assert.Equal((0, home), (game.fragmentCounter, game.dynamicFragments[1].Transform.Position));

        // A carry is told as it begins, in every frame that the finger is down, and as it ends; a press on nothing moves too.
        Assert.Equal((1, 1), (picked, dropped));
        // Up to two moves beyond the 30 frames are allowed for the start and the end of the drag.
        // The 10-frame press below adds 10 to 12 more, hence its range of 40 to 44.
        Assert.InRange(moved, 30, 32);
        page.Drag(Window.Center + new Vector2(0, Window.Height * 0.45f), Window.Center + new Vector2(0, Window.Height * 0.45f), frames: 10);
        Assert.Equal((1, 1), (picked, dropped));
        Assert.InRange(moved, 40, 44);

        // Pieces and slots match by index, and they are filled in that order because only the lit
        // slot takes its piece.
        foreach (var (piece, slot) in game.dynamicFragments.Zip(game.staticFragments))
        {
            page.Drag(piece, onto: slot, frames: 30);
            // Gives the piece time to settle on the slot before its position is compared.
            page.Run(1.1f);
            Assert.True(piece.Transform.Position.IsNear(slot.Transform.Position, 0.001f));
        }

        page.Until(() => page.Shows("Well done!"), seconds: 3);

        // A slot told to put its glued piece away says so and hides it; an empty slot does neither.
        var first = game.staticFragments[0].Require<Fragment>();
        int told = 0;
        first.OnDeactiveFragment.AddListener(() => told++);
        first.DeactivateFragment();
        Assert.Equal((1, false), (told, game.dynamicFragments[0].ActiveSelf));
        var empty = new SceneObject("Empty").Add<Fragment>();
        empty.OnDeactiveFragment.AddListener(() => told++);
        empty.DeactivateFragment();
        Assert.Equal(1, told);
    }

    [Theory]
    [InlineData(true, false, "SpawnPoints")]
    [InlineData(false, true, "Obstacles")]
    public void A_road_without_obstacles_or_without_spawn_points_says_so_and_sends_nothing(bool obstacles, bool points, string missing)
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Rock", "active": false, "Body": {}, "Pemosnot.SimpleRunner.SRObstacle": {} }, { "name": "Start" }, { "name": "Road" }]""");
        // Exactly one of the two lists is empty in each case, and the error must name that one.
        var road = rig.Find("Road").Add<SRObstacleController>(made =>
            (made.Obstacles, made.SpawnPoints) = (obstacles ? [rig.Find<SRObstacle>("Rock")] : [], points ? [rig.Find("Start").Transform] : []));

        road.SpawnObstacle();

        rig.ExpectError(missing);
        Assert.Empty(road.Transform.Children);
    }

    [Fact]
    public void An_obstacle_is_taken_off_the_road_once_it_is_farther_from_its_spawn_point_than_the_road_is_long()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Rock", "active": false, "Body": { "UseGravity": false }, "Pemosnot.SimpleRunner.SRObstacle": {} }, { "name": "Start" }, { "name": "Road" }]""");
        // The road is 2 long and the spawn point stands at the origin, so the Z values set below
        // are the distances themselves. Gravity is off, so that falling adds nothing to them.
        var road = rig.Find("Road").Add<SRObstacleController>(made =>
            (made.Obstacles, made.SpawnPoints, made.RoadLenght) = ([rig.Find<SRObstacle>("Rock")], [rig.Find("Start").Transform], 2));
        road.SpawnObstacle();
        Transform sent = road.Transform.Children.Single();

        sent.Position = new Vector3(0, 0, 1.9f);
        rig.Step();
        Assert.True(sent.IsAlive);
        sent.Position = new Vector3(0, 0, 2.1f);
        rig.Step(2);
        Assert.False(sent.IsAlive);
    }

    [Fact]
    public void A_fox_s_jump_lasts_its_time_however_short()
    {
        using var page = Stage.OpenPage("puzzles/road-run");
        var fox = page.Find<Pemosnot.SimpleRunner.SRPlayer>();
        fox.UpDelay = 0.5f;
        // Lets the fox come to rest first, since every later height is compared with this ground
        // level.
        page.Run(1);
        float ground = fox.Transform.Position.Y;
        page.Press("Jump");
        // Halfway through a jump of 0.5 seconds.
        page.Run(0.25f);
        Assert.True(fox.Transform.Position.Y > ground + 0.1f);
        // The jump sounds as it starts; pressed again in the air, nothing starts.
        page.Press("Jump");
        Assert.Equal(1, page.TimesPlayed("jump"));
        // Now 0.65 seconds after the first press, so that jump is over. One begun by the second
        // press would be only 0.4 seconds old and still in the air.
        page.Run(0.4f);
        Assert.Equal(ground, fox.Transform.Position.Y, 0.01f);

        // Switched off and on in mid-jump, it goes on with the one jump.
        page.Press("Jump");
        // The tuple assignment after this run writes from left to right, so Enabled goes false and
        // then true with no frame between. The height is then checked 0.3 seconds into the jump
        // and the landing at 0.65.
        page.Run(0.1f);
        (fox.Enabled, fox.Enabled) = (false, true);
        page.Run(0.2f);
        Assert.True(fox.Transform.Position.Y > ground + 0.05f, $"{fox.Transform.Position.Y}");
        page.Run(0.35f);
        Assert.Equal(ground, fox.Transform.Position.Y, 0.01f);

        // Reset in mid-jump, it stands on the ground at once and stays there.
        page.Press("Jump");
        page.Run(0.1f);
        fox.Reset();
        page.Run(0.1f);
        Assert.Equal(ground, fox.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData("flight", true)]
    [InlineData("flight", false)]
    [InlineData("road-run", true)]
    [InlineData("road-run", false)]
    public void Dodging_everything_wins_a_run_and_steering_into_an_obstacle_loses_it(string name, bool dodges)
    {
        using var page = Stage.OpenPage($"puzzles/{name}");
        var runner = page.Find(name == "flight" ? "Plane" : "Fox").Transform;

        // An interruption in mid-move must not lock the controls.
        page.Press(name == "flight" ? "Left" : "Jump");
        if (name == "flight")
        {
            // Pressed while the move to the left is still under way, so it must not start a second
            // one.
            page.Press("Right");
            Assert.Equal(1, page.TimesPlayed("whoosh"));
        }

        page.Interrupt(name == "flight" ? page.Find<LerpCommon>() : runner);
        // Ends with the first "win" or "lose" sound. The time limit keeps a run that never ends
        // from hanging the test; it then fails with (0, 0).
        while (page.TimesPlayed("win") + page.TimesPlayed("lose") == 0 && Time.Now < 60)
        {
            // Vectors from the runner to each body, nearest along Z first. Bodies up to 0.08
            // behind still count, as they may not have cleared the runner yet, and zero stands for
            // none left.
            var next = Scenes.FindAll<Body>().Select(body => body.Transform.Position - runner.Position).Where(way => way.Z > -0.08f)
                .OrderBy(way => way.Z).FirstOrDefault(Vector3.Zero);
            bool isAhead = MathF.Abs(next.X) < 0.1f;
            // A dodger moves when the obstacle is in its lane, the other player when it is not. A
            // dodger at X = 0.4 goes left and one at 0 goes right; the other steers towards the
            // obstacle's side.
            if (next != Vector3.Zero && isAhead == dodges)
                page.Press((dodges ? runner.Position.X > 0.1f : next.X < 0) ? "Left" : "Right");

            // Lets the move finish before the next look at the road.
            page.Run(0.35f);
        }

        Assert.Equal(dodges ? (1, 0) : (0, 1), (page.TimesPlayed("win"), page.TimesPlayed("lose")));
        if (name != "flight")
            return;

        // A run that has ended takes no more moves.
        var (end, whooshes) = (runner.Position, page.TimesPlayed("whoosh"));
        // Steers towards the middle, where there is room to move, so that standing still shows the
        // press was ignored and not that an edge was reached.
        page.Press(runner.Position.X > 0 ? "Left" : "Right");
        page.Run(0.5f);
        Assert.Equal((end, whooshes), (runner.Position, page.TimesPlayed("whoosh")));
    }

    [Fact]
    public void A_run_speeds_up_only_while_it_is_started_and_a_pause_resets_the_speed()
    {
        using var rig = new Rig();
        var run = new SceneObject().Add<SRController>(controller => controller.SpeedMultiplier = 0.5f);
        run.StartGame();
        rig.Run(2);
        run.HitPlayer();
        rig.Run(2);
        // The speed starts at 1 and gains 0.5 a second, so two seconds bring it to 2. Had it gone
        // on rising after the hit, it would be 3 by now.
        Assert.Equal(2, run.RunnerSpeed, 0.02);

        run.Pause();
        rig.Run(1);
        Assert.Equal((1, RunnerState.Paused), (run.RunnerSpeed, run.RunnerState));
    }
}
