/*
 * Plays the fruit salad page with finger strokes and checks points, hearts, sounds and the end of
 * the game. Begin starts a game and parks the pointer, and Slice waits for a flying thing of the
 * wanted kind and strokes across it. The spawner's Flying list is the shared source: tests pick
 * targets from it and check that it empties when the game ends. One test lets a thing fall uncut,
 * and another checks how the throws scale with the frame.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Sonzunnok;

namespace SDK_Custom.Books.Sonzunnok.Tests;

/// <summary>The fruit salad page, cut through as a child would with a finger.</summary>
public sealed class FruitCuttingTests
{
    [Fact]
    public void Cut_fruit_scores_and_each_cut_stone_takes_the_heart_before_the_new_count_until_the_last_ends_the_game()
    {
        using var page = Stage.OpenPage("plants/fruit-cut");
        var game = page.Find<Razvelok>();
        var spawner = page.Find<FruitSpawner>();
        page.Run(1);
        Begin(page);
        SceneObject[] hearts = [page.Find("Heart1"), page.Find("Heart2"), page.Find("Heart3")];

        // A stroke cuts whatever it crosses, so one may cut two fruits.
        Slice(page, spawner, fruit: true);
        // A fruit is worth 50 points, and a stroke may cut several, so only a positive multiple of
        // 50 can be expected.
        Assert.True(game.Points > 0 && game.Points % 50 == 0);
        // The halves fall on a layer of their own.
        Assert.Contains(Scenes.FindAll<Body2D>(), half => half.SceneObject.Layer == Layers.Find("Fruit"));
        Assert.Equal($"{game.Points}", page.Find("Score").GetInChildren<Text>()!.Value);
        // One pop for each fruit cut: 100 points mean two.
        Assert.Equal(game.Points / 50, page.TimesPlayed("pop"));

        Slice(page, spawner, fruit: false);
        // With three hearts and one stone cut, the middle heart goes first. The second stone takes
        // the left one.
        Assert.Equal([true, false, true], hearts.Select(heart => heart.IsActive));
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Slice(page, spawner, fruit: false);
        Assert.Equal([false, false, true], hearts.Select(heart => heart.IsActive));
        Slice(page, spawner, fruit: false);

        Assert.False(game.IsPlaying);
        Assert.All(hearts, heart => Assert.False(heart.IsActive));
        Assert.Empty(spawner.Flying);
        page.Run(2);
        Assert.True(page.Shows("Fruit salad!"));
        Assert.Equal($"{game.Points}", page.Find("Final").GetInChildren<Text>()!.Value);
        // Checked again after two seconds, so the spawner must have stopped and not merely been
        // cleared once.
        Assert.Empty(spawner.Flying);

        page.Press("Play again");
        page.Run(1);
        Begin(page);
        Assert.Equal(3, page.Find<Razvelok>().Health);
    }

    [Fact]
    public void Things_fly_up_spinning_and_what_falls_uncut_costs_nothing_and_leaves_the_screen()
    {
        using var page = Stage.OpenPage("plants/fruit-cut");
        var game = page.Find<Razvelok>();
        var spawner = page.Find<FruitSpawner>();
        page.Run(1);
        Begin(page);
        page.Step(3);
        SceneObject first = spawner.Flying[0];
        float start = first.Transform.Position.Y;
        Quaternion turned = first.Transform.Rotation;
        page.Run(0.4f);
        Assert.True(first.Transform.Position.Y > start);
        Assert.NotEqual(turned, first.Transform.Rotation);

        // The thing has to come back down and leave the screen by itself, after which it is
        // destroyed and off the list.
        page.Until(() => !first.IsAlive, 8);
        Assert.DoesNotContain(first, spawner.Flying);
        Assert.Equal((0, 3), (game.Points, game.Health));
    }

    /// <summary>Starts the game and takes the pointer away from where things fly, where it would cut them.</summary>
    // A frame twice as tall as the spawner's reference throws with twice the pull.
    [Fact]
    public void The_throws_scale_with_the_frame_against_its_reference_height()
    {
        using var page = Stage.OpenPage("plants/fruit-cut");
        var spawner = page.Find<FruitSpawner>();
        page.Run(1);
        // Half the frame's height as the reference makes the ratio 2. It is set before the game
        // begins so that the first throw already uses it.
        spawner.referenseCanvasY = spawner.Canvas!.LocalScale.Y / 2;
        Begin(page);
        page.Until(() => spawner.Flying.Count > 0, seconds: 5);
        Assert.Equal(spawner.spawnObjectGravityScale * 2, spawner.Flying[0].Get<Body2D>()!.GravityScale, 0.001f);
    }

    /// <summary>
    /// The pointer would otherwise stay where Start was pressed and could cut things before a test
    /// wants it to.
    /// </summary>
    private static void Begin(Stage page)
    {
        page.Press("Start");
        page.Hover(new Vector2(2, 2));
    }

    private static void Slice(Stage page, FruitSpawner spawner, bool fruit)
    {
        SceneObject? target = null;
        // The condition also stores the thing it finds, so target is set once the wait ends. Only
        // things within the height band count, which leaves room for the stroke.
        page.Until(() => (target = spawner.Flying.FirstOrDefault(thrown => IsFruit(thrown) == fruit && High(thrown))) is not null, 60);
        Vector2 at = Rig.OnScreen(target!);
        // The stroke runs from 90 left of the thing to 90 right of it in two frames, so the thing
        // has little time to move out of its path.
        page.TouchDown(at + new Vector2(-90, 0));
        page.TouchMove(at + new Vector2(90, 0), 2);
        page.TouchUp();
        // Lifting the finger leaves the pointer in the flight area, so it is parked again before
        // the next throw.
        page.Hover(new Vector2(2, 2));
        Assert.False(target!.IsAlive);
    }

    private static bool IsFruit(SceneObject thrown) => thrown.Require<Fruit>().IsFruit;

    /// <summary>
    /// Screen heights strictly between 300 and 900 pass, so things just thrown or near the top are
    /// left alone.
    /// </summary>
    private static bool High(SceneObject thrown) => Rig.OnScreen(thrown) is { Y: > 300 and < 900 };
}
