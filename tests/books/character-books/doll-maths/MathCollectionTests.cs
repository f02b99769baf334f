/*
 * Tests the book's shared state without opening a page: crystals, the status of each game page,
 * the story window and the cheat. Load builds a small scene with just the objects these need, and
 * the tests then call MathCollection or CrownCheat directly and read the result from the
 * properties and the text on the screen.
 */
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class MathCollectionTests
{
    private static MathCollection Load(Rig rig)
    {
        // The counter and the story window start inactive, so a test can see the book switch them
        // on.
        rig.Load("""
            [{ "name": "QueltoBookUI", "children": [
                 { "name": "CrystalsCounter", "active": false, "children": { "name": "Counter", "Text": {} } },
                 { "name": "MonologsWindow", "active": false, "children": { "name": "DialogText", "Text": {} } }] },
             { "name": "Book", "Zarlibur_Math.MathCollection": {}, "Zarlibur_Math.CrownCheat": { "_CrystalCount": 11 } }]
            """);
        return rig.Find<MathCollection>();
    }

    private static string Counter(Rig rig) => rig.Find<Text>("Counter").Value;

    [Fact]
    public void Crystals_show_against_eleven_and_a_restart_takes_its_award_back_and_reprints_the_counter()
    {
        using var rig = new Rig();
        var book = Load(rig);
        // An award of nothing still brings up the counter and prints it.
        book.GetCrystal(0);
        Assert.Equal("0 / 11", Counter(rig));
        Assert.True(rig.Find("CrystalsCounter").ActiveSelf);

        book.GetCrystal(3);
        Assert.True(book.ChangeSceneStatus(GameScenes.Scales, GameSceneStatus.Complete));
        // The reset takes back the three crystals just given, 0 + 3 - 3 = 0, and puts the page
        // back to its first game.
        Assert.True(book.ResetScene(GameScenes.Scales, 3));
        Assert.Equal((0, "0 / 11"), (book.Crystals, Counter(rig)));
        Assert.Equal(GameSceneStatus.FirstGame, book.GetSceneStatus(GameScenes.Scales));

        // Each of the five pages keeps a state of its own.
        (GameScenes Page, GameSceneStatus Status)[] states = [(GameScenes.FindSame, GameSceneStatus.Complete), (GameScenes.Scales, GameSceneStatus.Failed),
            (GameScenes.GBalls, GameSceneStatus.SecondGame), (GameScenes.Underwater, GameSceneStatus.Complete), (GameScenes.Memory, GameSceneStatus.SecondGame)];
        Assert.All(states, state => Assert.True(book.ChangeSceneStatus(state.Page, state.Status)));
        Assert.Equal(states.Select(state => state.Status), states.Select(state => book.GetSceneStatus(state.Page)));

        // The book keeps no state for page 7: change and reset return false, the status reads
        // Undefined, which must differ from Failed, and the five crystals are not taken off.
        Assert.False(book.ChangeSceneStatus((GameScenes)7, GameSceneStatus.Complete));
        Assert.Equal(GameSceneStatus.Undefined, book.GetSceneStatus((GameScenes)7));
        Assert.NotEqual(GameSceneStatus.Failed, book.GetSceneStatus((GameScenes)7));
        Assert.False(book.ResetScene((GameScenes)7, 5));
        Assert.Equal(0, book.Crystals);
    }

    [Fact]
    public void A_later_story_keeps_the_window_for_its_own_time()
    {
        using var rig = new Rig();
        var book = Load(rig);
        SceneObject window = rig.Find("MonologsWindow");
        // A story of zero seconds does not open the window.
        book.ShowStory("first", 0);
        Assert.False(window.ActiveSelf);

        book.ShowStory("first", 1);
        rig.Run(0.5f);
        book.ShowStory("second", 2);
        // The first story would end at 1 second. The second starts at 0.5 for 2 seconds, so at 1.5
        // the window is still open and at 2.7 it is shut.
        rig.Run(1);
        Assert.True(window.ActiveSelf);
        Assert.Equal("second", rig.Find<Text>("DialogText").Value);
        rig.Run(1.2f);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void The_cheat_fills_to_eleven_then_adds_one_at_a_time_up_to_fourteen()
    {
        using var rig = new Rig();
        var book = Load(rig);
        var cheat = rig.Find<CrownCheat>();
        // Six uses from 0 crystals: the first jumps to _CrystalCount, three more add one each, and
        // the last two show that 14 is the limit.
        int[] counts = [.. Enumerable.Range(0, 6).Select(_ =>
        {
            cheat.UseCheat();
            return book.Crystals;
        })];
        Assert.Equal([11, 12, 13, 14, 14, 14], counts);
    }
}
