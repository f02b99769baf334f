/*
 * Plays the memory game on its page: the tiles are shown, turn over at Play, and are then tapped
 * in pairs. Started brings a page to the point where the tiles lie face down, and hands back both
 * the page and the game so that tests can read the tiles directly. Which side is up is worked out
 * from a tile's rotation, and the waits between taps respect the time in which the game takes
 * none. One more test builds a faulty board in a Rig.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Wqj;

namespace Books.LicensedCActivities.Tests;

public class MemoryGameTests
{
    /// <summary>
    /// The picture side looks along minus Z. An unturned tile gives Z = -1 and counts as face up,
    /// while half a turn about Y gives +1 and counts as face down. The local rotation is used, so
    /// the pose of the board plays no part.
    /// </summary>
    private static bool FaceUp(Chunk3D tile) => Vector3.Transform(-Vector3.UnitZ, tile.tile.LocalRotation).Z < 0;

    /// <summary>
    /// The caller has to dispose the page. A tuple cannot be declared with using, hence the
    /// separate using line in the tests.
    /// </summary>
    private static (Stage Page, Game4_control Game) Started()
    {
        var page = Stage.OpenPage("fashion-pony/memory");
        var game = page.Find<Game4_control>("Game");
        page.Until(() => page.Find("StartBubble").IsActive, seconds: 3);
        Assert.True(game.tiles.Values.All(FaceUp));
        page.Press("Play");
        // The sum is 4.36 seconds, after which not one tile may still show its picture.
        page.Run(3 + 0.03f * 12 + 1);
        Assert.DoesNotContain(game.tiles.Values, FaceUp);
        return (page, game);
    }

    [Fact]
    public void The_tiles_show_then_turn_over_a_wrong_pair_turns_back_and_every_pair_found_brings_the_end_message()
    {
        var (page, game) = Started();
        using var _ = page;
        var tiles = game.tiles.Values.ToList();
        var first = tiles[0];
        // Compare tells whether two tiles match, so this finds a tile that is sure to make a wrong
        // pair with the first.
        var other = tiles.First(tile => !tile.Compare(first));
        page.Tap(first.tile.SceneObject);
        page.Run(1);
        page.Tap(other.tile.SceneObject);
        page.Run(1);
        Assert.True(FaceUp(first) && FaceUp(other));
        // The wrong pair is still open one second after the second tap and has to be closed by two
        // and a half.
        page.Run(1.5f);
        Assert.False(FaceUp(first) || FaceUp(other));

        foreach (var pair in tiles.GroupBy(tile => tile.id))
        {
            foreach (var tile in pair)
            {
                page.Tap(tile.tile.SceneObject);
                // The wait outlasts the lock of about a second that follows a tap. A shorter one
                // could have the next tap ignored and leave the pair open.
                page.Run(1.1f);
            }

            Assert.True(pair.All(tile => FaceUp(tile) && !tile.IsInteractable()));
        }

        // The end message comes with a delay: it is not there 1.1 seconds after the last tap, but
        // is by 2.6.
        Assert.False(page.Find("EndBubble").IsActive);
        page.Run(1.5f);
        Assert.True(page.Find("EndBubble").IsActive);
        var said = page.Find("EndBubble").Transform.Find("Panel/Message")!.SceneObject.Get<Text>()!;
        Assert.Equal("You found every pair! Well done!", said.Value);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Tapping_the_open_tile_again_turns_it_back_and_locks_taps_for_a_second()
    {
        var (page, game) = Started();
        using var _ = page;
        var tile = game.tiles.Values.First();
        page.Tap(tile.tile.SceneObject);
        page.Run(1.1f);
        var open = tile.tile.LocalRotation;
        page.Tap(tile.tile.SceneObject);
        Assert.True(game.in_progress);
        Assert.Null(game.openTile);
        // It turns at 200 degrees a second: half round a little under half a second on.
        page.Run(0.45f);
        // At 200 degrees a second, 0.45 seconds make 90 degrees, and the margin of 10 either way
        // allows for whole frames.
        Assert.InRange(Quaternion.Angle(open, tile.tile.LocalRotation), 80, 100);
        page.Run(0.65f);
        Assert.False(FaceUp(tile) || game.in_progress);
    }

    [Fact]
    public void The_start_message_s_button_starts_the_game_only_once()
    {
        var (page, game) = Started();
        using var _ = page;
        Assert.False(page.Find("StartBubble").IsActive);
        // The bubble is hidden by now, so the click is raised on the button itself. If it started
        // the game again, in_progress would be true after the step.
        page.Find("StartBubble").Transform.Find("Panel/Confirm")!.SceneObject.Get<Button>()!.OnClick.Invoke();
        page.Step();
        Assert.False(game.in_progress);
    }

    [Fact]
    public void A_page_lost_for_long_takes_its_board_of_tiles_off_the_screen()
    {
        var (page, game) = Started();
        using var _ = page;
        // The board is fetched while the game lives, because inside the callback the game is
        // already gone and the board's own fate is what counts.
        Transform board = game.board!;
        var trackable = game.GetInParent<Qel.AR.Trackable>()!;
        page.LookAway(trackable.LossTimeout + 1, () =>
        {
            Assert.False(game.IsAlive);
            Assert.False(board.IsAlive, "the board held before the camera went with its game");
        });
    }

    [Fact]
    public void A_board_without_two_tiles_a_picture_is_one_error_line_and_takes_no_tap()
    {
        using var rig = new Rig();
        // The board has a single child, which cannot form a pair, so the set-up has to stop with
        // its error line and leave the tiles empty.
        rig.Load("""
            [{ "name": "Eye", "tag": "MainCamera", "Camera": {} },
             { "name": "Game", "position": [0, 0, 1], "TUMOLPOR_Wqj.Game4_control": { "board": "#Board" } },
             { "name": "Board", "children": [{ "name": "Only" }] }]
            """);
        rig.Step(2);
        rig.ExpectError("it needs two tiles a picture");
        Assert.Empty(rig.Find<Game4_control>().tiles);
    }
}
