/*
 * Checks the spelling page, where a child taps letter tiles to spell a shown word. Two tests play
 * the whole page: one spells a word to its end and waits for the next, the other taps wrong tiles
 * and watches the colours return. The third builds two bare tiles in a rig without a page, so that
 * the timing of the red flash can be checked on the tile script alone.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class WordPageTests
{
    /// <summary>
    /// Single throws unless exactly one tile bears the letter, so a letter that comes twice in a
    /// word leads to the same tile both times.
    /// </summary>
    private static LetterScript Tile(TrackableVavitBesbon word, char letter) =>
        word.PrefabInstance!.GetAllInChildren<LetterScript>().Single(tile => tile.letter_name[0] == letter);

    [Fact]
    public void The_child_spells_the_shown_word_a_repeated_letter_taps_its_tile_again_and_the_next_tap_brings_another_word()
    {
        using var page = Stage.OpenPage("vavit/vavit-word");
        var word = page.Find<TrackableVavitBesbon>();
        page.Run(2);
        Assert.False(word.IsClickable);
        page.Press("Next");
        page.Step();
        string first = word.current_word;
        Assert.Contains(first, new[] { TrackableVavitBesbon.word_1, TrackableVavitBesbon.word_2, TrackableVavitBesbon.word_3 });

        foreach (char letter in first)
        {
            page.Tap(Tile(word, letter));
            Assert.Equal(Tile(word, letter).selected, Tile(word, letter).Shown);
        }

        Assert.True(word.IsWordReady);
        // The sound is counted per letter, not per tile, so a repeated letter must be heard again.
        Assert.Equal(first.Length, page.TimesPlayed("right_letter"));
        page.Tap(new Vector2(Window.Width / 2f, Window.Height / 2f));
        Assert.False(word.IsClickable);
        page.Run(1);
        // The word is finished and clicks are off, so this tap must not be judged at all, not even
        // as a wrong one.
        page.Tap(Tile(word, 'м'));
        Assert.Equal(0, page.TimesPlayed("wrong_letter"));

        page.Run(3.5f);
        Assert.True(word.IsClickable);
        Assert.NotEqual(first, word.current_word);
        Assert.All(word.PrefabInstance!.GetAllInChildren<LetterScript>(), tile => Assert.False(tile.is_selected));
    }

    [Fact]
    public void A_wrong_tile_flashes_red_for_two_seconds_and_returns_to_what_it_was()
    {
        using var page = Stage.OpenPage("vavit/vavit-word");
        var word = page.Find<TrackableVavitBesbon>();
        page.Run(2);
        page.Press("Next");
        page.Step();
        var firstTile = Tile(word, word.current_word[0]);
        page.Tap(firstTile);
        // Takes the first letter that is not the one awaited. It may be the word's own first
        // letter, and then wrong and firstTile are one tile that is already green, which is why
        // the last colour check asks is_selected.
        var wrong = Tile(word, "добртаужлм".First(letter => letter != word.current_word[1]));

        // One letter has been spelled and the second is awaited, so the tile that was right a
        // moment ago now counts as wrong.
        page.Tap(firstTile);
        page.Tap(wrong);
        Assert.Equal(2, page.TimesPlayed("wrong_letter"));
        Assert.Equal(firstTile.wrong_selected, firstTile.Shown);
        page.Run(2.2f);
        Assert.Equal(firstTile.selected, firstTile.Shown);
        Assert.Equal(wrong.is_selected ? wrong.selected : wrong.not_selected, wrong.Shown);
        // Two wrong taps leave the count at the one letter already spelled.
        Assert.Equal(1, word.letter_counter);
    }

    [Fact]
    public void A_right_tap_during_a_red_flash_turns_the_tile_green_at_once_and_keeps_it_so_and_tiles_colour_apart()
    {
        using var rig = new Quelto.Harness.Rig();
        var shared = new Material("Unlit");
        // Both tiles start from one shared material, so a tile that painted the shared material
        // would colour the other one too.
        LetterScript NewTile(string name) => new SceneObject(name).Add<MeshRenderer>(made => (made.Mesh, made.SharedMaterial) =
            (Primitives.Cube, shared)).SceneObject.Add<LetterScript>();
        var tile = NewTile("A");
        var other = NewTile("B");
        other.SetNotSelected();
        Color Painted(LetterScript letter) => letter.Get<Renderer>()!.Material.Color;

        tile.SetWrongSelected();
        rig.Run(1.9f);
        Assert.Equal(tile.wrong_selected, Painted(tile));
        tile.SetSelected();
        Assert.Equal(tile.selected, Painted(tile));
        // Passes the two-second mark of the flash at 2.2 seconds, when a return still pending from
        // it would undo the green.
        rig.Run(0.3f);
        Assert.Equal(tile.selected, Painted(tile));
        Assert.Equal(other.not_selected, Painted(other));

        // A new word: a wrong tap then returns the tile to grey.
        tile.SetNotSelected();
        tile.SetWrongSelected();
        rig.Run(2.1f);
        Assert.Equal(tile.not_selected, Painted(tile));
    }
}
