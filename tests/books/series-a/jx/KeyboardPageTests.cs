using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The keyboard: the keys jump out one after another, and each one put back is a right choice.</summary>
public sealed class KeyboardPageTests
{
    [Fact]
    public void Keys_jump_out_one_by_one_and_all_four_put_back_win()
    {
        using var page = Stage.OpenPage("machine-fixers/keyboard");
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Run(1.5f);
        Assert.False(JXStates.getTouch && JXStates.startGame);
        page.Until(() => JXStates.startGame && JXStates.getTouch, 5);
        var game = page.Find<JXPCGame>();
        Assert.Equal(4, game._allButtons);
        foreach (string letter in new[] { "A", "B", "C", "D" })
        {
            Vector3 outside = page.Find("Out" + letter).Transform.Position;
            Assert.True(Vector3.Distance(outside, JXPlay.Drag(page, letter).Transform.Position) < 1e-3f, letter);
        }

        // Let go beside the keyboard, a key gets no reaction and flies back to where it lay.
        JXPlay.Carry(page, "B", new Vector3(0, 1, -1));
        Assert.Equal(0, page.TimesPlayed("wrong"));
        Assert.False(page.Find("ZoneB").IsActive);

        string[] letters = ["A", "B", "C", "D"];
        for (int i = 0; i < letters.Length; i++)
        {
            Vector3 slot = page.Find("Slot" + letters[i]).Transform.Position;
            JXPlay.Carry(page, letters[i], slot + new Vector3(0, 0.45f, 0));
            Assert.Equal(i + 1, game._buttonCount);
            Assert.True(Vector3.Distance(slot, JXPlay.Drag(page, letters[i]).Transform.Position) < 1e-3f);
        }

        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(4, page.TimesPlayed("right"));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    /// <summary>
    /// A key let go beside the keyboard turns over on its way back as often as the draw of one to four says: once for the lowest
    /// draw, four times for the highest.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void A_key_flying_back_turns_over_as_often_as_drawn(bool most, int turns)
    {
        using var page = Stage.OpenPage("machine-fixers/keyboard");
        JXPlay.Start(page);
        JXDragObject key = JXPlay.Drag(page, "B");
        List<float> away = [];
        Random before = Rng.Source;
        try
        {
            Rng.Source = new Draws(most);
            page.FrameEnded += () => away.Add(Quaternion.Angle(key.Transform.Rotation, key._startRot));
            JXPlay.Carry(page, "B", new Vector3(0, 1, -1));
        }
        finally
        {
            Rng.Source = before;
        }

        // Each turn over shows as a run of frames in which the key is more than 150 degrees from its resting pose.
        int overturned = away.Where((angle, i) => angle > 150 && (i == 0 || away[i - 1] <= 150)).Count();
        Assert.Equal(turns, overturned);
        Assert.True(away[^1] < 0.01f);
    }

    /// <summary>The highest of each range of more than two whole numbers if asked for, and otherwise the lowest.</summary>
    private sealed class Draws(bool most) : Random
    {
        public override int Next(int minValue, int maxValue) => most && maxValue - minValue > 2 ? maxValue - 1 : minValue;
    }
}
