/*
 * Checks a campus page where two models, the owl as 1 and the student as 2, take turns to dance.
 * NukistisTrackable holds whose turn it is in ShownModel, Swap changes it, and the animators'
 * "Start" flag shows who dances. The tests also follow the turn and the music through a short and
 * a long loss of the page.
 */
using Qel;
using Quelto.Rehearsal;

namespace Nukistis.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class UniversityTests
{
    private const string Page = "campus/campus";

    private static bool Dances(Stage page, string model) => page.Find<Animator>(model).GetBool("Start");

    [Fact]
    public void The_student_dances_first_and_each_press_of_swap_hands_the_dance_to_the_other()
    {
        using var page = Stage.OpenPage(Page);
        page.Until(() => page.Find<NukistisTrackable>().ShownModel == 2, 3);
        Assert.True(Dances(page, "Student") && !Dances(page, "Owl"));
        Assert.True(AudioManager.Instance.GetSource("BG_CAMPUS", false)!.IsPlaying);

        int[] turns = new int[3];
        for (int press = 0; press < 3; press++)
        {
            page.Press("Swap");
            turns[press] = page.Find<NukistisTrackable>().ShownModel;
        }

        // The student, 2, begins, so three presses give 1, 2, 1 and leave the owl dancing.
        Assert.Equal([1, 2, 1], turns);
        Assert.True(Dances(page, "Owl") && !Dances(page, "Student"));
        page.Step(30);
        Assert.True(page.Find<Animator>("Owl").IsInState("dance"));

        // After a short loss the page counts as shown anew, which also passes the turn: from the
        // owl's 1 to the student's 2.
        page.LookAway(1);
        page.Lay("campus");
        page.Until(() => page.Find<NukistisTrackable>().IsShown, 3);
        Assert.Equal(2, page.Find<NukistisTrackable>().ShownModel);
        Assert.True(Dances(page, "Student"));

        // After the longer loss the music's source is gone, not merely silent.
        page.LookAway(4);
        Assert.Null(AudioManager.Instance.GetSource("BG_CAMPUS", false));
    }

    [Fact]
    public void A_model_path_that_finds_nothing_is_passed_over_and_the_other_still_takes_its_turns()
    {
        using var page = Stage.OpenPage(Page);
        var campus = page.Find<NukistisTrackable>();
        page.Until(() => campus.ShownModel == 2, 3);
        campus._model_1 = "/Nobody";
        // Called by hand after the path has been changed, so the trackable meets the path that
        // finds nothing. Swap still moves the turn to 1, where nobody dances, and the next press
        // reaches the student again.
        campus.OnModelShown(campus);
        page.Press("Swap");
        Assert.Equal(1, campus.ShownModel);
        Assert.False(Dances(page, "Student"));
        page.Press("Swap");
        Assert.True(Dances(page, "Student"));
    }
}
