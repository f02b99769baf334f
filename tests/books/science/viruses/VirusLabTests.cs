using Farfarlu.Viruses;
using Pemosnot.Tools;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class VirusLabTests
{
    [Fact]
    public void Heat_warms_the_flu_virus_until_it_dies_fades_to_a_halt_and_the_beaten_panel_names_it()
    {
        using var page = OpenBench(0);
        var bench = page.Find<VirusesExperiments>();
        var flu = bench.Chosen!;
        Assert.True(flu.IsMoving && page.Find("Model").IsActive);
        // Its pace is drawn within its own row of the table.
        VirusInfo row = bench.VirusesExperimentsScriptable!.Viruses[0];
        Assert.InRange(flu.Speed, row.MinSpeed, row.MaxSpeed);
        Assert.True(flu.Speed > 0);

        // It wanders about its own dish, wherever the page lies.
        for (int second = 0; second < 6; second++)
        {
            page.Run(1);
            Vector3 inDish = flu.Transform.InverseTransformPoint(flu._VirusTransform!.Position);
            Assert.True(MathF.Abs(inDish.X) <= 0.13f && MathF.Abs(inDish.Z) <= 0.13f, $"The virus stands at {inDish} of its dish.");
        }

        page.Press("Heat");
        Slide(page, bench._TemperatureSlider!, 0.75f);
        Assert.True(page.Shows("50.0℃"));
        Assert.Equal(50, bench.HotRate, 1);
        Assert.False(page.Find<Button>("Damp").Interactable);
        // The cold's sound is silent in the heat: it fades to nothing, not below.
        page.Run(2);
        Assert.InRange(bench._AudioSource!.Volume, 0, 0.05f);

        Slide(page, bench._TemperatureSlider!, 0.98f);
        Assert.True(page.Shows("Too hot! The flu virus falls apart.") && page.Shows("Temperature"));
        page.Tap(page.Find("Note"));
        Assert.False(page.Shows("Too hot!"));
        Assert.Equal(-1, bench.ExperimentState);
        Assert.True(flu.IsDying);
        Assert.Equal(0, bench.HotRate);

        page.Run(3.5f);
        Assert.False(page.Shows("Virus beaten!"));
        page.Run(1);
        Assert.True(page.Shows("Virus beaten!") && page.Shows("flu"));
        // Three seconds after it died it starts to fade, over the three seconds of its death.
        Assert.Equal(0.5f, flu._VirusRenderer!.SharedMaterial!.GetFloat("_Intensity"), 0.05f);
        page.Run(3);
        Assert.False(flu.IsMoving);
        Assert.Equal(0, flu.Speed);
    }

    [Fact]
    public void Cold_shows_below_zero_and_a_second_crossing_soon_after_says_nothing_more_but_still_kills()
    {
        using var page = OpenBench(0);
        var bench = page.Find<VirusesExperiments>();
        page.Press("Heat");
        Slide(page, bench._TemperatureSlider!, 0.25f);
        Assert.True(page.Shows("-75.0℃"));
        // Half the cold there is frosts the virus by half.
        var core = bench.Chosen!.Transform.Find("Model/Shape/Core")!.SceneObject.Get<MeshRenderer>()!;
        Assert.Equal(0.5f, core.SharedMaterial.GetFloat("_Cold"), 2);
        // Pressed again, the heat starts afresh from nothing.
        page.Press("Heat");
        Assert.Equal(0, bench._TemperatureSlider!.Value);

        Slide(page, bench._TemperatureSlider!, 0.02f);
        Assert.True(page.Shows("Brr! The flu virus just waits for warmer days."));
        Assert.Equal(0, bench.ExperimentState);

        Slide(page, bench._TemperatureSlider!, 0.98f);
        Assert.True(page.Shows("Brr!"));
        Assert.False(page.Shows("Too hot!"));
        Assert.True(bench.Chosen!.IsDying);
    }

    [Fact]
    public void Acid_and_alkali_fizz_by_the_slider_and_kill_the_spiky_virus_which_shrugs_off_ultraviolet_and_medicines()
    {
        using var page = OpenBench(1);
        var bench = page.Find<VirusesExperiments>();
        page.Press("UV");
        Assert.True(page.Shows("The spiky virus hides from the ultraviolet light."));
        page.Press("Antibiotic");
        Assert.True(page.Shows("Antibiotics fight germs"));
        Assert.False(bench.Chosen!.IsDying);

        page.Press("Acid");
        Assert.Equal(7, bench._AciditySlider!.Value);
        Assert.Equal((0f, 0f), (bench.AcidRate, bench.AlkaliRate));
        Slide(page, bench._AciditySlider, 0.29f);
        Assert.Equal(4, bench._AciditySlider.Value);
        Assert.Equal(300f / 7, bench.AcidRate, 3);
        Assert.Equal(0, bench.AlkaliRate);
        Assert.False(bench.Chosen.IsDying);
        // On the acid side the fizz has no tone: its pitch sinks to nothing.
        page.Run(3);
        Assert.Equal(0, bench._AudioSource!.Pitch, 2);
        // Pressed again, the acid starts afresh from neutral.
        page.Press("Acid");
        Assert.Equal(7, bench._AciditySlider.Value);

        // Stop puts the bench at rest: nothing fizzes and the slider stands at neutral again.
        page.Press("Stop");
        Assert.Equal((0f, 0f, 7f), (bench.AcidRate, bench.AlkaliRate, bench._AciditySlider.Value));
        page.Press("Acid");
        Slide(page, bench._AciditySlider, 0.93f);
        Assert.True(page.Shows("Alkali! The spiky virus melts away."));
        Assert.True(bench.Chosen.IsDying);
    }

    [Fact]
    public void Damp_swells_the_flu_virus_and_drying_it_out_kills_it()
    {
        using var page = OpenBench(0);
        var bench = page.Find<VirusesExperiments>();
        page.Press("Damp");
        Slide(page, bench._HumiditySlider!, 0.75f);
        Assert.Equal(1.1f, bench.Chosen!.Transform.Find("Model")!.LocalScale.X, 3);
        Assert.False(bench.Chosen!.IsDying);
        // The damp hum rises with the slider: half of it, times the bench's pitch share of 0.3.
        page.Run(3);
        Assert.Equal(0.15f, bench._AudioSource!.Pitch, 2);

        Slide(page, bench._HumiditySlider!, 0.02f);
        Assert.True(page.Shows("Too dry! The flu virus shrivels up.") && bench.Chosen.IsDying);
    }

    [Fact]
    public void Ultraviolet_kills_the_flu_virus_and_its_colour_stays_on_the_camera()
    {
        using var page = OpenBench(0);
        var bench = page.Find<VirusesExperiments>();
        page.Press("UV");
        Assert.True(page.Shows("The ultraviolet light breaks the flu virus."));
        Assert.True(bench.Chosen!.IsDying);
        Assert.Equal(bench._UltravioletColor, Scenes.Find("ARCamera")!.Get<ShaderControllers.TintFilter>()!.Color);

        // Stop puts the bench at rest, the camera's colour too.
        page.Press("Stop");
        Assert.Equal(new Color(1, 1, 1, 1), Scenes.Find("ARCamera")!.Get<ShaderControllers.TintFilter>()!.Color);
    }

    [Fact]
    public void A_virus_without_a_dish_is_reported_and_the_bench_stays_shut()
    {
        using var page = Stage.OpenPage("viruses/bench");
        page.Press("Viruses");
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[2]);
        page.Press("Test it!");
        Assert.True(page.Shows("The cold is not on the bench yet.") && page.Shows("Oops"));
        Assert.False(page.Find("Bench").IsActive);
        Assert.Equal(1, page.TimesPlayed("wrong"));
    }

    private static Stage OpenBench(int virus)
    {
        var page = Stage.OpenPage("viruses/bench");
        page.Press("Viruses");
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[virus]);
        page.Press("Test it!");

        // A failed opening closes the page, so that the next test can open the book.
        if (!page.Find("Bench").IsActive)
        {
            string shown = string.Join(" | ", page.ShownTexts);
            page.Dispose();
            Assert.Fail("The bench did not open: " + shown);
        }

        return page;
    }

    /// <summary>A tap on the slider's track, at a share of its length.</summary>
    private static void Slide(Stage page, Slider slider, float share)
    {
        var track = (RectTransform)slider.Handle!.Parent!;
        Canvas.UpdateAll();
        Vector2 at = track.LocalToScreen(new Vector2(track.Rect.X + share * track.Rect.Width, track.Rect.Center.Y));
        page.Tap(at);
        page.Step(2);
    }
}
