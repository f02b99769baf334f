using Quelto.Rehearsal;
using SpaceEduNew;

namespace Quelto.Tool;

/// <summary>
/// The Earth of the solar-system book as a child studies it: the planet's own page, its five facts, and the quiz that they open,
/// answered right to the end. The toddler alone seldom reads five facts in a row.
/// </summary>
internal sealed class SpaceEduActs : IActSource
{
    public IEnumerable<Act> Acts => [new("space_edu/earth-studied", StudyTheEarth)];

    private static Stage StudyTheEarth(int seed)
    {
        var page = Stage.OpenPage("space_edu/SpaceTarget", seed);
        page.Until(() => page.Find("OK").IsActive, 15);
        page.Press("OK");
        page.Press("Start");
        page.Until(() => Scenes.Find<PlanetSelector>() is { InfoShown: true } && !MovableObject.IsMovingNow, 15);
        page.Tap(page.Find("EarthLook"));
        page.Until(() => !MovableObject.IsMovingNow, 10);

        var earth = page.Find("EarthUI");
        page.Tap(earth.Transform.Find("Facts/InfoButton")!.SceneObject);
        page.Press("OK");
        for (int k = 1; k <= 5; k++)
        {
            page.Until(() => !MovableObject.IsMovingNow, 5);
            page.Tap(page.Find($"Crystal{k}"));
            page.Press("Got it!");
        }

        var quiz = page.Find<QuestionsController>();
        for (int answered = 0; answered < 5; answered++)
        {
            page.Until(() => quiz.CanClick && !MovableObject.IsMovingNow, 10);
            page.Tap(quiz.Options.First(option => option.Answer!.IsRightAnswer).SceneObject);
        }

        page.Until(() => page.Find<CompleteQuestScreenComponent>().SceneObject.ActiveSelf, 5);
        return page;
    }
}
