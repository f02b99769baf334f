/*
 * Plays the letter-bubble game by tapping and stepping a staged page, then checks what is shown,
 * which sounds were played and which bubbles are left. Tests that need a full set of bubbles get
 * it from Dealt, which steps the page until the game takes taps; the tests of unready or replaced
 * bubbles do their own waiting. The settings test builds a bare game in a Rig instead, so that it
 * can hand over mismatched arrays before the game starts.
 */
using Qel.Localization;
using Quelto.Games;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class AlphabetTests
{
    [Fact]
    public void The_named_letter_of_the_app_language_wins_five_times_and_three_wrong_bubbles_lose()
    {
        using var page = Stage.OpenPage("games/alphabet");
        Assert.Equal("en", LocalizationManager.Instance.AppLanguage?.Id);
        var english = page.Find<Kits.Games.Samples.LetterSets>().Sets.Single(set => set.Language == "en");

        for (int round = 0; round < 5; round++)
        {
            var game = Dealt(page);
            AlphabetLetter[] letters = [.. game.Letters.Select(letter => letter!)];
            Assert.Equal(4, letters.Select(letter => letter.Sprite).Distinct().Count());
            var named = game.AlphabetLettersInfo.Single(info => info.Sprite == letters[game.RightIndexLetter].Sprite);
            Assert.InRange(named.Char[0], 'a', 'z');

            // No sound is heard here, so the task names the letter as well as the voice.
            Assert.True(page.Shows($"Tap the letter {named.Char.ToUpperInvariant()}!"));
            // The letter's place in Alphabet is also its place in Names, so the two must keep the
            // same order. The last sound played has to be that name.
            Assert.Equal(english.Names[english.Alphabet.IndexOf(named.Char, StringComparison.Ordinal)].Name, page.Played[^1]);

            // The second tap on the same bubble must count for nothing: ten taps over five rounds
            // still give five "right" sounds below.
            page.Tap(letters[game.RightIndexLetter]);
            page.Tap(letters[game.RightIndexLetter]);
            Assert.Equal([letters[game.RightIndexLetter]], game.Letters.Where(letter => letter.IsAlive));
            if (round == 2)
                page.LookAway(1);
        }

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((5, 0), (page.TimesPlayed("right"), page.TimesPlayed("wrong")));

        page.Press("Play again");
        // No "wrong" sound came in the first game, so the three counted at the end all belong to
        // this one.
        for (int wrong = 0; wrong < 3; wrong++)
        {
            var game = Dealt(page);
            page.Tap(game.Letters.First(letter => letter!.LetterIndex != game.RightIndexLetter)!);
            page.Step();
        }

        page.Until(() => page.Shows("Oh no!"));
        Assert.Equal(3, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void Taps_before_the_letters_are_ready_raise_nothing()
    {
        using var page = Stage.OpenPage("games/alphabet");
        var game = page.Find<AlphabetLetterGame>();
        // Only the first bubble is awaited, so the tap lands before the set is open to taps. The
        // flag checked at the end proves that; if it were already true, the silence would show
        // nothing.
        page.Until(() => game.Letters.Count > 0 && game.Letters[0].IsAlive);

        page.Tap(game.Letters[0]!);

        Assert.Equal((0, 0, false), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), game.ClickableLetters));
    }

    [Fact]
    public void New_letters_asked_for_while_bubbles_appear_replace_the_whole_set()
    {
        using var page = Stage.OpenPage("games/alphabet");
        var game = page.Find<AlphabetLetterGame>();
        // The second bubble has just come to life, so the new request falls in the middle of a
        // deal. Any bubble left over from that deal would push the count below past four.
        page.Until(() => game.Letters[1].IsAlive);

        game.SetNewLetters();
        page.Run(3);

        var bubbles = Scenes.FindAll<AlphabetLetter>();
        Assert.Equal(4, bubbles.Length);
        Assert.Equal(bubbles.OrderBy(bubble => bubble.LetterIndex), game.Letters!);
    }

    [Theory]
    [InlineData(5, 4, 1, "5 points but only 4 letters")]
    [InlineData(2, 4, 0, "has no bubble templates")]
    [InlineData(2, 0, 1, "2 points but only 0 letters")]
    public void Settings_that_cannot_deal_letters_are_reported(int points, int letters, int templates, string error)
    {
        using var rig = new Rig();
        var bubble = new SceneObject("Bubble");
        bubble.Add<AlphabetLetter>();
        // The template carries an AlphabetLetter too, so it is switched off to stay out of the
        // final search, which must find none.
        bubble.SetActive(false);
        var game = new SceneObject().Add<AlphabetLetterGame>(game =>
        {
            game.Points = [.. Enumerable.Range(0, points).Select(i => new SceneObject($"Point {i}").Transform)];
            game.LettersArray = [.. Enumerable.Range(0, letters).Select(_ => new Sprite())];
            game.AlphabetLettersInfo = [.. game.LettersArray.Select(sprite => new AlphabetLetterInfo { Sprite = sprite })];
            game.LetterBubbleTemplates = [.. Enumerable.Repeat(bubble, templates)];
        });
        rig.Step();

        game.StartGame();
        rig.Run(1);

        rig.ExpectError(error);
        Assert.Empty(Scenes.FindAll<AlphabetLetter>());
    }

    /// <summary>Steps until a whole set of bubbles waits for a tap.</summary>
    private static AlphabetLetterGame Dealt(Stage page)
    {
        var game = page.Find<AlphabetLetterGame>();
        // A living bubble is not enough, since bubbles come to life before ClickableLetters turns
        // true.
        page.Until(() => game.IsAlive && game.ClickableLetters && game.Letters.All(letter => letter.IsAlive));
        return game;
    }
}
