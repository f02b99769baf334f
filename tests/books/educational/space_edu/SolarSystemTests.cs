/*
 * Checks the map of the solar system by tapping planets and reading the labels, the spawner and
 * the stored progress that result. Open brings the page as far as the shown room and returns while
 * things may still be flying, so a test that taps waits first for the movers to stop. Taps go to
 * the "Look" objects, whereas the state is read from the PlanetSelector on the "Map" objects and
 * from the one PlanetSpawner. Other tests call the spawner, the placing calls and the comet's
 * angle directly.
 */
using System.IO;
using Qel;
using Quelto.Rehearsal;

namespace SpaceEduNew.Tests;

/// <summary>The solar-system page: labels on a first tap, a visit on the second, the Earth first, and the way back.</summary>
public sealed class SolarSystemTests
{
    [Fact]
    public void Before_the_Earth_is_studied_Mars_only_reminds_and_one_tap_on_the_Earth_visits_it_and_back()
    {
        using var page = Open();
        var earth = page.Find<PlanetSelector>("MapEarth");
        var mars = page.Find<PlanetSelector>("MapMars");
        page.Until(() => earth.InfoShown && !MovableObject.IsMovingNow, 10);

        var lines = new List<string>();
        void Heard(Utterance utterance) => lines.Add(utterance.Text);
        // Speech.Started is static and outlives the page, so the handler is removed in the finally
        // block; left in place, it would go on collecting lines during later tests.
        Speech.Started += Heard;
        try
        {
            page.Tap(page.Find("MarsLook"));
            page.Run(1);
        }
        finally
        {
            Speech.Started -= Heard;
        }

        Assert.False(mars.InfoShown);
        Assert.False(page.Find("MarsLabel").ActiveSelf);
        // The whole list is compared, so the reminder must be spoken exactly once and nothing else
        // with it.
        Assert.Equal([page.Find<SpeakerData>().EarthMissclick], lines);

        // One tap is enough because the Earth's label is already shown, which makes this the
        // second step of the label-then-visit rule.
        page.Tap(page.Find("EarthLook"));
        var spawner = page.Find<PlanetSpawner>();
        Assert.Equal("The Earth", spawner.CurrentPlanet?.Id);
        // The effect is active only during the flight: it is on directly after the tap and off
        // once the movers have stopped.
        Assert.True(page.Find("fx_giper_pryzhok").ActiveSelf);
        page.Until(() => !MovableObject.IsMovingNow, 10);
        Assert.False(page.Find("fx_giper_pryzhok").ActiveSelf);
        Assert.False(page.Find("SolarMap").ActiveSelf);
        Assert.True(page.Find("EarthUI").IsActive);
        Assert.True(spawner.CurrentPlanet!.Instance!.IsActive);

        page.Press("Back to the map");
        page.Until(() => !MovableObject.IsMovingNow, 10);
        Assert.True(page.Find("SolarMap").ActiveSelf);
        Assert.False(page.Find("EarthUI").IsActive);
        Assert.Null(spawner.CurrentPlanet);
    }

    [Fact]
    public void Once_the_Earth_has_five_right_answers_a_first_tap_on_Mars_shows_its_label_and_hides_the_Earths_a_second_visits()
    {
        using var page = Open();
        var earth = page.Find<PlanetSelector>("MapEarth");
        var mars = page.Find<PlanetSelector>("MapMars");
        page.Until(() => earth.InfoShown && !MovableObject.IsMovingNow, 10);
        // Five set bits open the way to Mars; the completed flag is left alone, so the answers
        // alone decide it.
        SceneDataObject.GetPlanetProgress("The Earth")!.CompleteQuestion = 0b11111;

        page.Tap(page.Find("MarsLook"));
        page.Until(() => mars.InfoShown && !earth.InfoShown, 5);
        Assert.True(page.Find("MarsFrame").ActiveSelf);
        Assert.False(page.Find("EarthFrame").ActiveSelf);

        page.Tap(page.Find("MarsLook"));
        Assert.Equal("Mars", page.Find<PlanetSpawner>().CurrentPlanet?.Id);
        // The stored number is the planet's index in the spawner's list, where the Earth is 0 and
        // Mars is 1.
        Assert.Equal(1, SceneDataObject.CurrentPlanet);
        page.Until(() => !MovableObject.IsMovingNow, 10);
        Assert.True(page.Find("MarsUI").IsActive);
    }

