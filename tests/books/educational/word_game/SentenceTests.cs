/*
 * Plays the sentence game by pressing its words and reading WordController. There mainSequence is
 * the index of the sentence variant that the first word picks, and wordCounter is the number of
 * words taken in their right order. Right words add up to the message, then the whole sentence is
 * spoken and later the win appears; a word out of turn plays the wrong sound and is not added.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Words;

public class SentenceTests
{
    [Fact]
    public void The_first_word_picks_the_sentence_a_word_out_of_turn_blinks_and_the_reading_ends_in_a_win()
    {
        using var page = Stage.OpenPage("word-workshop/sentence");
        page.Run(1);
        var game = page.Find<WordController>();
        page.Press("can");
        Assert.Equal(1, game.mainSequence);
        page.Press("climb");
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Step(3);
        // The word out of turn blinks red: full red, the green and blue going down together.
        Color blink = page.Find<Image>("Word climb(Clone)").Color;
        Assert.True(blink.R == 1 && blink.G < 0.95f && blink.G == blink.B, blink.ToString());
        page.Run(0.5f);

        foreach (string word in new[] { "kittens", "climb", "trees" })
            page.Press(word);

        // Each word is written with a space on both sides, which makes two between neighbours. The
        // climb that was pressed too early has left no trace.
        Assert.Equal(" can  kittens  climb  trees ", game.messageText!.Value);
        Assert.Equal(1, page.TimesPlayed("Can kittens climb trees?"));
        Assert.False(page.Find("Win").IsActive);
        page.Until(() => page.Find("Win").IsActive, 10);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void A_wrong_first_word_still_chooses_the_variant_and_the_next_tap_is_judged_as_first_again()
    {
        using var page = Stage.OpenPage("word-workshop/sentence");
        page.Run(1);
        var game = page.Find<WordController>();
        page.Press("trees");
        // The counter stays at 0, so the next tap is still judged as a first word: kittens opens
        // variant 0 and brings the counter to 1.
        Assert.Equal((0, 0), (game.mainSequence, game.wordCounter));
        page.Press("kittens");
        Assert.Equal((0, 1), (game.mainSequence, game.wordCounter));
    }

    [Fact]
    public void The_last_word_always_takes_the_last_place_and_too_few_places_are_one_error_line()
    {
        using var page = Stage.OpenPage("word-workshop/sentence");
        page.Run(1);
        Assert.Equal(page.Find("Spot4").Transform.Position, page.Find("Word trees(Clone)").Transform.Position);

        var game = page.Find<WordController>();
        // The copy shares the four words but gets the first two places, too few for the words to
        // be laid out.
        var spare = new SceneObject("Spare").Add<WordController>(copy =>
            (copy.wordsPrefabs, copy.spawnPoints) = (game.wordsPrefabs, game.spawnPoints[..2]));
        page.Step();
        page.ExpectError("has 2 places for 4 words");
        Assert.True(spare.stopUpdate);
    }
}
