/*
 * Plays the round in which words are spelled from letter tiles to melt blocks of ice. Tapping a
 * block swaps the scene for a close view with its tiles, and each right tile fills a slot and
 * moves NextLetter on. A finished word, or a tap on the backdrop, brings the scene back, but only
 * the finished word counts towards Solved. Four words open the last block, and the fifth wins.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class IceWordTests
{
    /// <summary>
    /// Tiles of closed words are inactive, so they are searched as well. The underscore ends the
    /// word number, which keeps the Tiles boards out of the match.
    /// </summary>
    private static Collider Tile(Stage page, int word, char letter) =>
        Scenes.FindAll<Scene15Letter>(includeInactive: true)
            .First(tile => tile.Letter == letter && tile.Name.StartsWith($"Tile{word}_")).Get<Collider>()!;

    /// <summary>
    /// Opens the block and taps the letters in the order given. The fifth block goes by another
    /// name, hence the special case.
    /// </summary>
    private static void Spell(Stage page, int word, string text)
    {
        page.Tap(page.Find<Collider>(word == 5 ? "SpringIce" : $"Ice{word}"));
        foreach (char letter in text)
            page.Tap(Tile(page, word, letter));
    }

    [Fact]
    public void Words_are_spelled_in_order_a_wrong_tile_is_refused_the_backdrop_forgets_the_word_and_five_words_wake_spring_and_win()
    {
        using var page = Stage.OpenPage("round-puzzles/ice-words");
        var game = page.Find<Scene15ClickController>();
        page.Run(0.2f);
        page.Tap(page.Find<Collider>("Ice1"));
        Assert.True(page.Find("Proxy").ActiveSelf && page.Find("Tiles1").ActiveSelf);
        Assert.False(page.Find("Scene").ActiveSelf);
        int sounds = page.Played.Count;
        // SUN begins with S, so U is refused with a sound and NextLetter, which counts from 1,
        // does not move.
        page.Tap(Tile(page, 1, 'U'));
        Assert.Equal(1, game.NextLetter);
        Assert.True(page.Played.Count > sounds);
        sounds = page.Played.Count;
        // This point is on the board between the tiles. It must count neither as a wrong letter
        // nor as the backdrop: no sound is played, and the word stays open for the S below.
        page.Tap(page.Find("Tiles1Board").Transform.Position + new Vector3(0.3f, 0.006f, 0.09f));
        Assert.Equal(sounds, page.Played.Count);
        page.Tap(Tile(page, 1, 'S'));
        Assert.True(page.Find("Slot1_1").ActiveSelf);
        Assert.False(Tile(page, 1, 'S').SceneObject.ActiveSelf);
        page.Tap(Tile(page, 1, 'U'));
        page.Tap(Tile(page, 1, 'N'));
        Assert.Equal(1, game.Solved);
        // The next word begins at its first letter.
        Assert.Equal(1, game.NextLetter);
        Assert.True(page.Find("Scene").ActiveSelf && !page.Find("Proxy").ActiveSelf);
        Assert.False(page.Find("Ice1").ActiveSelf);
        Assert.True(page.Find<ClipPlayer>("Thing1").IsPlayingClip("melt"));

        page.Tap(page.Find<Collider>("Ice2"));
        page.Tap(Tile(page, 2, 'F'));
        page.Tap(Tile(page, 2, 'I'));
        // This point is on the backdrop, outside the board. Two letters of FISH are already
        // placed, and leaving must empty the slot and give the tile back.
        page.Tap(new Vector3(0.3f, 0.005f, -0.42f));
        Assert.Equal(1, game.NextLetter);
        Assert.False(page.Find("Proxy").ActiveSelf);
        Assert.False(page.Find("Slot2_1").ActiveSelf);
        Assert.True(Tile(page, 2, 'F').SceneObject.ActiveSelf);

        // The whole word is spelled from F again, which works only if the abandoned attempt was
        // fully undone.
        Spell(page, 2, "FISH");
        Spell(page, 3, "SNOW");
        // After three words the last block still has no collider, so a tap cannot reach it. It
        // gets one after the fourth.
        Assert.Null(page.Find("SpringIce").Get<MeshCollider>());
        Spell(page, 4, "STAR");
        page.Step();
        Assert.NotNull(page.Find("SpringIce").Get<MeshCollider>());
        Assert.False(page.Find("Snowcap").ActiveSelf);
        Assert.False(page.Find("Finish").ActiveSelf);
        Spell(page, 5, "SPRING");
        Assert.Equal(5, game.Solved);
        Assert.True(page.Find("Finish").ActiveSelf);
        // All words are solved, so the last block must not open its close view again.
        page.Tap(page.Find<Collider>("SpringIce"));
        Assert.False(page.Find("Proxy").ActiveSelf);

        page.Press("Play again");
        Assert.Equal((0, 1), (game.Solved, game.NextLetter));
        Assert.True(page.Find("Ice1").ActiveSelf && page.Find("Snowcap").ActiveSelf);
        // Solving the first word again shows that its tiles, slots and ice were restored along
        // with the counters.
        Spell(page, 1, "SUN");
        Assert.Equal(1, game.Solved);
        Assert.Empty(page.Errors);
    }
}
