using Quelto.Games;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class LetterWritingTests
{
    [Fact]
    public void Rubbing_the_letter_wins_once_and_the_next_letter_starts_clean()
    {
        using var page = Stage.OpenPage("games/handwriting");
        var (game, writer) = (page.Find<LetterWritingGame>(), page.Find<AlphaWriter>());
        Vector2 centre = Rig.OnScreen(writer);
        int wins = 0;
        game.OnWin.AddListener(() => wins++);

        page.Tap(centre + new Vector2(200, 200));
        Assert.Equal(0, writer.Progress);
        Stroke(new(-58, 130), new(-58, -110));
        float afterStem = writer.Progress;
        Stroke(new(-58, 130), new(-58, -110));
        Assert.Equal((afterStem, 0), (writer.Progress, wins));
        Stroke(new(-80, -100), new(110, -100));
        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((1, 3), (wins, page.TimesPlayed("coin")));

        page.Press("Next letter");
        page.Step();
        Assert.Equal((GameStates.PLAYING, 0f, 1), (game.GameState, writer.Progress, game.Transform.ChildCount));

        void Stroke(Vector2 from, Vector2 to) => page.Drag(centre + from, centre + to, frames: 30);
    }

    [Fact]
    public void A_list_of_one_letter_starts_that_letter_again()
    {
        using var page = Stage.OpenPage("games/handwriting");
        var switcher = page.Find<LetterSwitcher>();
        var letters = typeof(LetterSwitcher).GetField("_lettersData",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        letters.SetValue(switcher, ((LetterData[])letters.GetValue(switcher)!)[..1]);
        var game = page.Find<LetterWritingGame>();
        int starts = 0;
        game.OnStart.AddListener(() => starts++);

        switcher.GetNextLetter();
        page.Step();
        Assert.Equal((1, GameStates.PLAYING), (starts, game.GameState));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Timed_moves_arrive_and_a_shake_puts_the_object_back()
    {
        using var rig = new Rig();
        var game = new SceneObject().Add<BaseGame>();
        List<string> ended = [];

        game.StartRoutine(game.Transform.LocalMove(Vector3.One, 0, () => ended.Add("jump")));
        Assert.Equal(["jump"], ended);
        game.StartRoutine(game.Transform.GlobalMove(Vector3.Zero, 0.3f, () => ended.Add("move")));
        Assert.Equal(0.9f, game.Transform.Position.X, 3);
        rig.Until(() => ended.Contains("move"));
        game.StartRoutine(game.Transform.ShakeObject(0.5f, 1, is2DObject: true, () => ended.Add("shake")));
        Assert.NotEqual(Vector3.Zero, game.Transform.Position);
        rig.Until(() => ended.Contains("shake"));

        Assert.Equal((Vector3.Zero, Quaternion.Identity), (game.Transform.Position, game.Transform.Rotation));
    }
}