    [Fact]
    public void A_tap_while_a_mover_flies_chooses_nothing()
    {
        using var page = Open();
        // This relies on Open returning before the planets have landed. Two taps are made because
        // a single accepted one might only show a label and would leave the current planet null
        // anyway.
        Assert.True(MovableObject.IsMovingNow);
        page.Tap(page.Find("EarthLook"));
        page.Tap(page.Find("EarthLook"));
        Assert.Null(page.Find<PlanetSpawner>().CurrentPlanet);
    }

    [Fact]
    public void A_second_spawner_leaves_at_once_and_the_first_stays_the_books_spawner()
    {
        using var page = Open();
        var first = page.Find<PlanetSpawner>();
        var second = new SceneObject("Second spawner");
        second.Add<PlanetSpawner>();
        // One frame is played so that the second spawner can start, notice the first and remove
        // its whole object.
        page.Step();

        Assert.False(second.IsAlive);
        Assert.Same(first, PlanetSpawner.Instance);
    }

    [Fact]
    public void Planet_texts_fill_the_records_and_only_the_questions_that_both_hold()
    {
        using var page = Open();
        IReadOnlyList<Planet> planets = page.Find<PlanetSpawner>().Planets;
        Assert.Equal("Mars", SceneDataObject.GetPlanetName("Mars"));
        Assert.Null(SceneDataObject.GetPlanetName("Pluto"));
        Assert.Equal(5, planets[0].FactsText.Length);
        // The Earth's text has six questions for five in the scene; Mars's has five for six.
        Assert.Equal(5, planets[0].Questions.Length);
        Assert.Equal("What lets us breathe?", planets[0].Questions[4].Text);
        Assert.Equal(3, planets[0].Questions[4].Answers.Length);
        // Index 4 is the last question that Mars's text and scene share. Index 5 exists only in
        // the scene and keeps an empty text and an empty answer array, not null.
        Assert.Equal("What stands tallest on Mars?", planets[1].Questions[4].Text);
        Assert.Equal("", planets[1].Questions[5].Text);
        Assert.Empty(planets[1].Questions[5].Answers);
    }

    [Fact]
    public void The_map_label_lights_a_star_for_each_right_answer_and_the_cup_shows_once_completed()
    {
        using var page = Open();
        page.Until(() => !MovableObject.IsMovingNow, 10);
        PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
        (earth.CompleteQuestion, earth.IsCompleted) = (0b1011, true);
        // The progress was changed behind the label's back, so label and cup are switched off and
        // on to make them read it afresh.
        page.Find("EarthLabel").SetActive(false);
        page.Find("EarthLabel").SetActive(true);
        page.Find("EarthDone").SetActive(false);
        page.Find("EarthDone").SetActive(true);
        page.Run(0.1f);

        SceneObject label = page.Find("EarthLabel");
        // Stars fill from the left by the number of set bits, not by their places: 0b1011 has bits
        // 0, 1 and 3 set, yet stars 1, 2 and 3 light up.
        bool[] lit = [.. Enumerable.Range(1, 5).Select(i => Qel.Tools.GOFind(label, $".../Star{i}")!.ActiveSelf)];
        Assert.Equal([true, true, true, false, false], lit);
        Assert.Equal("The Earth", Qel.Tools.GOFind(label, ".../Name")!.Get<Text>()!.Value);
        // The cup is shown and hidden through the alpha of its canvas group, so its object being
        // active says nothing about whether it can be seen.
        Assert.Equal(1, page.Find("EarthDone").Get<CanvasGroup>()!.Alpha);
        Assert.Equal(0, page.Find("MarsDone").Get<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// With a round of 10, a time of 2.5 is a quarter and gives 90, and 12.5 wraps to the same. A
    /// time of -2.5 wraps upward to 7.5 and gives 270, where a plain C# remainder would have given
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 90f)]
    [InlineData(10f, 0f)]
    [InlineData(12.5f, 90f)]
    [InlineData(-2.5f, 270f)]
    public void The_comet_angle_grows_to_360_radians_a_round_and_starts_again(float time, float angle) =>
        Assert.Equal(angle, CometController.AngleAt(time, 10), 0.01f);

