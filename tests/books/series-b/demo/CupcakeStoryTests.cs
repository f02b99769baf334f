using DemoMorlipan;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The demo page's cupcake story, played through to the end as a child would.</summary>
public sealed class CupcakeStoryTests
{
    [Fact]
    public void Collecting_counting_packing_and_eating_the_cupcakes_ends_in_well_done()
    {
        using var page = Stage.OpenPage("pup-demo/cupcakes");
        // The cupcakes rise 0.2 s apart, and the call to collect comes with the last of them, not before.
        var rising = Scenes.FindAll<CakeController>().Select(cake => cake.Get<Qel.AppearanceEffects.AppearElevate>()!).ToList();
        var risesAt = new Dictionary<int, float>();
        float? saidAt = null;
        page.Until(() => saidAt is not null && risesAt.Count == rising.Count, 5, () =>
        {
            for (int i = 0; i < rising.Count; i++)
            {
                if (rising[i].PlayTime > 0)
                    risesAt.TryAdd(i, Time.Now);
            }

            if (page.Shows("Let's collect all the cupcakes!"))
                saidAt ??= Time.Now;
        });
        Assert.InRange(risesAt.Values.Max() - risesAt.Values.Min(), 1.4f - 0.05f, 1.4f + 0.05f);
        Assert.InRange(risesAt.Values.Max() - saidAt!.Value, -0.05f, 0.2f);
        // The counting button waits for the counting.
        Assert.False(page.Find("Counter").ActiveSelf);

        // The shelf stands on the mat: a top in the mat's own plane would flicker through it as a grid.
        float TopOf(string name) => page.Find(name).GetAllInChildren<Renderer>().Max(renderer => renderer.Bounds.Max.Y);
        Assert.True(TopOf("Table") - TopOf("Mat") > 0.001f, $"The shelf's top lies {TopOf("Table") - TopOf("Mat")} above the mat's.");
        CakeController[] cakes = Scenes.FindAll<CakeController>();
        Assert.Equal(8, cakes.Length);

        // A tap on a cupcake while the message is up changes nothing.
        page.Tap(cakes[0].Get<Collider>()!);
        page.Run(1);
        Assert.Equal(SceneStates.WAIT_ANIM, KosdigokController.SceneState);

        Dismiss(page);
        for (int i = 0; i < cakes.Length; i++)
        {
            page.Tap(cakes[i].Get<Collider>()!);
            page.Until(() => KosdigokController.SceneState == SceneStates.COLLECT_CAKE || page.Shows("How many cupcakes do we"), 20);

            // The counting question comes only once all eight are collected.
            Assert.Equal(i == cakes.Length - 1, page.Shows("How many cupcakes do we"));
        }

        page.Until(() => page.Shows("How many cupcakes do we have?"), 20);
        // Back at the start, the pup has turned on to heading 0.
        var pup = page.Find<Qel.Gaming.Character>();
        Assert.Equal(0, Qel.Gaming.ACharacter.ShortestAngleDeg(0, pup.Transform.EulerAngles.Y), 1);
        Dismiss(page);
        Answer(page, 7);
        page.Run(2.5f);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Answer(page, 8);
        page.Until(() => page.Shows("Wow, so many yummies!"), 5);
        Dismiss(page);

        var story = page.Find<KosdigokController>();
        foreach (string cake in new[] { "Cake3", "Cake6", "Cake1", "Cake8" })
        {
            page.Until(() => MessagePanel.Instance!.IsShown, 20);
            Dismiss(page);
            if (cake == "Cake3")
            {
                page.Tap(page.Find<Collider>("Cake4"));
                page.Run(1);
                Assert.Equal(2, page.TimesPlayed("wrong"));
            }

            page.Tap(page.Find<Collider>(cake));
            page.Until(() => page.Find(cake).Transform.Find("Box")!.SceneObject.IsActive, 5);
            // Boxed, the cupcake itself is out of sight.
            Assert.False(page.Find(cake).Transform.Find("Look")!.SceneObject.ActiveSelf, cake);
        }

        page.Until(() => page.Shows("Hurray!"), 20);
        Dismiss(page);
        Answer(page, 4);
        page.Until(() => page.Shows("How many cupcakes are left?"), 5);
        Dismiss(page);
        Answer(page, 4);
        page.Until(() => page.Shows("I will eat two of them"), 5);
        Dismiss(page);
        page.Until(() => page.Shows("How many cupcakes are left now?"), 30);
        Dismiss(page);
        Answer(page, 2);
        page.Until(() => page.Shows("Well done!"), 5);
        Dismiss(page);
        page.Run(1.5f);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.NotNull(story);
    }

    [Fact]
    public void A_message_says_that_a_tap_takes_it_away_and_goes_with_the_tap()
    {
        using var page = Stage.OpenPage("pup-demo/cupcakes");
        page.Until(() => MessagePanel.Instance!.IsShown, 5);
        page.Run(0.5f);
        Assert.True(page.Shows("Tap here to go on"));
        Dismiss(page);
        Assert.False(MessagePanel.Instance!.IsShown);
        Assert.False(page.Shows("Tap here to go on"));
    }

    private static void Dismiss(Stage page)
    {
        page.Tap(MessagePanel.Instance!);
        page.Step(2);
    }

    private static void Answer(Stage page, int taps)
    {
        page.Until(() => page.Shows("TAP!"), 5);
        for (int i = 0; i < taps; i++)
        {
            page.Press("Counter");
            page.Run(0.3f);
        }
    }
}

/// <summary>The pup's turn at the start point.</summary>
public sealed class CupcakeTurnTests
{
    [Theory]
    [InlineData(90)]
    [InlineData(30)]
    public void The_turn_begins_at_the_page_heading_in_degrees(float yaw)
    {
        using var rig = new Rig();
        var page = new SceneObject("Page");
        page.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        Assert.Equal(yaw, KosdigokController.TurnStart(page.Transform), 0.01f);
    }
}
