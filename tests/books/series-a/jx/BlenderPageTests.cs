/*
 * Plays the blender page by pointer and button, and reads the outcome from the game's fields, the
 * shared JXStates flags, the help text and the sounds played. A round runs from Play to a recipe,
 * then the ingredients, then the press, and each step opens the next. The tests that drag first
 * wait for jxMove to come to rest. The last two sample an ingredient's position on each frame of
 * its flight, to check the shape and length of the path.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The blender: a recipe, its ingredients into the jug, a press, and the drink in its glass.</summary>
public sealed class BlenderPageTests
{
    /// <summary>
    /// World point where an ingredient is let go to be taken. Half a unit aside in X is still
    /// accepted, while three units less in Z is refused.
    /// </summary>
    private static readonly Vector3 IntoTheJug = new(0, 2, 1.8f);

    [Fact]
    public void The_recipes_ingredients_go_in_and_anything_else_flies_back_then_one_press_mixes_the_drink()
    {
        using var page = Stage.OpenPage("machine-fixers/blender");
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && page.Find("Recipes").IsActive && !JXObjects.jxMove!.Moving(), 10);
        var game = page.Find<JXBlenderGame>();
        Assert.False(JXStates.getTouch);
        Assert.Equal("Choose a recipe.", JXObjects.jxGUI!.gameHelpText!.Value);

        page.Press("Banana shake");
        Assert.Equal(0, game._currRecipe);
        Assert.Equal(["banana", "milk"], game._currItemsName!);
        Assert.False(page.Find("Recipes").IsActive);
        Assert.True(JXStates.getTouch);

        Vector3 home = JXPlay.Drag(page, "carrot").Transform.Position;
        JXPlay.Carry(page, "carrot", IntoTheJug);
        Assert.True(Vector3.Distance(home, JXPlay.Drag(page, "carrot").Transform.Position) < 1e-3f);
        // The banana belongs to the recipe, but let go away from the jug it is refused like the
        // carrot, which makes the second wrong sound.
        JXPlay.Carry(page, "banana", IntoTheJug + new Vector3(0, 0, -3));
        Assert.Equal(2, page.TimesPlayed("wrong"));

        JXPlay.Carry(page, "banana", IntoTheJug);

        // In the jug an ingredient's look goes; one that flew home keeps it.
        Assert.False(JXPlay.Drag(page, "banana").Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(JXPlay.Drag(page, "carrot").Transform.GetChild(0).SceneObject.ActiveSelf);
        // With one of the two ingredients in, a press must neither arm the device nor start its
        // action.
        JXPlay.TapTouch(page, "button");
        page.Step(5);
        Assert.False(game._enableDevice);
        Assert.False(page.Find<JXBlenderGame>().sceneAtions[1]!.IsPlaying);
        JXPlay.Carry(page, "milk", IntoTheJug);
        Assert.True(game._enableDevice);
        Assert.Equal("Everything is in: press the blender!", JXObjects.jxGUI!.gameHelpText!.Value);
        Assert.Equal(2, page.TimesPlayed("right"));

        JXPlay.TapTouch(page, "button");
        // The press disarms the device at once, while the round itself runs on until startGame
        // falls.
        Assert.False(game._enableDevice);
        page.Until(() => !JXStates.startGame, 30);
        Assert.Equal(1, page.TimesPlayed("win"));
        // Same compares references, so the glass must show the loader's own texture object and not
        // an equal copy.
        Assert.Same(JXObjects.trackable!.Loader!.Acquire<Texture>("shake"), page.Find<MeshRenderer>("Drink").Material.MainTexture);
    }

    [Fact]
    public void A_recipe_that_the_script_does_not_have_says_so_and_the_panel_stays()
    {
        using var page = Stage.OpenPage("machine-fixers/blender");
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && page.Find("Recipes").IsActive, 10);
        // Called directly with an index outside the recipes. The error must be reported, the panel
        // must stay and touch must remain off, so that a proper choice can still follow.
        JXObjects.jxGUI!.BlenderSetRecipe(5);
        page.ExpectError("no recipe 5");
        Assert.True(page.Find("Recipes").IsActive);
        Assert.False(JXStates.getTouch);
        page.Press("Berry smoothie");
        Assert.Equal(3, page.Find<JXBlenderGame>()._currAllItems);
    }

    [Fact]
    public void A_refused_ingredient_flies_home_in_two_thirds_of_a_second_over_a_five_unit_arc()
    {
        using var page = Stage.OpenPage("machine-fixers/blender");
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && page.Find("Recipes").IsActive && !JXObjects.jxMove!.Moving(), 10);
        page.Press("Banana shake");
        JXDragObject carrot = JXPlay.Drag(page, "carrot");
        Vector3 home = carrot.Transform.Position;
        // Dragged by hand rather than with JXPlay.Carry, because the release point and each frame
        // after it are needed. The 30 extra frames on the same spot let the carrot settle before
        // that point is read.
        page.TouchDown(Rig.OnScreen(carrot.SceneObject));
        page.TouchMove(Rig.OnScreen(IntoTheJug), frames: 10);
        page.TouchMove(Rig.OnScreen(IntoTheJug), frames: 30);
        Vector3 released = carrot.Transform.Position;
        page.TouchUp();

        float top = float.MinValue, seconds = 0;
        page.Until(() => Vector3.Distance(home, carrot.Transform.Position) < 1e-4f, 2, eachFrame: () =>
        {
            // Height counts from the higher end of the flight: with home at 1 and the release at
            // 2, a carrot at 6.5 is 4.5 up.
            top = MathF.Max(top, carrot.Transform.Position.Y - MathF.Max(home.Y, released.Y));
            seconds += Time.Delta;
        });
        // The frames may miss the very top of the arc, so a peak somewhat under five units passes.
        Assert.InRange(top, 4, 5.1f);
        Assert.InRange(seconds, 0.6f, 0.75f);
    }

    [Fact]
    public void A_right_ingredient_flies_into_the_jug_in_a_second_slowly_at_first()
    {
        using var page = Stage.OpenPage("machine-fixers/blender");
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && page.Find("Recipes").IsActive && !JXObjects.jxMove!.Moving(), 10);
        page.Press("Banana shake");
        JXDragObject banana = JXPlay.Drag(page, "banana");
        // Let go half a unit to the side, so that the flight covers a distance in X; Across
        // divides by that distance.
        Vector3 aside = IntoTheJug + new Vector3(0.5f, 0, 0);
        page.TouchDown(Rig.OnScreen(banana.SceneObject));
        page.TouchMove(Rig.OnScreen(aside), frames: 10);
        page.TouchMove(Rig.OnScreen(aside), frames: 30);
        page.TouchUp();
        Vector3 from = banana.Transform.Position;

        // Each frame's place in the flight; it ends where it lands.
        List<(float Seconds, Vector3 At)> flight = [];
        float seconds = 0;
        // The flight counts as over when the newest position equals the one two frames earlier.
        page.Until(() => flight.Count > 3 && flight[^1].At == flight[^3].At, 2, eachFrame: () =>
        {
            seconds += Time.Delta;
            flight.Add((seconds, banana.Transform.Position));
        });
        Vector3 landed = flight[^1].At;
        // Share of the way covered in X: 0 at the release point, 1 at the landing.
        float Across(Vector3 at) => MathF.Abs(at.X - from.X) / MathF.Abs(landed.X - from.X);
        // The ingredient may rest for some frames before it leaves, so time is counted from the
        // last frame still at the first recorded place.
        float setOff = flight.Last(frame => frame.At == flight[0].At).Seconds;
        // Takes the sampled frame closest to a quarter second after setting off. An even speed
        // would give 0.25 there, far outside the tolerance of 0.01.
        var quarter = flight.MinBy(frame => MathF.Abs(frame.Seconds - setOff - 0.25f));
        // Eased in and out with a power of 2: an eighth of the way at a quarter of its second.
        Assert.Equal(0.125f, Across(quarter.At), 0.01f);
        Assert.Equal(1, flight.First(frame => frame.At == landed).Seconds - setOff, 0.05f);
    }
}