    [Theory]
    [InlineData("../escape")]
    [InlineData("deep/earth")]
    [InlineData("")]
    public void Saving_refuses_a_planet_id_that_is_not_a_plain_file_name(string id)
    {
        using var page = Open();
        var spawner = page.Find<PlanetSpawner>();
        spawner.Planets[0].Id = id;
        // Only the first planet's id is spoilt. The save must report that one and still go on to
        // write the file for Mars.
        spawner.SaveJSON();
        page.ExpectError("is not a plain file name");
        Assert.True(File.Exists(Path.Combine(Application.DataPath, "Mars.json")));
    }

    [Fact]
    public void The_placing_calls_hide_the_spawner_and_show_it_again_with_the_quiz_turned_upright_to_the_camera()
    {
        using var page = Open();
        var placing = page.Find<SetPosController>();
        var quiz = page.Find<QuestionsController>();
        placing.Hide();
        Assert.False(PlanetSpawner.Instance!.SceneObject.ActiveSelf);

        // The quiz is tilted by 20 and 10 degrees while the spawner is hidden, so the zeros below
        // can only come from Show turning it.
        quiz.Transform.LocalEulerAngles = new Vector3(20, 0, 10);
        placing.Show();
        Assert.True(PlanetSpawner.Instance.SceneObject.ActiveSelf);
        Assert.Equal((0, 0), (Math.Round(quiz.Transform.LocalEulerAngles.X, 3), Math.Round(quiz.Transform.LocalEulerAngles.Z, 3)));
    }

    [Fact]
    public void The_floor_screen_leads_to_the_map_and_goes()
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        page.Until(() => page.Find("OK").IsActive, 15);
        page.Press("OK");
        page.Press("Start");
        page.Until(() => Scenes.Find<PlanetSelector>() is { InfoShown: true }, 15);
        // Five seconds pass before the check, which shows that the floor screen stays away and
        // does not return once the map is up.
        page.Run(5);
        Assert.False(page.Find("PlaneFinderScreen").IsActive);
        Assert.True(page.Find("SolarMap").IsActive);
    }

    // However near the phone comes, a shown label turns to face it, about the vertical only.
    [Theory]
    [InlineData(0.4f)]
    [InlineData(3f)]
    public void A_shown_label_turns_to_face_the_camera_near_or_far(float distance)
    {
        using var page = Open();
        page.Until(() => page.Find<PlanetSelector>("MapEarth").InfoShown && !MovableObject.IsMovingNow, 10);
        var label = Scenes.FindAll<LookToCameraCanvas>().First(turner => turner.SceneObject.IsActive).Transform;
        Transform camera = Camera.Main!.Transform;
        // The camera's right is flattened to the horizontal, so the label lands beside the camera
        // at its own height and has to turn to face it.
        Vector3 side = Vector3.Normalize(new Vector3(camera.Right.X, 0, camera.Right.Z));
        label.Position = camera.Position + side * distance;
        page.Run(1);

        Vector3 towards = camera.Position - label.Position, forward = label.Forward;
        // Both directions are flattened before they are compared, so only the turn about the
        // vertical counts. A dot product above 0.99 allows about 8 degrees of error.
        Vector3 level = Vector3.Normalize(new Vector3(towards.X, 0, towards.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0, forward.Z)), level) > 0.99f, $"{forward} against {towards}");
        Assert.Equal(0, label.LocalEulerAngles.X, 3);
    }

    /// <summary>
    /// Goes through the greeting and the floor screen and stops as soon as the room is shown,
    /// without waiting for labels or movers. The caller disposes the stage.
    /// </summary>
    private static Stage Open()
    {
        Stage page = Stage.OpenPage("space_edu/SpaceTarget");
        page.Until(() => page.Find("OK").IsActive, 15);
        page.Press("OK");
        page.Press("Start");
        page.Until(() => Scenes.Find("SpaceTarget")?.Get<Qel.AR.Trackable>() is { IsShown: true }, 5);
        return page;
    }
}
