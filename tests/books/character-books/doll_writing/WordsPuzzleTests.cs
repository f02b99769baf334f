/*
 * Checks the spelling puzzle at two levels. One test plays the whole page with dragged letters,
 * from the first word to the win and the restart; the others build a word or a small puzzle by
 * hand in a bare rig. A puzzle lays out its first word by itself once frames run, so those tests
 * step the rig before they look. A word's row is judged at a check: on the page a release brings
 * it about, while in the rig the test calls CheckLettersPositions itself.
 */
using Quelto.Rehearsal;
using ZarliburTilparurWriting;

namespace Books.CharacterBooks.Tests;

public class WordsPuzzleTests
{
    [Fact]
    public void Letters_put_in_a_row_spell_each_word_in_turn_to_a_win_and_play_again_starts_over()
    {
        using var page = Stage.OpenPage("doll_writing/words");
        var puzzle = page.Find<WordsPuzzleController>();
        page.Run(1);
        var doll = puzzle.words[0];
        Assert.True(doll.solving);
        Assert.Equal(["D", "L", "L", "O"], doll.letters.Select(letter => letter.Name).Order());
        // They lie scattered on the paper, which holds the letters' parent.
        Assert.All(doll.letters, letter => Assert.Equal(puzzle.renderTransform!.Position.Y, letter.Transform.Position.Y, 0.01f));

        // O D L L is not DOLL; moving the D to the far left makes it, on that release.
        Line(doll, "O", "D", "L", "L");
        Assert.False(doll.solved);
        // The O was put at x = -0.2, so -0.3 places the D to the left of it and the row reads D O
        // L L.
        Carry(doll.letters.Single(letter => letter.Name == "D"), -0.3f);
        Assert.True(doll.solved);
        Assert.All(doll.letters, letter => Assert.False(letter.IsActive));
        Assert.Equal(1, page.TimesPlayed("right"));

        var bow = puzzle.words[1];
        Assert.True(bow.solving);
        Line(bow, "B", "O", "W");
        page.Until(() => page.Shows("You spelled DOLL and BOW!"), seconds: 2);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        page.Run(0.5f);
        Assert.True(doll.solving);
        Assert.False(bow.solved || bow.solving);
        Assert.Equal(4, doll.letters.Count(letter => letter.IsActive));

        void Line(Word word, params string[] names)
        {
            // A letter is taken out of this copy once it is chosen, so the second L of DOLL finds
            // the other L and not the one already in the row.
            var left = word.letters.ToList();
            for (int i = 0; i < names.Length; i++)
            {
                var letter = left.First(letter => letter.Name == names[i]);
                left.Remove(letter);
                // Four letters land at x = -0.2, -0.07, 0.06 and 0.19, from left to right.
                Carry(letter, -0.2f + i * 0.13f);
            }
        }

        void Carry(SceneObject letter, float x)
        {
            var bounds = letter.Get<Collider>()!.Bounds;
            var onto = Quelto.Harness.Rig.OnScreen(new Vector3(x, 0, -0.36f));
            page.Drag(Quelto.Harness.Rig.OnScreen(bounds.Center with { Y = bounds.Max.Y }), onto, frames: 40);
            page.Run(0.6f);
        }
    }

    public static TheoryData<string, string, bool> Rows => new()
    {
        // The keys of the letters from left to right, their depths, and whether they spell "Cat".
        { "C a T", "0 0.5 0.9", true },
        { "C A T", "0 0.5 1", false },
        { "A C T", "0 0 0", false },
        { "C A", "0 0 0", false },
    };

