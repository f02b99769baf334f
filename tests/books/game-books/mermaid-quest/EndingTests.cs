using Domarpom;
using Quelto.Harness;

namespace GameBooks.Tests;

public sealed class EndingTests
{
    [Fact]
    public void At_five_hundred_experience_the_scroll_and_the_last_message_close_the_story_once()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterFive, () =>
            Preferences.SetString(PlayerData.statsSaveEntry, GameBooks.RecordText.Write(new PlayerData.MermaidStats { experience = 499 })!));
        var ending = book.Find<ChapterFiveDummy>();
        book.Run(2);
        Assert.Equal(ChapterFiveDummy.ChapterStage.ScrollMessage, ending.Stage);
        Assert.True(MermaidBook.Window.IsClosed);

        // A second gain while the ending is on its way neither shows the scroll again nor skips it.
        MermaidBook.Player.AddExperience(1);
        MermaidBook.Player.AddExperience(1);
        book.Until(() => book.Find("ScrollPanel").IsActive, seconds: 2);
        book.Run(4);
        Assert.True(book.Find("ScrollPanel").IsActive);
        Assert.False(MermaidBook.Says(MermaidBook.Line("EndGameMessage")));
        float endedAt = float.NaN;
        ending.OnEventPlaying += playing => endedAt = playing ? endedAt : Time.Now;
        book.Press(MermaidBook.Window.acceptButton!);
        book.Read("EndGameMessage", seconds: 4);
        Assert.True(DataManager.GetBool(ChapterFiveDummy.EndGameEntry));

        // The event lingers 5 seconds after its end before it goes.
        book.Until(() => !ending.IsAlive, seconds: 7);
        Assert.InRange(Time.Now - endedAt, 4.95f, 5.1f);

        // Its end is had once: a later message closed does not bring it back.
        int ends = book.TimesPlayed("win");
        MermaidBook.Window.Show("later", false);
        MermaidBook.Window.Close();
        book.Step();
        Assert.Equal(ends, book.TimesPlayed("win"));
    }
}
