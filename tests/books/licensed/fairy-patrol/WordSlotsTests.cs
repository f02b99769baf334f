/*
 * Plays the spelling page by touch: letters are carried onto slots, and the game's counters,
 * riddles, sounds and closing message are checked after each move. The two helpers look up slots
 * and letters under the game's current sequence, so one loop body serves word after word as the
 * game moves on. Each test opens a page of its own and lets it run for a second before the first
 * touch.
 */
using Quelto.Rehearsal;
using SegilkesStage10;

namespace Books.Licensed.Tests;

public class WordSlotsTests
{
    /// <summary>
    /// Reads the sequence at the moment of the call, so an array kept from before a word was
    /// finished still holds the old word's slots.
    /// </summary>
    private static SlotItem[] Slots(GameManager game) => game.sequences[game.sequence].GetAllInChildren<SlotItem>();

    /// <summary>
    /// Single makes a missing or doubled itemIndex fail here, before a wrong letter can be carried.
    /// </summary>
    private static Item Letter(GameManager game, int index) =>
        game.letters[game.sequence].GetAllInChildren<Item>().Single(letter => letter.itemIndex == index);

    [Fact]
    public void Each_letter_fits_only_its_own_slot_and_four_spelt_words_win()
    {
        using var page = Stage.OpenPage("segilkes/stage10-words");
        var game = page.Find<GameManager>();
        page.Run(1);
        Assert.Equal(3, game.maxWordCount);

        // The second letter dropped on the third slot is refused and goes back where it was picked.
        var second = Letter(game, 1);
        Vector3 picked = second.Transform.Position;
        page.Carry(second.SceneObject, Slots(game)[2].Transform.Position);
        Assert.Equal(picked, second.Transform.Position);
        Assert.Equal(0, game.wordCounter);

        for (int word = 0; word < GameManager.Words; word++)
        {
            Assert.True(page.Find("Riddle" + word).IsActive);
            // Read again for each word, because the letter count belongs to the word now in play.
            int slots = game.maxWordCount;
            for (int i = 0; i < slots; i++)
            {
                var slot = Slots(game)[i];
                // Counts the slot's event for this one drop; the listener has to be added before
                // the carry, and exactly one call is expected.
                int told = 0;
                slot.CorrectLetter.AddListener(() => told++);
                // Let go a little beside its slot, the letter glides onto it.
                var letter = Letter(game, i);
                page.Carry(letter.SceneObject, slot.Transform.Position + new Vector3(0.01f, 0, 0));
                Assert.True(slot.stopTrigger);
                Assert.Equal(1, told);
                page.Step(3);
                Assert.True(Vector3.Distance(slot.Transform.Position, letter.Transform.Position) < 1e-3f, $"{letter.Transform.Position}");
                Assert.True(slot.Transform.Children[0].SceneObject.IsActive);
            }

            page.Step(2);
            Assert.True(game.stopUpdate);
            // The game unlocks itself when the next word is ready. After the fourth word the
            // sequence passes 3, and that ends the wait even if the game stays locked.
            page.Until(() => !game.stopUpdate || game.sequence > 3, 3);
        }

        page.Step(2);
        Assert.True(page.Shows("You spelt all four answers."));
        Assert.Equal(4, page.TimesPlayed("right"));
    }

    [Fact]
    public void A_letter_let_go_at_once_still_turns_upright_and_a_paused_game_picks_nothing()
    {
        using var page = Stage.OpenPage("segilkes/stage10-words");
        var game = page.Find<GameManager>();
        page.Run(1);
        var letter = Letter(game, 0);
        page.Tap(letter.Get<Collider>()!);

        // The turn takes about half a second.
        page.Run(0.2f);
        // A quaternion and its negative are the same rotation, so the absolute value is compared;
        // below 0.999 the letter is still turning after 0.2 s.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Euler(Item.Upright), letter.Transform.Rotation)) < 0.999f);
        page.Run(0.4f);
        // Upright is the letter turned to (-90, 180, 0) exactly: a degree off would show.
        Assert.True(Quaternion.Dot(Quaternion.Euler(-90, 180, 0), letter.Transform.Rotation) > 0.999999f);

        // With updates stopped the same carry must leave nothing in hand and the word counter at
        // zero.
        game.SetStopUpdate(true);
        Vector3 at = letter.Transform.Position;
        page.Carry(letter.SceneObject, Slots(game)[0].Transform.Position);
        Assert.Null(game._dragAndDrop!.currentObj);
        Assert.Equal(0, game.wordCounter);
    }
}
