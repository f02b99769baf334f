/*
 * Plays the game of finding a word's missing first letter, from the first word to the finish
 * panel, and then two edge cases in a bare scene. A tap leads to a flash or to the completed word,
 * and the letters take taps again only after a pause, so the tests run 2.6 s between taps.
 */
using Book.TUMOLPORAbcNew;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

public class WordGameTests
{
    [Fact]
    public void Each_word_shows_without_its_first_letter_a_wrong_letter_flashes_and_the_right_one_completes_the_word_then_goes()
    {
        using var page = Stage.OpenPage("abc-new/abc-new-words");
        var game = page.Find<RuGame2>("Game");
        string Word() => page.Find<Text>("WordText").Value;
        Assert.False(page.Find("Word").ActiveSelf);
        page.Press("Play");
        // The word's panel comes with the game.
        Assert.True(page.Find("Word").ActiveSelf);
        Assert.Equal("_pple", Word());

        page.Tap(page.Find("B"));
        var b = page.Find<RuGame2Letter>("B");
        Assert.Equal(game._letterWrongMaterial, b._meshRenderer!.SharedMaterial);
        // Only the wrong letter stops taking taps while it flashes. The right one stays open.
        Assert.False(b._collider!.Enabled);
        Assert.True(page.Find<RuGame2Letter>("A")._collider!.Enabled);
        page.Run(2.6f);
        Assert.True(b._collider!.Enabled);
        Assert.Equal(game._letterUsualMaterial, b._meshRenderer.SharedMaterial);

        page.Tap(page.Find("A"));
        Assert.Equal("Apple", Word());
        // A right answer closes the other letters too, so nothing can be tapped until the next
        // word is up.
        Assert.False(b._collider!.Enabled);
        page.Run(2.6f);
        Assert.False(page.Find("A").ActiveSelf);
        Assert.Equal("_ee", Word());

        foreach (string letter in new[] { "B", "C", "D", "E", "F" })
        {
            page.Tap(page.Find(letter));
            page.Run(2.6f);
        }

        // The party comes first and the finish panel after it, which is why another 4.1 s pass
        // before that panel is checked.
        Assert.True(page.Find("Party").ActiveSelf);
        Assert.False(page.Find("Word").ActiveSelf);
        page.Run(4.1f);
        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("Well done! You found every first letter!"));
    }

    [Fact]
    public void An_upper_case_letter_never_matches_and_an_empty_word_list_finishes_at_once()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Game", "Book.TUMOLPORAbcNew.RuGame2": { "_words": ["Owl"], "_letters": ["#O"], "_ponyAnim": "#Party",
               "_wordText": "#Word:Text" } },
             { "name": "O", "Book.TUMOLPORAbcNew.RuGame2Letter": { "_letter": "O" } }, { "name": "Party", "active": false },
             { "name": "Word", "Text": {} },
             { "name": "Empty", "Book.TUMOLPORAbcNew.RuGame2": { "_ponyAnim": "#Party2" } }, { "name": "Party2", "active": false }]
            """);
        rig.Step();
        var game = rig.Find<RuGame2>("Game");
        game.StartGame();
        Assert.Equal("_wl", rig.Find<Text>("Word").Value);
        // The word and the letter both begin with a capital O, and still the tap does not count:
        // after 3 s, longer than the pause of a right answer, the index is still 0.
        game.LetterClickHandler(rig.Find<RuGame2Letter>("O"));
        rig.Run(3);
        Assert.Equal(0, game._currentWordIndex);

        rig.Find<RuGame2>("Empty").StartGame();
        // With no words to ask, the party is on as soon as StartGame returns, without a frame in
        // between.
        Assert.True(rig.Find("Party2").ActiveSelf);
    }
}
