/*
 * Checks the fresco page first as a game of pairs with twelve tiles, then for the figures, shadow
 * and hint around it. The game keeps the keys of the opened tiles in key1 and key2, where 0 means
 * that none is open. Within 1.6 seconds of the second tile a check either frees both tiles again
 * or counts the pair, so the tests let that time pass before they open more. Tiles are picked by
 * key, so the tests do not depend on where a pair lies.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class FrescoTests
{
    [Fact]
    public void Two_frescoes_that_differ_close_again_a_pair_stays_open_and_six_pairs_win()
    {
        using var page = Stage.OpenPage("bird-catapult/frescoes");
        var game = page.Find<pigs_7>();
        var tiles = game.controllers;
        Assert.Equal(12, tiles.Length);
        Assert.False(page.Find("Shadow").IsActive);
        // A tap before the start must open nothing, so key1 stays 0.
        page.Tap(tiles[0]);
        Assert.Equal(0, game.key1);

        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 10);
        Assert.True(page.Find("Shadow").IsActive);
        page.Press("Start");
        var first = tiles[0];
        var other = tiles.First(tile => tile.key != first.key);
        page.Tap(first);
        // The same tile tapped twice must not make a pair with itself: key2 stays 0.
        page.Tap(first);
        Assert.Equal((first.key, 0), (game.key1, game.key2));
        page.Tap(other);
        // A third tile tapped while two are open is ignored, which key2 shows by still holding the
        // second tile's key.
        page.Tap(tiles.First(tile => tile != first && tile != other && tile.canMove));
        Assert.Equal(other.key, game.key2);
        // The check stops the opening sounds that still play, so a long one does not run on into the next pair.
        AudioSource opening = page.Find<AudioSource>("Open2");
        // Looped, the sound cannot run out by itself within the wait, so silence proves that it
        // was stopped.
        opening.Loop = true;
        opening.Play();
        page.Run(1.6f);
        Assert.False(opening.IsPlaying);
        // canMove is true again on a closed tile; without it the loop below could not open these
        // two.
        Assert.True(first.canMove && other.canMove);
        Assert.Equal(0, game.pairsCollected);
        Assert.True(page.Find("Vunsel").Get<Animator>()!.IsInState("Lose"));

        // Six keys with two tiles each. The wait after a pair lets its check finish before the
        // next pair is tapped.
        foreach (int key in tiles.Select(tile => tile.key).Distinct())
        {
            foreach (var tile in tiles.Where(tile => tile.key == key))
                page.Tap(tile);
            page.Run(1.6f);
        }

        Assert.Equal(6, game.pairsCollected);
        Assert.All(tiles, tile => Assert.False(tile.canMove));
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        // The panel is still hidden 1.6 seconds after the last tile and must be there 2.6 seconds
        // later.
        page.Run(2.6f);
        Assert.Equal(1, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        Assert.False(page.Find("Tune").IsActive);
        Assert.True(page.Shows("Well done!"));
    }
}

/// <summary>
/// Neither test taps a tile: what they check runs beside the game of pairs.
/// </summary>
public sealed class WallDecorationTests
{
    [Fact]
    public void The_suns_shadow_goes_with_the_page_when_it_is_lost()
    {
        using var page = Stage.OpenPage("bird-catapult/frescoes");
        page.Run(1);
        // A piece counts as seen only when its renderer is enabled and its object is active, so
        // hiding by either switch passes. The shadow has no parent, as the test below shows, so it
        // cannot go dark along with one.
        bool Seen() => page.Find("SunnyShadow").GetAllInChildren<Renderer>().Any(piece => piece.Enabled && piece.SceneObject.IsActive);
        Assert.True(Seen());
        // The check runs while the page is lost; by the time LookAway returns the page is found
        // again.
        page.LookAway(1, meanwhile: () => Assert.False(Seen(), "the sun's shadow stays over the camera picture"));
        Assert.True(Seen());
    }

    [Fact]
    public void A_tapped_pig_oinks_in_hearts_the_sun_turns_over_its_still_shadow_and_the_hint_comes_and_goes()
    {
        using var page = Stage.OpenPage("bird-catapult/frescoes");
        Assert.False(page.Find("Sparkle").IsActive || page.Find("Waiting").IsActive);
        Assert.False(page.Find("VunselHearts").IsActive);
        var hint = page.Find("Hint").Get<CanvasGroup>()!;
        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 10);
        page.Press("Start");
        Assert.True(page.Find("Sparkle").IsActive && page.Find("Waiting").IsActive);
        Assert.Equal(0, hint.Alpha);
        // The hint is unseen at the start, fully shown 1.1 seconds later and gone by 5.1.
        page.Run(1.1f);
        Assert.Equal(1, hint.Alpha);
        page.Run(4);
        Assert.Equal(0, hint.Alpha);

        page.Tap(page.Find("Mirtan"));
        Assert.True(page.Find("MirtanHearts").IsActive);
        Assert.Equal(1, page.TimesPlayed("boom"));

        var sun = page.Find("Sunny").Transform;
        var shadow = page.Find("SunnyShadow").Transform;
        Quaternion turned = sun.Rotation;
        page.Run(0.5f);
        Assert.NotEqual(turned, sun.Rotation);
        Assert.Null(shadow.Parent);
        // The sun has turned by now, so an unturned shadow shows that it follows the sun's place
        // but not its rotation.
        Assert.Equal(Quaternion.Identity, shadow.Rotation);
        Assert.Equal(sun.Position.X, shadow.Position.X, 4);
    }
}
