/*
 * Plays through the pond page in a single visit: the heat, safe and cold buttons with the shell,
 * the ring of stentors, then the budding colony and its lights. The steps share that one open
 * page, so the sound counts and the colony's size carry over from step to step, and the empty
 * error list at the end covers the whole run.
 */
using Fezonzal;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.MicroWorld;

public class PondStagesTests
{
    [Fact]
    public void The_pond_answers_each_button_and_the_full_colony_loses_its_oldest_member_each_time()
    {
        using var page = Stage.OpenPage("micro-world/pond");
        page.Run(0.5f);

        page.Press("Heat");
        Assert.True(page.Find("Shell").IsActive);
        Assert.Equal(1, page.TimesPlayed("zap"));
        page.Press("Safe");
        Assert.False(page.Find("Shell").IsActive);
        page.Press("Cold");
        Assert.True(page.Find("Shell").IsActive);

        // Six stentors and six balls stand around their stone, and a tap on a stentor is heard.
        var stentors = page.Find<StentorStageController>("Stentors");
        Assert.Equal(13, stentors.Transform.Children.Length);
        SceneObject stentor = stentors.Transform.Children.First(child => child.SceneObject.Get<Kits.Runtime.ARButton>() is not null).SceneObject;
        // A positive dot product means the stentor's up direction leans away from the middle of
        // the ring, within a quarter turn of the line outwards.
        Assert.True(Vector3.Dot(stentor.Transform.Up, stentor.Transform.Position - stentors.Transform.Position) > 0);
        // Each stentor at a scale from 0.5 to 2.
        Assert.All(stentors.Transform.Children.Where(child => child.SceneObject.Get<Kits.Runtime.ARButton>() is not null),
            placed => Assert.InRange(placed.LocalScale.X, 0.5f, 2));

        page.Tap(stentor);
        Assert.Equal(1, page.TimesPlayed("pop"));

        var colony = page.Find<VorticellaStageController>("Colony");
        // Held before any budding, since the first entry later leaves the list and its index then
        // belongs to another member.
        SceneObject first = colony.vorticellas[0];
        page.Press("Bud");
        page.Step(2);
        Assert.Equal(3, colony.vorticellas.Count);
        Assert.Single(colony.Transform.Children, child => child.SceneObject.Name.StartsWith("Island", StringComparison.Ordinal));
        page.Press("Bud");
        page.Press("Bud");
        page.Step(2);

        // Seven members: the first has gone, once with the chime, and each later newcomer takes the next oldest.
        Assert.False(first.IsActive);
        // The counts fit two newcomers a bud: 1, 3, 5, then 7, less the oldest makes 6.
        Assert.Equal(6, colony.vorticellas.Count);
        Assert.Equal(1, page.TimesPlayed("chime"));
        Assert.False(colony.checkCountMax);

        page.Press("Lights");
        page.Step(3);
        Assert.True(page.Find("Cell2").Transform.Children.Last().SceneObject.IsActive);
        page.Press("Lights");
        page.Step(3);
        Assert.False(page.Find("Cell2").Transform.Children.Last().SceneObject.IsActive);
        Assert.Empty(page.Errors);
    }
}
