/*
 * Visits the Earth in the space book and checks how facts are opened, closed, recorded and spoken
 * about. A helper plays the way in from the first page to the planet, with a chosen set of facts
 * already read. From there the tests tap crystals, press fact buttons and listen to the speech
 * event. One static flag tells whether any panel is open, and both crystals and buttons depend on
 * it.
 */
using Qel;
using Quelto.Rehearsal;

namespace SpaceEduNew.Tests;

/// <summary>The crystals of facts round a visited planet, their panels, and the fact buttons.</summary>
public sealed class FactsTests
{
    [Fact]
    public void A_crystal_opens_its_fact_closing_records_it_and_the_fifth_brings_the_Earth_line()
    {
        using var page = Visit();
        var lines = new List<string>();
        // A named local function, so that the same handler can be taken off again. The event is
        // static, and a handler left on it would go on collecting lines during later tests.
        void Heard(Utterance utterance) => lines.Add(utterance.Text);
        Speech.Started += Heard;
        try
        {
            PlayFacts(page, lines);
        }
        finally
        {
            Speech.Started -= Heard;
        }
    }

    private static void PlayFacts(Stage page, List<string> lines)
    {
        // This is the table's own record, so what the panels record can be read from it directly.
        PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
        var facts = page.Find<FactsComponent>();
        SceneObject crystal2 = page.Find("Crystal2");
        Assert.True(crystal2.ActiveSelf);

        page.Tap(page.Find("Crystal2"));
        Assert.True(FactsComponent.FactShown);
        // Facts and crystals count from 1 but the panels and buttons from 0, so Crystal2 opens
        // panel 1.
        Assert.True(facts.FactPanels[1].IsActive);
        string[] shown = [.. facts.FactPanels[1].GetAllInChildren<Text>().Select(text => text.Value)];
        Assert.Contains("The Earth goes round the Sun once a year.", shown);
        Assert.True(facts.FactButtons[1].Interactable);

        // A crystal pressed while a panel is open does nothing (on screen the panel covers it).
        page.Find<CrystallComponent>("Crystal3").OnPointerDown(null!);
        Assert.False(facts.FactPanels[2].IsActive);

        // The tapped crystal leaves while its panel is still open; the others stay.
        page.Until(() => !crystal2.ActiveSelf, 5);
        Assert.True(page.Find("Crystal3").ActiveSelf);
        page.Press("Got it!");
        Assert.False(FactsComponent.FactShown);
        // The fact counts as read once its panel has been closed.
        Assert.True(earth.IsFactReaded(2));
        Assert.Equal(1, earth.ReadedFactsCount);
        page.Step(3);
        Assert.Contains(SpeakerData.Instance!.CrystalsReturnMessage, lines);
        Assert.True(SceneDataObject.PlanetsProgress![0].IsFactReaded(2));

        // Fact 2 is already read, so these four complete the set of five.
        foreach (int k in new[] { 1, 3, 4, 5 })
        {
            // Crystals may still be moving after a panel closes, and the tap needs them at rest.
            page.Until(() => !MovableObject.IsMovingNow, 5);
            page.Tap(page.Find($"Crystal{k}"));
            Assert.True(facts.FactPanels[k - 1].IsActive);
            page.Press("Got it!");
        }

        Assert.Equal(5, earth.ReadedFactsCount);
        page.Step(3);
        Assert.Equal(SpeakerData.Instance.EarthFinishMessage, lines[^1]);
        // The line about the crystals' return is spoken after the first fact only, not after each
        // one.
        Assert.Single(lines, SpeakerData.Instance.CrystalsReturnMessage);
    }

