/*
 * Plays match-three boards through simulated taps and frames and checks them against a model of
 * the board worked out here. Typically a test opens a page, picks a swap with Move or DullSwap,
 * taps its two pieces and steps frames until Settle finds the board open again; the two tests on a
 * Rig load a bare board and call StartGame themselves. Kinds copies the board into an array and
 * Runs finds the finished rows in it, so Makes can foresee a swap without touching the game. These
 * helpers expect one piece in every cell, so a move has to be chosen while the board is at rest.
 */
using Quelto.Games;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class Match3Tests
{
    [Fact]
    public void Swaps_that_make_rows_fill_the_basket_to_a_win_and_then_the_board_stays_shut()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();
        int turns = 0, wins = 0;
        game.OnTurnEnded.AddListener(() => turns++);
        game.OnWin.AddListener(() => wins++);
        // The deal itself must hold no run of three, so that the first run is the work of the swap
        // below.
        Assert.Empty(Runs(Kinds(game), 3));

        // A piece taken off the board plays its removal, which hides it.
        (Match3Piece a, Match3Piece b) = Move(game);
        page.Tap(a);
        page.Tap(b);
        // Keeps, for each piece seen taken, the frame it was first seen in and the least alpha it
        // has shown since.
        Dictionary<Match3Piece, (int Frame, float Alpha)> taken = [];
        for (int frame = 0; frame < 150; frame++)
        {
            page.Step();
            foreach (Match3Piece piece in game.Pieces.Where(piece => piece.IsEmptyItem))
            {
                // A piece not met before starts from this frame and alpha 1; later frames keep the
                // first number and can only lower the second.
                var (since, least) = taken.GetValueOrDefault(piece, (frame, 1f));
                taken[piece] = (since, Math.Min(least, piece.Require<CanvasGroup>().Alpha));
            }
        }

        // Removals first seen in the last 60 of the 150 frames may still be playing and are left
        // out. A piece first seen in frame 89 is watched for 60 frames more, up to frame 149.
        var early = taken.Values.Where(removal => removal.Frame < 90).ToList();
        Assert.True(early.Count >= 3);
        Assert.All(early, removal => Assert.Equal(0, removal.Alpha));
        // The basket's bar shows the share of the fifteen collected so far.
        float fill = page.Find<Image>("Fill").FillAmount;
        Assert.Equal(game.ItemsCollected / 15f, fill, 3);
        // Rules out an empty and a full bar, with which the share above could match before
        // anything had moved. A first run of three gives 3 / 15 = 0.2.
        Assert.InRange(fill, 0.01f, 0.99f);

        PlayToTheEnd(page, game);

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal(1, wins);
        Assert.True(turns > 0);
        // Runs need not add up to fifteen exactly, as 13 and a run of three make 16, yet the
        // counter has to end on 15/15.
        Assert.Equal("15/15", page.Find<Match3Counter>().Require<Text>().Value);
        Assert.True(page.TimesPlayed("tap") >= 2);

        Match3Piece any = game.Pieces.First();
        page.Tap(any);
        Assert.Null(game.SelectedItem);
        page.Press("Play again");
        page.Step(2);
        // The game is looked up again after the restart, since the one found at the start need not
        // be the one now on the page.
        Assert.Equal((GameStates.PLAYING, 0), (page.Find<Match3Game>().GameState, page.Find<Match3Game>().ItemsCollected));
    }

    [Fact]
    public void A_far_tap_keeps_the_first_piece_a_second_tap_on_it_lets_go_and_a_dull_swap_stays()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();
        int turns = 0;
        game.OnTurnEnded.AddListener(() => turns++);
        Match3Piece first = At(game, 1, 1);

        page.Tap(first);
        Assert.True(first.Require<ClipPlayer>().IsPlayingClip("selected"));
        // From (1, 1), the cell (2, 2) is diagonal and (3, 1) two cells off. Neither is a
        // neighbour, so the selection stays with the first piece, though each of the three taps
        // still sounds.
        page.Tap(At(game, 2, 2));
        page.Tap(At(game, 3, 1));
        Assert.Same(first, game.SelectedItem);
        Assert.Equal(3, page.TimesPlayed("tap"));
        page.Tap(first);
        Assert.Null(game.SelectedItem);
        Assert.False(first.Require<ClipPlayer>().IsPlayingClip("selected"));

        (Match3Piece a, Match3Piece b) = DullSwap(game);
        // Read before the taps, because b's own position changes with the swap.
        Int2 there = b.ItemPosition;
        (Transform fruitA, Transform fruitB) = (a.Transform.GetChild(0), b.Transform.GetChild(0));
        (Vector3 fromA, Vector3 fromB) = (fruitA.Position, fruitB.Position);
        (Vector3 restA, Vector3 restB) = (fruitA.LocalPosition, fruitB.LocalPosition);
        page.Tap(a);
        page.Tap(b);

        // Each fruit slides all the way to where the other rested, and the pieces swap cells only once both have arrived.
        (Vector3 lastA, Vector3 lastB) = (fromA, fromB);
        // Positions are saved before each step, so on leaving the loop lastA and lastB belong to
        // the last frame before the cells changed, when both slides should be all but complete.
        for (int frames = 0; a.ItemPosition != there; frames++)
        {
            Assert.True(frames < 120, "The swap never ended.");
            (lastA, lastB) = (fruitA.Position, fruitB.Position);
            page.Step();
        }

        Assert.True(Vector3.Distance(lastA, fromB) < 0.5f && Vector3.Distance(lastB, fromA) < 0.5f, $"{lastA} {lastB} for {fromB} {fromA}");
        Settle(page, game);
        // A swap that makes no run still ends as one turn, collects nothing and is not taken back:
        // a keeps the cell that b had.
        Assert.Equal((1, 0), (turns, game.ItemsCollected));
        Assert.Same(a, At(game, there.X, there.Y));
        // Each fruit rests on its piece again, in the piece's new cell.
        Assert.Equal((restA, restB), (fruitA.LocalPosition, fruitB.LocalPosition));
    }

    [Fact]
    public void Time_running_out_loses_shuts_the_board_and_try_again_deals_afresh()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();

        // Lets the time run out without a move; the tap that follows must then select nothing.
        page.Run(151);
        page.Until(() => page.Shows("Oh no!"));
        page.Tap(game.Pieces.First());
        Assert.Null(game.SelectedItem);

        page.Press("Try again");
        page.Step(2);
        var fresh = page.Find<Match3Game>();
        page.Tap(fresh.Pieces.First());
        // A selection is the proof that the new board is open, since the lost one refused the same
        // tap.
        Assert.NotNull(fresh.SelectedItem);
    }

    [Fact]
    public void A_turn_that_the_camera_loses_sight_of_still_ends_and_opens_the_board()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();
        (Match3Piece a, Match3Piece b) = Move(game);

        page.Tap(a);
        page.Tap(b);
        // The view is lost right after the second tap, while the turn is under way. If the turn
        // did not carry on afterwards, Settle would give up after 1200 frames.
        page.LookAway(2);
        Settle(page, game);

        Assert.True(game.ItemsCollected >= 3);
        // Settle also returns once the game is no longer PLAYING, so the open board needs its own
        // check.
        Assert.False(game.IsLocked);
    }

    [Fact]
    public void A_new_game_started_in_mid_turn_is_left_alone_by_that_turn()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();
        (Match3Piece a, Match3Piece b) = Move(game);
        page.Tap(a);
        page.Tap(b);
        // Waits for the moment when pieces are taken but the turn is unfinished, so that the
        // restart below cuts into it.
        page.Until(() => game.Pieces.Any(piece => piece.IsEmptyItem), 2);

        game.StartGame();
        // Three seconds give whatever is left of the old turn time to act on the new board, where
        // it would show as collected or empty pieces.
        page.Run(3);
        Assert.Equal(0, game.ItemsCollected);
        Assert.DoesNotContain(game.Pieces, piece => piece.IsEmptyItem);
    }

    [Fact]
    public void The_pieces_that_fall_in_after_a_turn_come_in_every_kind()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();
        HashSet<int> fallen = [];
        // The loop takes the number of kinds to equal the board's side, numbered from 0 to Size -
        // 1, and the last assertion holds it to that. The count of moves runs on across restarts.
        for (int moves = 0; fallen.Count < game.Size; moves++)
        {
            Assert.True(moves < 40, $"After {moves} moves only these kinds fell in: {string.Join(", ", fallen.Order())}.");
            if (game.GameState != GameStates.PLAYING)
            {
                game.StartGame();
                page.Step(2);
            }

            // Taken after any restart, so that pieces of a fresh deal do not pass for fallen ones.
            // Pieces are told apart by identity, and whatever is missing from this set after the
            // turn has fallen in.
            var before = game.Pieces.ToHashSet();
            (Match3Piece a, Match3Piece b) = Move(game);
            page.Tap(a);
            page.Tap(b);
            Settle(page, game);
            Assert.True(game.GameState != GameStates.PLAYING || Runs(Kinds(game), 3).Count == 0, "A run that fell in was left standing.");
            fallen.UnionWith(game.Pieces.Where(piece => !before.Contains(piece) && piece is not Match3GameBomb).Select(piece => piece.ItemTypeID));
        }

        Assert.Equal(Enumerable.Range(0, game.Size), fallen.Order());
    }

    [Fact]
    public void A_bomb_counts_its_row_and_its_column_with_itself_twice()
    {
        using var page = Stage.OpenPage("games/fruit-rows");
        var game = page.Find<Match3Game>();
        void PlayUntilABombComes()
        {
            // The game must still be PLAYING at each move, so a win before any bomb has come fails
            // the test here.
            for (int moves = 0; !game.Pieces.OfType<Match3GameBomb>().Any(); moves++)
            {
                Assert.True(moves < 30 && game.GameState == GameStates.PLAYING, "No bomb came.");
                (Match3Piece a, Match3Piece b) = Move(game);
                page.Tap(a);
                page.Tap(b);
                Settle(page, game);
            }
        }

        // A new game's board may have its bomb too, though the last board's was never set off.
        PlayUntilABombComes();
        game.StartGame();
        page.Step(2);
        Assert.Empty(game.Pieces.OfType<Match3GameBomb>());
        PlayUntilABombComes();

        int before = game.ItemsCollected;
        Match3GameBomb bomb = game.Pieces.OfType<Match3GameBomb>().Single();
        game.ExplodeBomb(bomb);
        // The second call follows with no frame in between, and the board must still settle after
        // it.
        game.ExplodeBomb(bomb);
        Settle(page, game);
        // A lower bound, because pieces that fall in after the blast can make further runs and add
        // to the count.
        Assert.True(game.ItemsCollected >= before + 10);
        Assert.True(game.GameState == GameStates.WIN || Runs(Kinds(game), 3).Count == 0);
    }

    [Fact]
    public void The_rehearsal_makes_rows_until_a_bomb_drops_in_and_then_lets_the_toddler_play()
    {
        // A set seed makes the rehearsal repeatable, so whether a bomb comes does not depend on
        // luck.
        var review = new Quelto.Tool.GameActs().Acts.Single().Rehearse(seed: 1);

        Assert.Empty(review.Errors);
        Assert.Contains(typeof(Match3GameBomb).FullName, review.Woken);
    }

    [Fact]
    public void Toys_on_a_board_in_the_world_play_to_a_win_with_the_counter_and_slider_following()
    {
        using var page = Stage.OpenPage("games/toy-rows");
        var game = page.Find<Match3_Game3D>();
        var slider = page.Find<Match3_Counter3D_Slider>().Require<Slider>();
        Assert.Equal(0, slider.Value);

        // The hint marks the pieces of kind 0 alone by playing their selected clip, and has ended
        // by itself 1.6 seconds later.
        page.Press("Hint");
        Assert.All(game.Pieces.Where(piece => piece.ItemTypeID == 0), piece =>
            Assert.True(piece.Require<ClipPlayer>().IsPlayingClip("selected")));
        Assert.DoesNotContain(game.Pieces, piece => piece.ItemTypeID != 0 && piece.Require<ClipPlayer>().IsPlayingClip("selected"));
        page.Run(1.6f);
        Assert.DoesNotContain(game.Pieces, piece => piece.Require<ClipPlayer>().IsPlayingClip("selected"));

        PlayToTheEnd(page, game);

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((1f, "15/15"), (slider.Value, page.Find<Match3_Counter3D>("Value").Require<Text>().Value));
    }

    [Fact]
    public void Runs_of_one_are_refused_with_an_error_and_leave_no_board()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Board", "Quelto.Games.Match3Game": { "_minRowCount": 1, "_itemTemplates": ["@piece", "@piece"] } }]
            """, ("piece.template.json", """{ "Quelto.Games.Match3GameItem": { "_spriteTransform": "." } }"""));
        var game = rig.Find<Match3Game>();

        // With runs of one every single piece would be a run and no deal could start clean, so the
        // game must report an error, stay in PAUSE and create no pieces.
        game.StartGame();

        rig.ExpectError("runs of at least 2");
        Assert.Equal((GameStates.PAUSE, 0), (game.GameState, game.Transform.ChildCount));
    }

    [Fact]
    public void A_board_with_runs_of_two_starts_clean_with_every_kind_in_every_row()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Board", "Quelto.Games.Match3Game": { "_minRowCount": 2,
               "_itemTemplates": ["@piece", "@piece", "@piece", "@piece", "@piece", "@piece"] } }]
            """, ("piece.template.json", """{ "Quelto.Games.Match3GameItem": { "_spriteTransform": "." } }"""));
        var game = rig.Find<Match3Game>();

        game.StartGame();

        // Chance almost never deals six kinds without two alike side by side, so the board falls back on its stripes.
        int[,] kinds = Kinds(game);
        // A board of 6 by 6 has 60 neighbouring pairs, each unlike with a chance of 5/6. Taken as
        // independent, that lets about 2 random deals in 100,000 through.
        Assert.Empty(Runs(kinds, 2));
        Assert.All(Enumerable.Range(0, 6), y => Assert.Equal(6, Enumerable.Range(0, 6).Select(x => kinds[x, y]).Distinct().Count()));
    }

    /// <summary>Makes a row with every swap until the game ends.</summary>
    private static void PlayToTheEnd(Stage page, Match3Board game)
    {
        for (int moves = 0; game.GameState == GameStates.PLAYING; moves++)
        {
            Assert.True(moves < 40, "The board ran out of moves.");
            int before = game.ItemsCollected;
            (Match3Piece a, Match3Piece b) = Move(game);
            page.Tap(a);
            page.Tap(b);
            Settle(page, game);
            // Each swap comes from Move and so makes a run of at least three. The turn that wins
            // is excused from the count.
            Assert.True(game.ItemsCollected >= before + 3 || game.GameState == GameStates.WIN);
            Assert.True(game.GameState != GameStates.PLAYING || Runs(Kinds(game), 3).Count == 0, "A run that fell in was left standing.");
        }
    }

    /// <summary>
    /// Steps until the board has been open for three frames in a row, or the game has ended. A
    /// locked frame sets quiet back to 0, so a board that opens for one frame between two stages
    /// does not count: locked up to frame 40, it returns after frame 43. Starting from 0 forces
    /// three steps, which catches a lock that sets in just after the tap.
    /// </summary>
    private static void Settle(Stage page, Match3Board game)
    {
        for (int frames = 0, quiet = 0; quiet < 3 && game.GameState == GameStates.PLAYING; quiet = game.IsLocked ? 0 : quiet + 1, frames++)
        {
            Assert.True(frames < 1200, "The board stayed shut.");
            page.Step();
        }
    }

    /// <summary>
    /// Throws when the cell holds no piece or more than one, so it needs a full board at rest.
    /// </summary>
    private static Match3Piece At(Match3Board game, int x, int y) => game.Pieces.Single(piece => piece.ItemPosition == new Int2(x, y));

    /// <summary>
    /// Indexed by x, then y. A cell without a piece would keep the array's 0 and read as kind 0.
    /// </summary>
    private static int[,] Kinds(Match3Board game)
    {
        var kinds = new int[game.Size, game.Size];
        foreach (Match3Piece piece in game.Pieces)
            kinds[piece.ItemPosition.X, piece.ItemPosition.Y] = piece.ItemTypeID;
        return kinds;
    }

    /// <summary>
    /// Steps only to x + 1 and y + 1, so each neighbouring pair comes up once: 60 pairs for a side
    /// of 6. The query is lazy and reads positions as it is enumerated.
    /// </summary>
    private static IEnumerable<(Match3Piece, Match3Piece)> Swaps(Match3Board game) =>
        from piece in game.Pieces
        from step in new[] { new Int2(1, 0), new Int2(0, 1) }
        let x = piece.ItemPosition.X + step.X
        let y = piece.ItemPosition.Y + step.Y
        where x < game.Size && y < game.Size
        select (piece, At(game, x, y));

    /// <summary>
    /// Throws when no swap on the board would make a run.
    /// </summary>
    private static (Match3Piece, Match3Piece) Move(Match3Board game) => Swaps(game).First(swap => Makes(game, swap) > 0);

    private static (Match3Piece, Match3Piece) DullSwap(Match3Board game) => Swaps(game).First(swap => Makes(game, swap) == 0);

    /// <summary>
    /// Swaps the two kinds in a copy and counts the cells in runs over the whole board. A board at
    /// rest has none, so any count above 0 is due to the swap.
    /// </summary>
    private static int Makes(Match3Board game, (Match3Piece A, Match3Piece B) swap)
    {
        int[,] kinds = Kinds(game);
        (Int2 a, Int2 b) = (swap.A.ItemPosition, swap.B.ItemPosition);
        (kinds[a.X, a.Y], kinds[b.X, b.Y]) = (kinds[b.X, b.Y], kinds[a.X, a.Y]);
        return Runs(kinds, 3).Count;
    }

    /// <summary>The cells that lie in a row or column of at least that many equal kinds.</summary>
    private static HashSet<Int2> Runs(int[,] kinds, int least)
    {
        int size = kinds.GetLength(0);
        // A set, so a cell shared by a row and a column counts once: two runs of three crossing in
        // one cell give 5.
        HashSet<Int2> found = [];
        foreach (bool across in new[] { true, false })
        {
            for (int line = 0; line < size; line++)
            {
                // Walks the line with start at the first cell of the current stretch of equal
                // kinds. For 2 2 2 5 5 1 and a least of 3, the stretch closed at end 3 is added
                // and that closed at end 5 is too short. Going on to end == size closes the last
                // stretch at the board's edge.
                for (int start = 0, end = 1; end <= size; end++)
                {
                    int Kind(int i) => across ? kinds[i, line] : kinds[line, i];
                    // The bound is tested first, so Kind is not asked for a cell past the edge.
                    if (end < size && Kind(end) == Kind(start))
                        continue;
                    for (int i = start; end - start >= least && i < end; i++)
                        found.Add(across ? new Int2(i, line) : new Int2(line, i));
                    start = end;
                }
            }
        }

        return found;
    }
}