    /// <summary>
    /// The depth limit is strict and the keys ignore case: "C a T" with depths from 0 to 0.9
    /// passes, while a spread of exactly 1 fails. The last two rows lie at one depth and fail by
    /// their order and by a missing letter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_word_is_spelled_by_its_letters_left_to_right_in_a_band_less_than_a_unit_deep(string keys, string depths, bool spelled)
    {
        using var rig = new Quelto.Harness.Rig();
        string[] letters = keys.Split(' ');
        float[] z = [.. depths.Split(' ').Select(float.Parse)];
        int correct = 0;
        var word = new Word { lettersIndexes = ["c", "a", "t"] };
        word.OnCorrect.AddListener(() => correct++);
        // Laid out from right to left, so that the word has to sort them.
        for (int i = letters.Length - 1; i >= 0; i--)
        {
            var letter = new SceneObject(letters[i]);
            letter.Add<WordsPuzzleLetter>(tag => tag.index = letters[i]);
            letter.Transform.Position = new Vector3(i * 0.1f, 0, z[i]);
            word.letters.Add(letter);
        }

        word.StartSolving();
        word.CheckLettersPositions();
        Assert.Equal(spelled, word.solved);
        // The list was filled from the right, so index 0 is the rightmost letter, and moving it 5
        // further right changes neither order nor depth. A solved word that is checked again must
        // still have reported only once.
        word.letters[0].Transform.Position += new Vector3(5, 0, 0);
        word.CheckLettersPositions();
        Assert.Equal(spelled ? 1 : 0, correct);
    }

    /// <summary>
    /// The lookup ignores case, so "b" meets both the "b" and the "B" entry of Puzzle's catalogue,
    /// and "x" meets none. The good key "a" beside it gets no letter either: the word is laid out
    /// whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("x", "\"x\" has 0 catalogue entries")]
    [InlineData("b", "\"b\" has 2 catalogue entries")]
    public void A_key_with_no_look_or_two_lays_out_nothing(string key, string error)
    {
        using var rig = new Quelto.Harness.Rig();
        var puzzle = Puzzle(["a", key]);
        rig.Step();
        rig.ExpectError(error);
        Assert.Empty(puzzle.words[0].letters);
        // A word without letters must not pass for a spelled one.
        puzzle.words[0].CheckLettersPositions();
        Assert.False(puzzle.words[0].solved);
    }

    [Fact]
    public void Letters_are_found_without_regard_to_case_and_named_in_capitals_and_a_finished_puzzle_starts_nothing()
    {
        using var rig = new Quelto.Harness.Rig();
        var puzzle = Puzzle(["a", "A"]);
        rig.Step();
        Assert.Equal(["A", "A"], puzzle.words[0].letters.Select(letter => letter.Name));
        // The three steps down lead through the copied Holder and Look to the model hung under
        // them; only the start of its name is compared, so a suffix on a copy does no harm.
        Assert.All(puzzle.words[0].letters,
            letter => Assert.StartsWith("Look A", letter.Transform.GetChild(0).GetChild(0).GetChild(0).Name));

        // With the only word marked as solved by hand, NextWord has nothing left to start: the
        // parent keeps its two letters and the word is not taken up again.
        puzzle.words[0].solved = true;
        puzzle.words[0].solving = false;
        puzzle.NextWord();
        Assert.Equal(2, puzzle.renderTransform!.ChildCount);
        Assert.False(puzzle.words[0].solving);
    }

    private static WordsPuzzleController Puzzle(List<string> keys)
    {
        SceneObject Look(string name)
        {
            var look = new SceneObject(name);
            look.SetActive(false);
            return look;
        }

        var letterBase = new SceneObject("Letter");
        letterBase.Add<WordsPuzzleLetter>();
        _ = new SceneObject("Look", new SceneObject("Holder", letterBase.Transform).Transform);
        letterBase.SetActive(false);
        return new SceneObject("Words").Add<WordsPuzzleController>(puzzle =>
        {
            puzzle.renderTransform = new SceneObject("Letters").Transform;
            puzzle.letterBasePrefab = letterBase;
            puzzle.letters = [
                new Letter { index = "A", renderPrefab = Look("Look A") },
                new Letter { index = "b", renderPrefab = Look("Look B") },
                new Letter { index = "B", renderPrefab = Look("Look B2") }];
            puzzle.words = [new Word { lettersIndexes = keys }];
        });
    }
}
