/*
 * Checks the spelling page, where letter blocks go one after another into a slot that moves along
 * the word. The first test drags the blocks by touch on the real page, with a wrong letter first.
 * The second builds a bare game in a rig and places the blocks by calling PlaceLetter, which lets
 * it choose the words and the letters that exist. Both follow the slot, since its place and its
 * expected letter show how far the word has come.
 */
using Quelto.Rehearsal;
using Vesmufer.Click;

namespace Books.Licensed.Tests;

public class LetterTests
{
    /// <summary>
    /// A placed block has its collider switched off, so it drops out of this list. Calling it again
    /// before each letter keeps a used block from being chosen twice.
    /// </summary>
    private static LetterItem[] Loose() =>
        [.. Scenes.FindAll<LetterItem>().Where(block => block.Get<Collider>() is { Enabled: true })];

    [Fact]
    public void Sliding_the_letters_in_order_into_the_slot_spells_the_name_and_shows_the_animal()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-letters");
        var game = page.Find<LetterConstructor>();
        var slot = page.Find<LetterCollider>();
        page.Run(1.5f);
        string word = game.Word;
        Assert.Equal(word.Length, Loose().Length);
        // Both sides are sorted, so the order of the blocks is free while a letter that occurs
        // twice must still have two blocks.
        Assert.Equal(word.Order(), Loose().Select(block => block.Char).Order());
        // Each block wears the look of its own letter.
        Assert.All(Loose(), block => Assert.Contains((block.m_LetterParent ?? block.Transform).Children,
            child => child.Name == game.m_Letters[game.GetLetterIndex(block.Char)].Prefab!.Name + "(Clone)"));
        // The slot starts at the left end of the row, and half the row's length added to it gives
        // the middle. With five letters it starts two spacings to the left, and adding two
        // spacings gives zero.
        Vector3 start = slot.Transform.Position + new Vector3(game.m_BetweenLetters * (word.Length - 1) / 2, 0, 0);
        Assert.Equal(0, start.X, 4);

        // A wrong letter is refused and stays where the child left it.
        var wrong = Loose().First(block => block.Char != word[0]);
        page.Drag(wrong.SceneObject, slot.SceneObject);
        Vector3 left = wrong.Transform.Position;
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Equal(0, game.Placed);
        // Pulls the refused block out of the slot again, so it does not lie there when the right
        // letters arrive.
        page.Drag(Rig.OnScreen(wrong.SceneObject), Rig.OnScreen(left + new Vector3(0, 0, -0.08f)));

        for (int i = 0; i < word.Length; i++)
        {
            Vector3 at = slot.Transform.Position;
            // Dividing by 2f keeps the halves for words of even length: with four letters the
            // places run from -1.5 to 1.5 spacings.
            Assert.Equal(start.X + game.m_BetweenLetters * (i - (word.Length - 1) / 2f), at.X, 3);
            var block = Loose().First(block => block.Char == word[i]);
            page.Drag(block.SceneObject, slot.SceneObject);
            page.Step(2);
            // The block must sit exactly where the slot was before it moved on, which is why that
            // place is noted before the drag.
            Assert.Equal(at, block.Transform.Position);
            Assert.False(block.Get<Collider>()!.Enabled);
        }

        Assert.Equal(word.Length, page.TimesPlayed("right"));
        Assert.True(game.character!.IsAlive);
        Assert.False(page.Find("Shadow").IsActive);
        Assert.False(slot.SceneObject.IsActive);
        Assert.True(page.Shows("You spelt it!"));
    }

    [Theory]
    [InlineData("HELLO", 5, new[] { -0.2f, -0.1f, 0, 0.1f, 0.2f })]
    [InlineData("ABBA", 4, new[] { -0.15f, -0.05f, 0.05f, 0.15f })]
    [InlineData("HELP", 3, new[] { -0.15f, -0.05f, 0.05f, 0.15f })]
    public void The_slot_walks_a_centred_row_either_of_two_equal_blocks_fits_and_a_missing_letter_has_none(string word, int spelt, float[] places)
    {
        using var rig = new Rig();
        var slot = new SceneObject("Slot").Add<LetterCollider>();
        var template = SceneObject.NewTemplate("Block").Add<LetterItem>();
        // The letters on offer are H, E, L, O, A and B, so HELP gets three blocks and stops before
        // its P. No spacing is set here, so the steps of 0.1 in the expected places are the
        // component's own.
        var game = new SceneObject("Game").Add<LetterConstructor>(game =>
        {
            (game.m_LetterCollider, game.m_LetterPrefab) = (slot, template);
            game.m_LetterGames = [new CharacterLetterGame { CharacterName = word }];
            game.m_Letters = [.. "HELOAB".Select(letter => new Letter { Symbol = letter.ToString() })];
        });
        // A letter that reaches the slot before the game has started is not taken.
        var early = new SceneObject("Early").Add<LetterItem>();
        early.SetChar(word[0], null);
        game.PlaceLetter(early);
        Assert.Equal(0, game.Placed);

        game.StartGame();
        var loose = Scenes.FindAll<LetterItem>().Where(block => block != early).ToList();
        Assert.Equal(word.Count(letter => "HELOAB".Contains(letter)), loose.Count);

        for (int i = 0; i < word.Length; i++)
        {
            Assert.Equal(places[i], slot.Transform.Position.X, 4);
            Assert.Equal(word[i], slot.CharTrigger);
            // Takes the last fitting block, so in HELLO the later L goes in first and the earlier
            // one must fit the second place just as well.
            if (loose.LastOrDefault(block => block.Char == word[i]) is not { } block)
                break;

            loose.Remove(block);
            game.PlaceLetter(block);
        }

        Assert.Equal(spelt, game.Placed);
        // The slot disappears only with the whole word; for HELP it stays, still waiting for its
        // fourth letter.
        Assert.Equal(spelt == word.Length, !slot.SceneObject.IsActive);
    }
}
