using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The outline round the things a round lets the child touch, as the camera draws it on each machine page.</summary>
public sealed class OutlineTests
{
    private static int Changed(Color32[] before, Color32[] after) =>
        before.Zip(after).Count(pair => Math.Abs(pair.First.R - pair.Second.R) + Math.Abs(pair.First.G - pair.Second.G)
            + Math.Abs(pair.First.B - pair.Second.B) > 60);

    [Theory]
    [InlineData("blender", "Banana shake")]
    [InlineData("camera")]
    [InlineData("cleaner")]
    [InlineData("conditioner")]
    [InlineData("dishwasher")]
    [InlineData("dryer")]
    [InlineData("hide-and-seek")]
    [InlineData("iron")]
    [InlineData("kettle")]
    [InlineData("keyboard")]
    [InlineData("microwave")]
    [InlineData("oven")]
    [InlineData("remote")]
    [InlineData("washer")]
    public void The_round_draws_a_line_round_each_object_that_it_marks(string name, string? recipe = null)
    {
        using var page = Stage.OpenPage("machine-fixers/" + name);
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        if (recipe is not null)
        {
            page.Until(() => page.Find("Recipes").IsActive && !JXObjects.jxMove!.Moving(), 10);
            page.Press(recipe);
        }

        page.Until(() => JXStates.showOutline, 10);
        int outline = Layers.Find("Outline");
        SceneObject[] marked = [.. JXGame.outlineObjects.Where(item => item.Layer == outline && item.IsActive)];
        Assert.NotEmpty(marked);

        // Each marked object on its own, so that one that draws nothing cannot hide behind the others' lines. The layer reaches
        // only the object itself, so it is the object's own renderer that the line goes round.
        JXGame.outlineObjects.ForEach(item => item.Layer = Layers.Default);
        Color32[] bare = page.Picture().GetPixels32();
        int lined = 0;
        foreach (SceneObject item in marked)
        {
            Renderer own = item.Get<Renderer>() ?? throw new Xunit.Sdk.XunitException($"{item.Name} has no renderer of its own.");
            own.Enabled = false;
            bool seen = Changed(bare, page.Picture().GetPixels32()) > 20;
            own.Enabled = true;
            if (!seen)
                continue;

            item.Layer = outline;
            Assert.True(Changed(bare, page.Picture().GetPixels32()) > 5, $"No outline is drawn round {item.Name}.");
            item.Layer = Layers.Default;
            lined++;
        }

        Assert.True(lined >= marked.Length - 1, $"Only {lined} of the {marked.Length} marked objects are seen.");
    }
}
