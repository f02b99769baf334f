/*
 * Tests the letter-rubbing game from whole pages down to single pixels, along with the timed moves
 * that scene objects can run. The page tests drag a simulated finger and read the writer's
 * Progress, the win event and the coin sounds. The pixel tests load one image into a Rig, give it
 * a small texture and call RestartGame before they read or paint it. That order matters, because
 * the restart prepares the texture that Paint then erases.
 */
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

        // A tap well off the letter must not add to the progress.
        page.Tap(centre + new Vector2(200, 200));
        Assert.Equal(0, writer.Progress);
        Stroke(new(-58, 130), new(-58, -110));
        float afterStem = writer.Progress;
        // The same stroke again finds its pixels already erased, so the progress must not move.
        Stroke(new(-58, 130), new(-58, -110));
        Assert.Equal((afterStem, 0), (writer.Progress, wins));
        // The foot completes the letter. Only now may the win come, since the stem alone left the
        // count at 0.
        Stroke(new(-80, -100), new(110, -100));
        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((1, 3), (wins, page.TimesPlayed("coin")));

        page.Press("Next letter");
        page.Step();
        // A single child means that the finished letter was removed when the next one was made.
        Assert.Equal((GameStates.PLAYING, 0f, 1), (game.GameState, writer.Progress, game.Transform.ChildCount));

        void Stroke(Vector2 from, Vector2 to) => page.Drag(centre + from, centre + to, frames: 30);
    }

    [Fact]
    public void A_finger_that_crosses_into_a_prize_before_its_drag_has_begun_still_writes_where_it_enters()
    {
        using var page = Stage.OpenPage("games/handwriting");
        var (game, writer) = (page.Find<LetterWritingGame>(), page.Find<AlphaWriter>());
        page.Step();
        // The game object is skipped, so the first trigger found below it is a prize.
        var prize = game.SceneObject.Subtree().First(item => item != game.SceneObject && item.Get<PointerTrigger>() is not null);
        Rect area = Rig.ScreenRect(prize.UseTransform<RectTransform>());

        // Pressed on the letter just outside the prize, and moved into it by less than a drag's threshold: only the prize's
        // own trigger sees the finger there.
        page.TouchDown(new Vector2(area.Center.X, area.Max.Y + 4));
        // Taken after the press, which may itself erase something, so that the last check measures
        // the move alone.
        float pressed = writer.Progress;
        page.TouchMove(new Vector2(area.Center.X, area.Max.Y - 4));
        Assert.Equal(1, page.TimesPlayed("coin"));
        Assert.True(writer.Progress > pressed, $"The letter stays at {writer.Progress} after the press's {pressed}.");
        page.TouchUp();
    }

    // A letter of 20 × 20 pixels whose left half is solid, drawn ten screen pixels to a texture pixel; the finger erases a
    // diamond of pixels whose offsets sum to less than the radius, clipped at the edges, and only the solid ones count.
    [Theory]
    [InlineData(0, 0, 3, 13, 4)]
    [InlineData(0, 0, 1, 1, 0)]
    [InlineData(-10, 0, 1, 1, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(-100, -100, 3, 6, 6)]
    [InlineData(-500, 0, 3, 0, 0)]
    public void A_touch_erases_a_diamond_and_counts_the_letter_in_it_once(float x, float y, int radius, int erased, int letter)
    {
        using var rig = new Rig();
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as they are.
        rig.Load($$"""
            [{ "Canvas": {}, "children": [{ "name": "Letter", "rect": "200x200", "Image": {}, "Quelto.Games.AlphaWriter": { "_pointerRadius": {{radius}} } }] }]
            """);
        var texture = new Texture(20, 20);
        for (int row = 0; row < 20; row++)
        {
            // The right half is transparent but red, so it differs from a cleared pixel. The count
            // below therefore finds only what the finger erased.
            for (int column = 0; column < 20; column++)
                texture.SetPixel(column, row, column < 10 ? new Color(0.2f, 0.4f, 0.6f, 1) : new Color(1, 0, 0, 0));
        }

        var writer = rig.Find<AlphaWriter>("Letter");
        var image = writer.Require<Image>();
        image.Sprite = new Sprite(texture);
        writer.RestartGame();
        var copy = image.Sprite!.Texture;
        // A solid pixel has turned from its own colour to white by the restart.
        Assert.Equal(Color.White, copy.GetPixel(0, 0));

        var touch = new PointerEvent { Position = writer.Transform.Position.XY + new Vector2(x, y) };
        writer.Paint(touch);
        // The same touch again must change neither the erased pixels nor the progress.
        writer.Paint(touch);
        int cleared = copy.GetPixels().Count(pixel => pixel == default);
        // The solid half has 10 × 20 = 200 pixels. A touch at the centre with radius 3 clears 1 +
        // 4 + 8 = 13 around column 10, of which three in column 9 and one in column 8 are solid,
        // so the progress is 4/200. In the corner only a quarter of the diamond fits, 6 pixels,
        // all solid.
        Assert.Equal((erased, letter / 200f), (cleared, writer.Progress));
    }

    [Fact]
    public void A_pixel_more_than_half_opaque_is_of_the_letter_and_one_half_opaque_is_not()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [{ "name": "Letter", "rect": "200x200", "Image": {}, "Quelto.Games.AlphaWriter": {} }] }]
            """);
        var texture = new Texture(2, 1);
        // Alpha 128 of 255 is just over half and 127 just under, so the two pixels stand on either
        // side of the limit.
        texture.SetPixels32([new Color32(10, 20, 30, 128), new Color32(10, 20, 30, 127)]);
        var writer = rig.Find<AlphaWriter>("Letter");
        var image = writer.Require<Image>();
        image.Sprite = new Sprite(texture);

        writer.RestartGame();
        // The letter's pixel turns white but keeps its alpha, and the other keeps its colour.
        Assert.Equal([new Color32(255, 255, 255, 128), new Color32(10, 20, 30, 127)], image.Sprite!.Texture.GetPixels32());
    }

    [Fact]
    public void A_list_of_one_letter_starts_that_letter_again()
    {
        using var page = Stage.OpenPage("games/handwriting");
        var switcher = page.Find<LetterSwitcher>();
        // The field is private and found by its name as text, so renaming it breaks this test at
        // run time and not at compile time.
        var letters = typeof(LetterSwitcher).GetField("_lettersData",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        letters.SetValue(switcher, ((LetterData[])letters.GetValue(switcher)!)[..1]);
        var game = page.Find<LetterWritingGame>();
        int starts = 0;
        game.OnStart.AddListener(() => starts++);

        // With one letter in the list, the step to the next has to come round to the same one. The
        // listener was added after the page opened, so the single start counted is this one.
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

        // A move of no duration ends inside StartRoutine, so its callback has run before any frame
        // passes.
        game.StartRoutine(game.Transform.LocalMove(Vector3.One, 0, () => ended.Add("jump")));
        Assert.Equal(["jump"], ended);
        game.StartRoutine(game.Transform.GlobalMove(Vector3.Zero, 0.3f, () => ended.Add("move")));
        // The first step is taken at once: 0.03 s of 0.3 s is a tenth of the way from 1 to 0.
        Assert.Equal(0.9f, game.Transform.Position.X, 3);
        rig.Until(() => ended.Contains("move"));
        // Half a second is 16.67 steps of 0.03 s, so 17 places, each turned about z alone.
        game.Transform.Rotation = Quaternion.Euler(30, 40, 0);
        Quaternion start = game.Transform.Rotation;
        // The shake starts from a tilted rotation, so the last check can tell a true return from a
        // reset to no rotation.
        game.StartRoutine(game.Transform.ShakeObject(0.5f, 1, is2DObject: true, () => ended.Add("shake")));
        // The first displaced position is already in place when StartRoutine returns, and it
        // counts as one of the 17.
        List<Vector3> places = [game.Transform.Position];
        rig.Until(() => ended.Contains("shake"), eachFrame: () =>
        {
            // Once the callback has run the object is back at its start, which must not be counted
            // as a place.
            if (!ended.Contains("shake") && game.Transform.Position != places[^1])
                places.Add(game.Transform.Position);
            if (!ended.Contains("shake"))
                Assert.Equal((0, 0), (MathF.Round(game.Transform.EulerAngles.X, 3), MathF.Round(game.Transform.EulerAngles.Y, 3)));
        });

        Assert.Equal(17, places.Count);
        Assert.Equal((Vector3.Zero, start), (game.Transform.Position, game.Transform.Rotation));
    }
}
