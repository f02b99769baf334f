/*
 * Exercises the building blocks of small games: arcs, sorting, dragging, counters, sequences, lane
 * runners, shuffled events, spawners and quiz questions. A test that needs a scene opens a Rig
 * first, then adds components in code, where the callback given to Add fills in the settings, or
 * loads them from JSON. Listeners are attached before the operation under test and write into
 * local lists and counters, which are compared after Step, Run or Until has moved time on.
 * Settings that can't work are checked through the error lines the rig collects. Where the code
 * under test draws at random, a test either repeats it often enough to see the different outcomes
 * or replaces the source of the draws.
 */
using Kits.Runtime;
using Quelto.Harness;
using VisronmosCommon;
using VisronmosCommonWhatIsMoreGame;

namespace Kits.Components.Tests;

public class SmallGameKitTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(-2, 0, 1)]
    [InlineData(1, 0, 0)]
    public void An_arc_always_arrives(float x, float y, float z)
    {
        // The arc is no component here, so nothing moves it but the calls to Tick made by the
        // test, one by hand and then one a frame.
        using var rig = new Rig();
        var (cup, place) = (new SceneObject().Transform, new SceneObject().Transform);
        place.Position = new Vector3(x, y, z);
        var arc = new ParabollaMovement(cup, place, speed: 0.5f, arcHeight: 1, modificator: 1);
        arc.Tick();
        // The rows with an x of 0 arrive in the very first tick, while the two with some x need
        // more. The wait below covers both, as it ends when reachTarget is set.
        Assert.Equal(x == 0, arc.reachTarget);

        rig.Until(() => arc.reachTarget, seconds: 5, eachFrame: arc.Tick);

        // The comparison is exact: on arrival the cup must stand on the place itself, not merely
        // close to it.
        Assert.Equal(place.Position, cup.Position);
    }

    /// <summary>
    /// The rows give -3 + 5 = 2, -3 * 2 = -6 and -3 / 2 = -1, since integer division drops the
    /// fraction towards zero. Dividing by 0 would throw in plain C#, so the last row needs the
    /// component to step in and give 0.
    /// </summary>
    [Theory]
    [InlineData("PlusOrMinusSortingOrder", -3, 5, 2)]
    [InlineData("MultipleSortingOrder", -3, 2, -6)]
    [InlineData("DevideSortingOrder", -3, 2, -1)]
    [InlineData("DevideSortingOrder", 7, 1, 7)]
    [InlineData("DevideSortingOrder", 7, 0, 0)]
    public void Sorting_arithmetic_acts_on_the_mesh_and_the_sprite_alike_and_a_division_by_nought_gives_nought(string change, int order, int by, int result)
    {
        using var rig = new Rig();
        var holder = new SceneObject();
        var (mesh, sprite) = (holder.Add<MeshRenderer>(), holder.Add<SpriteRenderer>());
        mesh.SortingOrder = sprite.SortingOrder = order;
        // The component sits on an object of its own and reaches the two renderers through
        // objectGO, so the change must land on the holder and not on its own object.
        var sorting = new SceneObject().Add<ChangeSortingOrder>(made => made.objectGO = holder);

        // A name not listed here falls through to the division, so a row for another operation
        // needs an arm of its own.
        Action<int> act = change switch
        {
            "PlusOrMinusSortingOrder" => sorting.PlusOrMinusSortingOrder,
            "MultipleSortingOrder" => sorting.MultipleSortingOrder,
            _ => sorting.DevideSortingOrder,
        };
        act(by);

        Assert.Equal((result, result), (mesh.SortingOrder, sprite.SortingOrder));
    }

    [Fact]
    public void A_drag_takes_what_the_press_hits_and_carries_it_at_its_distance_at_the_carry_height_or_the_given_one()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 2, -2], "rotation": [45, 0, 0], "Camera": {} },
             { "name": "Toy", "tag": "Toy", "layer": 3, "BoxCollider": { "Size": [0.3, 0.3, 0.3] } }]
            """);
        var drag = new SceneObject().Add<DragAndDrop>();
        var toy = rig.Find("Toy").Transform;
        // The distance from the eye to the toy is taken before the drag, about 2.83 from (0, 2,
        // -2) to the origin, because the toy is to be carried at this distance.
        float distance = Vector3.Distance(Camera.Main!.Transform.Position, toy.Position);
        rig.Step();

        rig.Hover(Rig.OnScreen(toy.Position));
        // The pointer is over the toy in all three calls, so only the filters decide. The tag Ball
        // doesn't match, layer 4 doesn't match, and an empty tag with layer 3 takes it.
        drag.RememberDirection("Ball");
        drag.RememberDirection("", LayerMask.Of(4));
        Assert.Null(drag.currentObj);
        drag.RememberDirection("", LayerMask.Of(3));
        Assert.Same(toy.SceneObject, drag.currentObj);

        rig.Hover(Rig.OnScreen(new Vector3(0.4f, 0, 0.3f)));
        // The point of the ray at the toy's distance, brought to that distance from the eye: the ray begins at the near plane.
        var eye = Camera.Main.Transform.Position;
        var reached = eye + (PointerRay.Current()!.Value.At(distance) - eye).Normalized * distance;
        drag.SetNewPosition();
        // X and Z follow the point reached along the ray, while the height is replaced by the
        // carry height.
        Assert.True(toy.Position.IsNear(reached with { Y = 0.22866666f }, 1e-3f), $"{toy.Position} {reached}");
        // The given vector is treated in two ways: its X is added to the point reached, but its Y
        // of 0.5 is the height itself.
        drag.SetNewPosition(new Vector3(1, 0.5f, 0));
        Assert.True(toy.Position.IsNear(reached with { X = reached.X + 1, Y = 0.5f }, 1e-3f), $"{toy.Position} {reached}");
    }

    // A picture needs a slot for every piece; without one it lights none and says so.
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_gluing_game_lights_its_first_slot_only_with_a_slot_for_every_piece(int slots, bool lit)
    {
        using var rig = new Rig();
        // The slots start switched off and are numbered from 0, so a first slot that is on
        // afterwards can only have been lit by the game.
        var statics = Enumerable.Range(0, slots).Select(index =>
        {
            var slot = new SceneObject($"Slot {index}");
            slot.SetActive(false);
            slot.Add<Fragment>(fragment => fragment.id = index);
            return slot;
        }).ToArray();
        // There are two pieces in both rows, A and B. With a single slot, index 1 has no slot, and
        // that is the index the error line names.
        new SceneObject("Picture").Add<GluingFragmentsGame>(game =>
            (game.staticFragments, game.dynamicFragments) = (statics, [new SceneObject("A"), new SceneObject("B")]));

        rig.Step();

        Assert.Equal(lit, statics[0].ActiveSelf);
        // The error is allowed only in the row that should produce it, and the row with enough
        // slots asks for no such leave.
        if (!lit)
            rig.AllowErrors("none has the index 1");
    }

    [Fact]
    public void A_counter_starts_from_no_points_after_each_limit_and_moves_on_round_by_round_to_the_win()
    {
        using var rig = new Rig();
        var counter = new SceneObject().Add<VisronmosCommonCat.CounterGame>(counter =>
            counter.rounds = [new() { limitOfRightPoints = 2 }, new() { limitOfRightPoints = 3 }]);
        List<string> said = [];
        counter.OnReachedPointsLimit.AddListener(() => said.Add("limit"));
        counter.OnNextRound.AddListener(() => said.Add("next"));
        counter.OnWinGame.AddListener(() => said.Add("win"));
        counter.rounds[1].OnRoundStart.AddListener(() => said.Add("second"));

        // With a limit of 2 the second point reaches it and the count drops to 0, so the third
        // leaves one limit and one point. The fourth reaches the limit again, still in the same
        // round.
        counter.AddPoints(1);
        counter.AddPoints(1);
        counter.AddPoints(1);
        Assert.Equal((1, 1), (said.Count, counter.points));
        counter.AddPoints(1);
        Assert.Equal((2, 0), (said.Count, counter.points));

        // The win is asked about after each move: nothing is said while a round is left, and the
        // win comes once the second round has been passed. A round's own start is told before the
        // general next, and passing the last round tells only the next.
        counter.NextRound();
        counter.CheckWinGame();
        counter.AddPoints(2);
        counter.AddPoints(1);
        counter.NextRound();
        counter.CheckWinGame();
        Assert.Equal(["limit", "limit", "second", "next", "limit", "next", "win"], said);

        // Past the last round of a game of one, points are no fault of the settings.
        var single = new SceneObject().Add<VisronmosCommonCat.CounterGame>(made => made.rounds = [new() { limitOfRightPoints = 1 }]);
        // This point ends the only round, and NextRound then moves past it. The point after that
        // finds no round to count for and must not log an error.
        single.AddPoints(1);
        single.NextRound();
        single.AddPoints(1);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_sequence_lights_a_step_a_delay_apart_unlocks_after_the_last_and_a_wrong_press_keeps_the_step()
    {
        using var rig = new Rig();
        // With the random sequences off, the given order 2, 0, 1 is shown as it stands, which lets
        // the test name the exact items and times.
        var game = new SceneObject("Game").Add<VisronmosCommonRepeatGame.RepeatGame>(game =>
            (game.IsRandomSequences, game.delay, game.gameRounds) = (false, 1, [new() { sequence = [2, 0, 1], sequenceLength = 3 }]));
        List<(int, float)> lit = [];
        game.items = [.. Enumerable.Range(0, 3).Select(index => new SceneObject($"Item {index}").Add<VisronmosCommonRepeatGame.Item>(item =>
        {
            (item.gameManager, item.sequenceIndex) = (game, index);
            // The index and the time are noted together, so one list serves both the check of the
            // order and that of the spacing.
            item.OnChooseItem.AddListener(() => lit.Add((index, Time.Now)));
        }))];
        int shows = 0;
        game.OnStartSequence.AddListener(() => shows++);
        rig.Step();

        float start = Time.Now;
        game.ChooseRandomSequence();
        Assert.Equal(1, shows);
        // Steps light at 0, 1 and 2 s, and the last one gets its full delay as well. The items are
        // therefore still locked at 2.9 s and open at 3.1 s.
        rig.Run(2.9f);
        Assert.False(game.items[0].canClick);
        rig.Run(0.2f);
        Assert.True(game.items.All(item => item.canClick));
        Assert.Equal([2, 0, 1], lit.Select(shown => shown.Item1));
        // Taking k delays off the time of the k-th step leaves only its lateness, which may be
        // 0.02 s at most. Lateness must not add up from step to step.
        Assert.All(lit.Select((shown, k) => shown.Item2 - start - k), late => Assert.InRange(late, -0.001f, 0.02f));

        // The first step is still the one asked for after a wrong press.
        Assert.Equal([false, true, true], new[] { 0, 2, 0 }.Select(game.IsTheSequenceCorrect));
    }

    [Fact]
    public void A_runner_flies_up_dives_and_comes_back_to_its_start_height()
    {
        using var rig = new Rig();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0, 1, 0);
        // Setting stopUpdate holds back the timed run, and the jumps have to work all the same.
        // The player is placed at height 1 before this, as the moves are measured from the height
        // at the start.
        var runner = new SceneObject().Add<Runner>(runner => (runner.player, runner.movementPoints, runner.stopUpdate, runner.jumpSpeed) =
            (player, [new SceneObject(), new SceneObject(), new SceneObject()], true, 0.5f));
        // The mover is handed over after the runner is added but before the first step, so it is
        // there when frames begin to run.
        runner._lerpCommon = runner.SceneObject.Add<LerpCommon>();
        List<string> said = [];
        runner.OnMoveUp.AddListener(() => said.Add("up"));
        runner.OnMoveDown.AddListener(() => said.Add("down"));
        rig.Step();

        // The moves follow one another without a reset. The flight up ends at 1.1, a tenth above
        // the start height, and not a tenth above the 0.9 that the dive left behind.
        foreach (var (move, height) in new (Action, float)[] { (runner.MoveDown, 0.9f), (runner.MoveUp, 1.1f), (runner.BackToStartHeight, 1) })
        {
            move();
            rig.Run(runner.lerpJumpTime + 0.1f);
            Assert.Equal(height, player.Transform.Position.Y, 0.01);
        }

        // Coming back to the start height is silent, so three moves give only two messages.
        Assert.Equal(["down", "up"], said);
    }

    [Fact]
    public void A_runner_changes_lane_one_at_a_time_and_not_past_either_edge_nor_during_a_change()
    {
        using var rig = new Rig();
        var player = new SceneObject("Player");
        SceneObject[] lanes = [.. new[] { -1f, 0, 1 }.Select(x => { var lane = new SceneObject(); lane.Transform.Position = new Vector3(x, 0, 0); return lane; })];
        // A run of 100 s can't end while the lanes are being changed, which keeps the timer out of
        // this test.
        var runner = new SceneObject().Add<Runner>(runner => (runner.player, runner.movementPoints, runner.maxTime) = (player, lanes, 100));
        runner._lerpCommon = runner.SceneObject.Add<LerpCommon>();
        List<string> said = [];
        runner.OnMove.AddListener(() => said.Add("move"));
        runner.OnMoveLeft.AddListener(() => said.Add("left"));
        runner.OnMoveRight.AddListener(() => said.Add("right"));
        rig.Step();

        // The runner starts in the middle lane. The step left comes while the one to the right is
        // still under way and is refused, and the second step right is refused at the edge, so the
        // line stays 2.
        runner.MoveRight();
        runner.MoveLeft();
        rig.Run(runner.lerpTime + 0.1f);
        runner.MoveRight();
        Assert.Equal(2, runner.line);
        Assert.Equal(1, player.Transform.Position.X, 0.05);
        // From lane 2 the first two calls reach lanes 1 and 0, and the third is at the edge and
        // stays at 0.
        foreach (int lane in new[] { 1, 0, 0 })
        {
            runner.MoveLeft();
            rig.Run(runner.lerpTime + 0.1f);
            Assert.Equal(lane, runner.line);
            Assert.Equal(lanes[lane].Transform.Position.X, player.Transform.Position.X, 0.05);
        }

        // Six messages stand for three changes of lane, so none of the refused moves may say
        // anything.
        Assert.Equal(["move", "right", "move", "left", "move", "left"], said);
    }

    [Fact]
    public void A_run_calls_off_the_obstacles_in_every_frame_of_its_last_five_seconds_and_ends_once()
    {
        using var rig = new Rig();
        // A run of 6 s has its last five seconds from 1 s on, so the checks at 0.9 and 1.1 s lie
        // on either side of that moment.
        var runner = new SceneObject().Add<Runner>(runner => (runner.player, runner.movementPoints, runner.maxTime) =
            (new SceneObject("Player"), [new SceneObject(), new SceneObject(), new SceneObject()], 6));
        (int calledOff, int ended) = (0, 0);
        runner.StopSpawnObstacles.AddListener(() => calledOff++);
        runner.OnTimerEnd.AddListener(() => ended++);
        rig.Run(0.9f);
        Assert.Equal((0, 0), (calledOff, ended));
        rig.Run(0.2f);
        // Only about a tenth of a second of the last stretch has passed, so the count is that of a
        // few frames. The upper bound catches more than one call a frame.
        Assert.InRange(calledOff, 1, 13);
        rig.Run(4.8f);
        Assert.Equal(0, ended);
        rig.Run(1);
        Assert.Equal((true, 1), (runner.stopUpdate, ended));
        int frames = calledOff;
        // Another second after the end must add neither a call to the obstacles nor a second end,
        // which is why the count is kept first.
        rig.Run(1);
        Assert.Equal((frames, 1), (calledOff, ended));
    }

    // Draws taken in turn from 0 show the moves: three entries take four of them without the engine's random, so A B C ends A C B.
    [Fact]
    public void A_shake_without_the_engines_random_moves_the_first_entry_one_time_more_than_there_are_entries()
    {
        using var rig = new Rig();
        Rng.Source = new InTurn();
        APilvatur.RandomEvent[] entries = [new(), new(), new()];
        // The list is a copy, so the entries array keeps the order A, B, C while the component
        // shuffles its own.
        var events = new SceneObject().Add<APilvatur.RandomEvents>(made => made.randomEventsList = [.. entries]);

        events.ShakeEvents();

        // Each entry is looked up by identity in the untouched array, and its index there gives
        // the letter it started with.
        Assert.Equal("ACB", string.Concat(events.randomEventsList.Select(entry => "ABC"[Array.IndexOf(entries, entry)])));
    }

    /// <summary>
    /// Turns a random source into a predictable one. Only the draw between two bounds is replaced,
    /// so code that draws in another way still gets true random numbers.
    /// </summary>
    private sealed class InTurn : Random
    {
        /// <summary>
        /// Counts the draws for each pair of bounds on its own, so draws from one range don't shift
        /// the turn of another.
        /// </summary>
        private readonly Dictionary<(int, int), int> _drawn = [];

        public override int Next(int minValue, int maxValue)
        {
            int turn = _drawn.GetValueOrDefault((minValue, maxValue));
            _drawn[(minValue, maxValue)] = turn + 1;
            // The draws walk through the range and begin again: for the bounds 0 and 3 they are 0,
            // 1, 2, 0. An empty range gives its lower bound, which also keeps the remainder from
            // being taken by 0.
            return maxValue <= minValue ? minValue : minValue + turn % (maxValue - minValue);
        }
    }

    [Fact]
    public void A_walk_through_shuffled_events_raises_each_once_a_pass()
    {
        using var rig = new Rig();
        List<int> raised = [];
        // Each entry adds its own number when it is raised, so the list of numbers records the
        // order of the walk whatever the shuffling does to the entries.
        var events = new SceneObject().Add<APilvatur.RandomEvents>(made => (made.notTooRandom, made.randomEventsList) = (true,
            [.. Enumerable.Range(0, 4).Select(i => { var entry = new APilvatur.RandomEvent(); entry.Event.AddListener(() => raised.Add(i)); return entry; })]));
        rig.Step();
        for (int i = 0; i < 40; i++)
            events.InvokeRandomEvent();

        Assert.Equal(4, events.randomEventsList.Count);
        // Forty calls over four entries are cut into ten passes. A pass whose digits sort to 0123
        // raised each entry once, whatever the order it took.
        var passes = raised.Chunk(4).Select(pass => string.Concat(pass)).ToList();
        foreach (string pass in passes)
            Assert.Equal("0123", string.Concat(pass.Order()));
        // Each pass is shuffled afresh: ten passes of four do not all keep one order.
        Assert.True(passes.Distinct().Count() > 1, string.Join(" ", passes));
    }

    [Fact]
    public void Events_that_are_not_to_be_shuffled_come_in_their_listed_order_pass_after_pass()
    {
        using var rig = new Rig();
        List<int> raised = [];
        // Both occasions for a shuffle are switched off, the one on enabling and the one at the
        // end of a pass. Twelve calls over six entries then cross the end of a pass once.
        var events = new SceneObject().Add<APilvatur.RandomEvents>(made =>
            (made.notTooRandom, made.shakeOnEnable, made.shakeAfterReached, made.randomEventsList) = (true, false, false,
            [.. Enumerable.Range(0, 6).Select(i => { var entry = new APilvatur.RandomEvent(); entry.Event.AddListener(() => raised.Add(i)); return entry; })]));
        rig.Step();
        for (int i = 0; i < 12; i++)
            events.InvokeRandomEvent();

        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5], raised);
    }

    [Fact]
    public void A_guarded_move_refuses_another_until_it_ends_or_is_interrupted()
    {
        using var rig = new Rig();
        var mover = new SceneObject().Add<LerpCommon>();
        var toy = new SceneObject();
        // The move gets half-way to (8, 0, 0) within the call itself. The second call must leave
        // no trace: had it been taken, the toy would have gained some height.
        mover.LerpObjectToVector(toy, new Vector3(8, 0, 0), 1, 0.5f);
        mover.LerpObjectToVector(toy, new Vector3(0, 8, 0), 1, 0.5f);
        Assert.Equal(new Vector3(4, 0, 0), toy.Transform.Position);

        // Switching the mover off interrupts the guarded move, which never had time to end. The
        // next call is then accepted and takes the toy half-way from 4 to 0, to 2.
        mover.SceneObject.SetActive(false);
        mover.SceneObject.SetActive(true);
        mover.LerpObjectToVector(toy, Vector3.Zero, 1, 0.5f);
        Assert.Equal(new Vector3(2, 0, 0), toy.Transform.Position);
    }

    // Of amounts 2, 5 and 5, the first 5 laid out is the most, and the 2 the fewest; a place is never used twice.
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void The_first_of_the_greatest_or_the_least_amount_is_the_right_answer(bool fewest, int right)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "active": false, "children": [
                { "name": "Two", "VisronmosCommonWhatIsMoreGame.Item": { "priority": 2 } },
                { "name": "Five", "VisronmosCommonWhatIsMoreGame.Item": { "priority": 5 } }] },
             { "VisronmosCommonCat.CounterGame": {},
               "VisronmosCommonWhatIsMoreGame.WhatIsMoreOrWhatIsBigger": { "counterGame": ".", "whatIsLess": {{(fewest ? "true" : "false")}},
                 "whatsBiggerOrWhatMore": [false], "spawnLimit": [3], "randomSpawnPointWhatIsMore": true, "spawnPointsWhatMore": "*",
                 "whatMore": [{ "whatMoreByPriority": "#Two" }, { "whatMoreByPriority": "#Five" }, { "whatMoreByPriority": "#Five" }] },
               "children": [{ "each": [{ "position": [0, 0, 0] }, { "position": [1, 0, 0] }, { "position": [2, 0, 0] }] }] }]
            """);
        var question = rig.Find<WhatIsMoreOrWhatIsBigger>();
        for (int i = 0; i < 10; i++)
        {
            // The clones of the last round are cleared and a frame is let pass before the next are
            // made, so that only the three new items are counted.
            question.DestroyClones();
            rig.Step();
            question.Spawn();
            // The type is written in full because both namespaces imported above hold an Item, and
            // the short name would be ambiguous.
            var items = Scenes.FindAll<VisronmosCommonWhatIsMoreGame.Item>().Where(item => item.SceneObject.IsActive).ToList();
            // Sorted, the positions must be exactly 0, 1 and 2. Two items on one place would
            // repeat a number and leave another out.
            Assert.Equal([0, 1, 2], items.Select(item => (int)MathF.Round(item.Transform.Position.X)).Order());
            var rightOnes = items.Where(item => item.isRightItem).ToList();
            Assert.Equal(right, Assert.Single(rightOnes).priority);
            // With two fives on the table the priority alone can't tell which is meant, so the
            // right one must be the first of them in the order found.
            Assert.Same(items.First(item => item.priority == right), rightOnes[0]);
        }
    }

    [Fact]
    public void Of_four_equal_answers_in_order_one_of_the_first_three_grows_by_the_step_and_the_last_never()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "active": false, "children": [{ "name": "Pig", "scale": 2, "VisronmosCommonWhatIsMoreGame.Item": {} }] },
             { "VisronmosCommonCat.CounterGame": {},
               "VisronmosCommon.SpawnManagerCommon": { "spawnPoints": "*", "templates": ["#Pig", "#Pig", "#Pig", "#Pig"] },
               "VisronmosCommonWhatIsMoreGame.WhatIsMoreOrWhatIsBigger": { "counterGame": ".", "whatsBigger": ".", "biggerItemScale": 0.25,
                 "whatsBiggerOrWhatMore": [true], "spawnLimit": [4] },
               "children": [{ "each": [{ "position": [0, 0, 0] }, { "position": [1, 0, 0] }, { "position": [2, 0, 0] }, { "position": [3, 0, 0] }] }] }]
            """);
        // Collects the places at which the bigger answer turned up. The choice is random, so forty
        // rounds are played to see the three allowed places, while a single enlarged answer at
        // place 3 would fail the test.
        HashSet<int> enlarged = [];
        for (int i = 0; i < 40; i++)
        {
            rig.Find<WhatIsMoreOrWhatIsBigger>().Spawn();
            rig.Step();
            var right = Assert.Single(Scenes.FindAll<VisronmosCommon.Item>(), item => item.isRightItem);
            // The step is added to the template's scale of 2 and does not multiply it: 2 + 0.25 =
            // 2.25 on each axis.
            Assert.Equal(new Vector3(2.25f), right.Transform.LocalScale);
            enlarged.Add((int)MathF.Round(right.Transform.Position.X));
        }

        Assert.Equal([0, 1, 2], enlarged.Order());
    }

    [Fact]
    public void Spawned_at_random_places_each_template_is_cloned_once_in_a_drawn_order_inside_the_box_turned_and_parented()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Shelf" },
             { "name": "Spawner", "VisronmosCommon.SpawnManagerCommon": { "templates": ["#A", "#B", "#C"] },
               "children": [{ "name": "A" }, { "name": "B" }, { "name": "C" }] }]
            """);
        var spawner = rig.Find<VisronmosCommon.SpawnManagerCommon>();
        var shelf = rig.Find("Shelf").Transform;
        var turn = Quaternion.Euler(0, 90, 0);
        HashSet<string> orders = [];
        for (int i = 0; i < 30; i++)
        {
            // The two vectors are opposite corners of a box and need not be sorted: X runs from 1
            // to 2 and Y from 0 to 1, both given the larger first, while Z runs from -1 to 1.
            spawner.SpawnPefabsInRandomOrderAndRandomPositions(turn, shelf, new Vector3(2, 1, -1), new Vector3(1, 0, 1));
            var clones = spawner.cloneTemplates.Select(clone => clone!).ToList();
            Assert.Equal(["A(Clone)", "B(Clone)", "C(Clone)"], clones.Select(clone => clone.Name).Order());
            Assert.All(clones, clone =>
            {
                var at = clone.Transform.Position;
                Assert.True(at.X is >= 1 and <= 2 && at.Y is >= 0 and <= 1 && at.Z is >= -1 and <= 1, $"{at}");
                Assert.True(Quaternion.Angle(turn, clone.Transform.Rotation) < 0.01f);
                Assert.Same(shelf, clone.Transform.Parent);
            });
            // The first letters give the order of a round, such as BAC, and the set keeps the
            // different ones. More than one over thirty rounds shows that the order is drawn.
            orders.Add(string.Concat(clones.Select(clone => clone.Name[0])));
            rig.Step();
        }

        Assert.True(orders.Count > 1, "the templates come in one order only");
        // After thirty rounds the shelf holds one round's clones, so each spawn has to clear those
        // of the round before.
        Assert.Equal(3, shelf.Children.Length);

        // Asked for none, it clears its clones and says nothing; asked for more than it has, or for fewer than none, it says so
        // and makes none.
        spawner.SpawnPefabs(shelf, 0);
        Assert.Empty(spawner.cloneTemplates);
        spawner.SpawnPefabs(shelf, 4);
        rig.ExpectError("do not make 4 clones");
        Assert.Empty(spawner.cloneTemplates);
        spawner.SpawnPefabs(shelf, -1);
        rig.ExpectError("do not make -1 clones");
        Assert.Empty(spawner.cloneTemplates);
    }

    [Fact]
    public void With_more_places_than_answers_one_existing_answer_is_the_bigger_and_earlier_ones_are_gone()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "active": false, "children": [{ "name": "Pig", "VisronmosCommonWhatIsMoreGame.Item": {} }] },
             { "VisronmosCommonCat.CounterGame": {},
               "VisronmosCommon.SpawnManagerCommon": { "spawnPoints": "*", "templates": ["#Pig", "#Pig"] },
               "VisronmosCommonWhatIsMoreGame.WhatIsMoreOrWhatIsBigger": { "counterGame": ".", "whatsBigger": ".",
                 "whatsBiggerOrWhatMore": [true], "spawnLimit": [2], "randomSpawnPointWhatIsBigger": true },
               "children": [{ "each": [{}, {}, {}, {}, {}, {}] }] }]
            """);
        var spawner = rig.Find<VisronmosCommon.SpawnManagerCommon>();
        HashSet<int> enlarged = [];
        for (int i = 0; i < 30; i++)
        {
            rig.Find<WhatIsMoreOrWhatIsBigger>().Spawn();
            rig.Step();
            // False sorts before true, so this asks for exactly two items with one right answer
            // between them. Answers left from an earlier round would make the list longer.
            Assert.Equal([false, true], Scenes.FindAll<VisronmosCommon.Item>().Select(item => item.isRightItem).Order());

            // The clones come first in an entry for every place, so either of them may be the bigger.
            Assert.Equal(6, spawner.cloneTemplates.Length);
            Assert.All(spawner.cloneTemplates[2..], Assert.Null);
            // FindIndex gives -1 when no clone is the right one, and that would spoil the set
            // checked at the end.
            enlarged.Add(Array.FindIndex(spawner.cloneTemplates, clone => clone?.Get<VisronmosCommon.Item>() is { isRightItem: true }));
        }

        Assert.Equal([0, 1], enlarged.Order());
    }

    [Fact]
    public void A_what_is_more_question_with_too_few_places_says_so_and_deals_nothing()
    {
        using var rig = new Rig();
        // Two groups are set out but there is only one place for them. The question has to be
        // refused as a whole, and not dealt as far as the places go.
        rig.Load("""
            [{ "active": false, "children": [{ "name": "Pig", "VisronmosCommonWhatIsMoreGame.Item": {} }] },
             { "name": "Spot" },
             { "name": "Game", "VisronmosCommonCat.CounterGame": {},
               "VisronmosCommonWhatIsMoreGame.WhatIsMoreOrWhatIsBigger": { "counterGame": ".", "whatsBiggerOrWhatMore": [false],
                 "spawnLimit": [2], "whatMore": [{ "whatMoreByPriority": ["#Pig"] }, { "whatMoreByPriority": ["#Pig"] }],
                 "spawnPointsWhatMore": ["#Spot"] } }]
            """);
        rig.Step();
        rig.Find<WhatIsMoreOrWhatIsBigger>().Spawn();
        rig.ExpectError("spawnPointsWhatMore");
        // The template sits under an inactive parent and is not counted, so an item found here
        // would be a clone.
        Assert.Empty(Scenes.FindAll<VisronmosCommonWhatIsMoreGame.Item>());
    }

    [Theory]
    [InlineData("VisronmosCommon.MoleGame", "{}", "UpdateRandomTime", "moles")]
    [InlineData("VisronmosCommon.ObstacleSpawner", "{}", "DestroyAllObstacles", "obstacles")]
    [InlineData("VisronmosCommon.ThimblerigGame", """{ "maxMix": 1 }""", "MixThimbles", "two cups")]
    [InlineData("VisronmosCommonCat.CounterGame", "{}", "NextRound", "rounds")]
    [InlineData("VisronmosCommonRepeatGame.RepeatGame", """{ "gameRounds": { "sequenceLength": 2 } }""",
        "ChooseRandomSequence", "sequence")]
    [InlineData("Banom.Puzzle", "{}", "StartShuffle", "needs an image")]
    [InlineData("APilvatur.RandomEvents", "{}", "InvokeRandomEvent", "randomEventsList")]
    [InlineData("APilvatur.EventQueue", "{}", "InvokeNextEvent", "queue")]
    public void Settings_that_cannot_work_give_an_error_line(string type, string settings, string operation, string complaint)
    {
        using var rig = new Rig();
        rig.Load($$"""[{ "name": "Game", "{{type}}": {{settings}} }]""");
        rig.Step();

        // Send has to return true, so a row whose operation the component doesn't take fails here
        // and not on the missing error line.
        Assert.True(rig.Find("Game").Send(operation));
        // The four seconds give an operation that works over several frames the time to come upon
        // its bad setting.
        rig.Run(4);

        Assert.Equal(LogKind.Error, rig.ExpectError(complaint).Kind);
    }

    // With an image and a block to cut it into, a sliding puzzle still needs two blocks a line, and no more than the image's pixels.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_sliding_puzzle_needs_two_blocks_a_line_at_least_and_no_more_than_its_image_holds(int blocks, bool refused)
    {
        using var rig = new Rig();
        // The block template is complete and switched off, and the image is there too, so the
        // number of blocks is all that can be refused.
        var block = new SceneObject("Block").Add<MeshRenderer>().SceneObject;
        block.Add<Banom.Block>();
        block.SetActive(false);
        // The image is 4 pixels wide, so 4 blocks a line are the most it holds: 2 and 4 pass,
        // while 1 is too few and 5 too many.
        new SceneObject("Puzzle").Add<Banom.Puzzle>(made =>
            (made.image, made.blockTemplate, made.blocksPerLine) = (new Texture(4, 4), block, blocks));
        // Two of the rows log this error and two don't, so it is allowed beforehand and its
        // presence is compared with the row afterwards.
        rig.AllowErrors("at least 2 blocks a line");
        rig.Step();
        Assert.Equal(refused, rig.Logged.Any(entry => entry.IsError && entry.Message.Contains("at least 2 blocks a line")));
    }

    [Fact]
    public void A_spawner_waits_its_drawn_delay_between_obstacles_and_sends_them_against_its_forward_axis()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Rock", "active": false },
             { "name": "Road", "children": [{ "name": "Spawner", "VisronmosCommon.ObstacleSpawner": { "lines": "#Lane", "obstacles": "#Rock",
               "minStartSpawnTime": 0.5, "maxStartSpawnTime": 0.5, "minDelaySpawnTime": 2, "maxDelaySpawnTime": 2, "obstacleSpeed": 1 } },
               { "name": "Lane", "position": [0, 0, 5] }] }]
            """);
        // Equal least and greatest delays leave the draw no choice: the first obstacle comes at
        // 0.5 s and the others 2 s apart. Over 5.1 s that makes obstacles at 0.5, 2.5 and 4.5 s.
        var spawner = rig.Find<ObstacleSpawner>();
        int spawned = 0, drawn = 0;
        spawner.OnSpawnObstacle.AddListener(() => spawned++);
        spawner.OnUpdateRandomTime.AddListener(() => drawn++);
        rig.Run(0.4f);
        Assert.Equal((0, 1), (spawned, drawn));
        rig.Run(0.2f);
        Assert.Equal(1, spawned);
        rig.Run(4.5f);
        // Each delay is told as it is drawn: the first, and one after each obstacle.
        Assert.Equal((3, 4), (spawned, drawn));

        // The obstacles are children of the road, next to the lane, while their template stays
        // outside it. The first child of that name is the oldest obstacle.
        var first = rig.Find("Road").Transform.Children.First(child => child.Name.StartsWith("Rock")).Position;
        // The oldest obstacle has travelled about 4.6 s at speed 1 from the lane at z = 5, so it
        // stands near 0.4, with 0.2 allowed on either side.
        Assert.InRange(first.Z, 5 - 4.8f, 5 - 4.4f);

        // Cleared, the road holds none of them.
        spawner.DestroyAllObstacles();
        rig.Step();
        Assert.DoesNotContain(rig.Find("Road").Transform.Children, child => child.Name.StartsWith("Rock"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picked_object_goes_to_the_pivot_without_gravity_and_with_a_parent_is_held_there_kinematic(bool withParent)
    {
        using var rig = new Rig();
        var drag = new SceneObject("Hand").Add<DragAndDrop>();
        var (ball, holder) = (new SceneObject("Ball"), new SceneObject("Holder").Transform);
        var body = ball.Add<Body>();
        // The object is put into the hand directly, without a press of the pointer, so only the
        // picking up is tested.
        drag.currentObj = ball;
        var pivot = new Vector3(1, 2, 3);

        if (withParent)
            drag.PickUpObject(pivot, holder);
        else
            drag.PickUpObject(pivot);

        // Gravity is off in both cases. Only a parent makes the body kinematic; without one it
        // stays free and has no parent.
        Assert.Equal((pivot, false, withParent), (ball.Transform.Position, body.UseGravity, body.IsKinematic));
        Assert.Equal(withParent ? holder : null, ball.Transform.Parent);
    }

    /// <summary>
    /// The angle is measured from the positive x axis and grows towards positive y, so (1, -1)
    /// gives -45 degrees. The comparison is between whole rotations, so a turn about another axis
    /// would fail too.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(1, -1, -45)]
    public void A_flat_look_turns_about_z_by_the_angle_of_its_direction(float x, float y, float degrees) =>
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 0, degrees), ParabollaMovement.LookAt2D(new Vector2(x, y))) < 0.01f);

    [Fact]
    public void A_mole_game_pops_one_mole_when_its_wait_is_over_and_waits_less_after_more_than_two_hits()
    {
        using var rig = new Rig();
        // Equal least and greatest times fix the wait at 0.2 s, so the checks at 0.15 and 0.25 s
        // lie on either side of it.
        var game = new SceneObject("Moles").Add<MoleGame>(moles => (moles.minTime, moles.maxTime) = (0.2f, 0.2f));
        var mole = new SceneObject("Mole");
        mole.Add<Animator>();
        game.moles = [mole.Add<Mole>(added => added.moleGame = game)];
        int popped = 0;
        game.moles[0].StartHitMoleAnimation.AddListener(() => popped++);
        rig.Run(0.15f);
        Assert.Equal(0, popped);
        rig.Run(0.1f);
        Assert.Equal(1, popped);
        // The mole has popped once and nobody hits it, and a further half second must not make it
        // pop again.
        rig.Run(0.5f);
        Assert.Equal(1, popped);

        // Six hits with the divider 3 halve the wait.
        (game.hit, game.minTime, game.maxTime) = (6, 0.6f, 0.6f);
        // Drawing a new time by hand puts the changed settings to use: 6 hits / 3 = 2, and 0.6 / 2
        // gives 0.3 s. The mole then pops a second time within 0.35 s.
        game.UpdateRandomTime();
        Assert.Equal(0.3f, game.time, 4);
        rig.Run(0.35f);
        Assert.Equal(2, popped);
    }

    [Fact]
    public void A_collector_reports_only_obstacles_and_one_that_it_removes_never_goes_out()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Zone", "BoxCollider": { "IsTrigger": true }, "VisronmosCommon.ObstacleCollector": {} },
             { "name": "Log", "position": [0, 0, 3], "BoxCollider": {}, "Body": { "IsKinematic": true }, "Kits.Runtime.Obstacle": {} },
             { "name": "Stone", "position": [0, 0, 3], "BoxCollider": {}, "Body": { "IsKinematic": true } }]
            """);
        var zone = rig.Find<ObstacleCollector>();
        int enters = 0, exits = 0;
        zone.ObstcaleEnter.AddListener(() => enters++);
        zone.ObstcaleExit.AddListener(() => exits++);
        var (log, stone) = (rig.Find("Log"), rig.Find("Stone"));
        // Both start outside the zone and are moved in together. They differ only in the Obstacle
        // component, so that alone must decide that one entry is counted and not two.
        log.Transform.Position = stone.Transform.Position = Vector3.Zero;
        rig.Step(3);
        stone.Transform.Position = new Vector3(0, 0, 3);
        // The stone leaves the zone here but was never an obstacle, and the log was removed on
        // entering, so no exit may be reported for either.
        rig.Step(3);

        Assert.Equal((1, 0), (enters, exits));
        Assert.False(log.IsAlive);
        Assert.True(stone.IsAlive);
    }
}
