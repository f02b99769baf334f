/*
 * Plays the memory page through its three levels, giving one wrong press in each and then the
 * sequence that the game itself holds in rightButtons. The buttons take presses only while
 * enabled, so the answers wait for that.
 */
using korponnil;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Mazes;

public sealed class MemoryGameTests
{
    [Fact]
    public void The_levels_are_answered_by_taps_with_a_wrong_press_replaying_the_same_sequence_to_a_win()
    {
        using var page = Stage.OpenPage("mazes/memory");
        var game = page.Find<MemoryGame>();
        bool fixedLevelSeen = false;
        for (int level = 0; level < 3; level++)
        {
            page.Until(() => game.rightButtons.Count > 0 && game.memoryItems[0]._enable);
            MemoryItem[] sequence = [.. game.rightButtons];
            // The second level's sequence is fixed as buttons 2, 0, 2; the flag keeps the result
            // for the check after the loop.
            fixedLevelSeen |= level == 1 && sequence.SequenceEqual([game.memoryItems[2], game.memoryItems[0], game.memoryItems[2]]);
            Assert.Equal(level == 0 ? 2 : 3, sequence.Length);

            MemoryItem wrong = game.memoryItems.First(item => item != sequence[0]);
            page.Press(wrong);
            Assert.Equal(0, game.countPressedButtons);
            page.Until(() => game.memoryItems[0]._enable);
            Assert.Equal(sequence, game.rightButtons);

            foreach (MemoryItem step in sequence)
                page.Press(step);
        }

        Assert.True(fixedLevelSeen);
        Assert.All(game.memoryItems, item => Assert.False(item._enable));
        page.Until(() => page.Shows("Well done!"), seconds: 5);
        // One wrong press was made in each of the three levels.
        Assert.Equal(3, page.TimesPlayed("wrong"));
    }
}