    [Fact]
    public void A_revisit_brings_only_the_crystals_of_unread_facts_and_a_button_toggles_its_panel()
    {
        // Bit k stands for fact k, so facts 1, 2 and 4 give 2 + 4 + 16 = 22. Crystals come for 3
        // and 5 alone, while the buttons work for just the facts already read.
        using var page = Visit(readFacts: (1 << 1) | (1 << 2) | (1 << 4));
        page.Until(() => !MovableObject.IsMovingNow, 5);
        bool[] crystals = [.. Enumerable.Range(1, 5).Select(k => page.Find($"Crystal{k}").ActiveSelf)];
        Assert.Equal([false, false, true, false, true], crystals);
        var facts = page.Find<FactsComponent>();
        bool[] buttons = [.. facts.FactButtons.Select(button => button.Interactable)];
        Assert.Equal([true, true, false, true, false], buttons);

        // Index 3 is fact 4, one of those read. The same call opens the panel and, made again,
        // closes it.
        facts.EnableFactPanelByIndex(3);
        Assert.True(FactsComponent.FactShown && facts.FactPanels[3].IsActive);
        facts.EnableFactPanelByIndex(3);
        Assert.False(FactsComponent.FactShown || facts.FactPanels[3].IsActive);

        // A panel left open is closed when the planet is chosen again.
        facts.EnableFactPanelByIndex(3);
        page.Find<PlanetSpawner>().SelectPlanet(PlanetSpawner.EarthId, null);
        Assert.False(FactsComponent.FactShown || facts.FactPanels[3].ActiveSelf);
    }

    [Fact]
    public void The_info_button_shows_the_planets_page_keeps_crystals_shut_while_open_and_its_OK_clicks_and_closes_it()
    {
        using var page = Visit();
        var facts = page.Find<FactsComponent>();
        page.Tap(page.Find("EarthUI").Transform.Find("Facts/InfoButton")!.SceneObject);
        Assert.True(FactsComponent.FactShown);
        Assert.True(page.Shows("the only one we know of with life"));

        page.Find<CrystallComponent>("Crystal2").OnPointerDown(null!);
        Assert.DoesNotContain(facts.FactPanels, panel => panel.IsActive);

        // The way in has played this sound already, so the count is compared with its value just
        // before the press.
        int taps = page.TimesPlayed("tap");
        page.Press("OK");
        Assert.False(FactsComponent.FactShown);
        Assert.False(page.Shows("the only one we know of with life"));
        Assert.Equal(taps + 1, page.TimesPlayed("tap"));
    }

    // The invitation names the planet by the name that the book shows, not by its record's id.
    [Fact]
    public void The_quiz_invitation_names_the_planet_being_visited()
    {
        using var page = Visit();
        // A name unlike the id "The Earth" shows which of the two is spoken.
        PlanetSpawner.Instance!.CurrentPlanet!.Name = "our blue home";
        var lines = new List<string>();
        void Heard(Utterance utterance) => lines.Add(utterance.Text);
        Speech.Started += Heard;
        try
        {
            SpeakerData.Instance!.SpeakStartTest();
            page.Step(2);
        }
        finally
        {
            Speech.Started -= Heard;
        }

        // A percent sign left in the line would mean that its placeholder had not been filled.
        Assert.Contains(lines, line => line.Contains("our blue home", StringComparison.Ordinal) && !line.Contains('%'));
    }

    private static Stage Visit(int readFacts = 0)
    {
        Stage page = Stage.OpenPage("space_edu/SpaceTarget");
        page.Until(() => page.Find("OK").IsActive, 15);
        page.Press("OK");
        page.Press("Start");
        page.Until(() => Scenes.Find<PlanetSelector>() is { InfoShown: true } && !MovableObject.IsMovingNow, 15);
        // The facts must be set before the planet is tapped, because the arrival decides which
        // crystals come.
        SceneDataObject.GetPlanetProgress("The Earth")!.ReadedFacts = readFacts;
        // The flag is static, so it is set again here and no earlier test's visit can change this
        // one.
        FactsComponent.FirstTap = true;
        page.Tap(page.Find("EarthLook"));
        page.Until(() => !MovableObject.IsMovingNow, 10);
        return page;
    }
}
