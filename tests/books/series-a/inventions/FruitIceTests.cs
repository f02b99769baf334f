using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The fruit-ice machine: five buttons, each step played out while the buttons shrink away, some wrong orders with outcomes of their own.</summary>
public sealed class FruitIceTests
{
    private static bool IsOn(Stage page, string button) => page.Find<IceMachineButton>(button).quadOn!.ActiveSelf;

    private static bool Shown(Stage page, string name) => page.Find(name).ActiveSelf;

    /// <summary>Presses a button and waits until the step's clip has played and the buttons are back.</summary>
    private static void Press(Stage page, string button)
    {
        page.Tap(page.Find(button));
        page.Until(() => !page.Find<FruitIceController>().playing && !page.Find<FruitIceController>().restoringButtons, seconds: 10);
    }

    [Fact]
    public void The_five_steps_in_order_make_the_lolly_and_win()
    {
        using var page = Stage.OpenPage("inventions/fruit-ice");
        var machine = page.Find<FruitIceController>();
        page.Step(5);

        List<(float Scale, float Delta)> frames = [];
        page.FrameEnded += () => frames.Add((page.Find("Squeeze").Transform.LocalScale.X, Time.Delta));
        page.Tap(page.Find("Wash"));
        Assert.False(IsOn(page, "Wash"));
        page.Step(6);
        Assert.True(machine.playing);
        Assert.True(page.Find("Squeeze").Transform.LocalScale.X < 1, "the buttons shrink while the clip plays");

        // A press while the clip plays is ignored, and a button in its off look ignores presses for good.
        machine.Squeeze();
        Assert.False(machine.squeezed);
        page.Until(() => !machine.restoringButtons, seconds: 5);
        Assert.Equal(new Vector3(3), page.Find("Squeeze").Transform.LocalScale);

        // They grow back from nothing, each frame by the share min(1, 30 × frame time) of the way to 3.1, until they reach 3.
        int start = frames.FindLastIndex(frame => frame.Scale == 0);
        List<float> grown = [], expected = [];
        for (int i = start; i < frames.Count; i++)
            grown.Add(frames[i].Scale);
        float factor = 0;
        for (int i = start; ; i++)
        {
            if (factor >= 3)
            {
                expected.Add(3);
                break;
            }

            expected.Add(factor);
            factor += (3.1f - factor) * MathF.Min(1, 30 * frames[i].Delta);
        }

        Assert.Equal(expected, grown, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.True(Shown(page, "OrangeStayed"));
        page.Tap(page.Find("Wash"));
        Assert.False(machine.playing);

        Press(page, "Squeeze");
        Assert.Equal((false, true, true, true), (Shown(page, "OrangeStayed"), Shown(page, "Puddle"), Shown(page, "Stream"), Shown(page, "PuddleStayed")));
        Press(page, "StickIn");
        Assert.True(Shown(page, "StickNoJuice"));
        Press(page, "Pour");
        Assert.Equal((true, true, false, false), (Shown(page, "Juice"), Shown(page, "Stick"), Shown(page, "StickNoJuice"), Shown(page, "PuddleStayed")));
        Assert.Equal(1, page.TimesPlayed("splash"));

        page.Tap(page.Find("Freeze"));
        page.Run(2.9f);
        Assert.False(Shown(page, "IcedOnStick"));
        page.Run(0.2f);
        Assert.Equal((true, false), (Shown(page, "IcedOnStick"), IsOn(page, "Freeze")));
        Assert.False(Shown(page, "Won"));
        page.Run(1);
        Assert.Equal((false, false, true, true), (Shown(page, "IcedOnStick"), Shown(page, "Juice"), Shown(page, "Lolly"), Shown(page, "Won")));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Wrong_orders_keep_their_buttons_or_spill_and_start_over()
    {
        using var page = Stage.OpenPage("inventions/fruit-ice");
        var machine = page.Find<FruitIceController>();
        page.Step(5);

        // Squeezing or pouring before there is anything to squeeze or pour changes nothing for good.
        Press(page, "Squeeze");
        Assert.Equal((true, false), (IsOn(page, "Squeeze"), machine.squeezed));
        Press(page, "Pour");
        Assert.Equal((true, false, 1), (IsOn(page, "Pour"), Shown(page, "Juice"), page.TimesPlayed("beep")));

        // Freezing with no stick in shows none; freezing an empty mould only moves the stick.
        Press(page, "Freeze");
        Assert.False(Shown(page, "Stick"));
        Press(page, "StickIn");
        Press(page, "Freeze");
        Assert.Equal((true, false, false), (Shown(page, "StickNoJuice"), Shown(page, "Stick"), Shown(page, "Spilled")));
        Assert.True(IsOn(page, "Freeze"));
    }

    [Fact]
    public void A_stick_put_in_after_the_juice_stands_in_the_juice()
    {
        using var page = Stage.OpenPage("inventions/fruit-ice");
        page.Step(5);
        foreach (string step in new[] { "Wash", "Squeeze", "Pour", "StickIn" })
            Press(page, step);
        Assert.True(Shown(page, "StickInJuice"));
        Assert.False(IsOn(page, "StickIn"));
        // The juice poured, its button has gone.
        Assert.False(IsOn(page, "Pour"));
    }

    [Fact]
    public void Juice_frozen_without_its_stick_spills_and_the_machine_starts_over()
    {
        using var second = Stage.OpenPage("inventions/fruit-ice");
        var machine = second.Find<FruitIceController>();
        second.Step(5);
        Press(second, "Wash");
        Press(second, "Squeeze");
        Press(second, "Pour");
        string[] leftovers = ["OrangeStayed", "Puddle", "PuddleStayed", "Stream", "Stick", "StickInJuice"];
        Assert.Contains(leftovers, name => Shown(second, name));
        second.Tap(second.Find("Freeze"));
        second.Run(3.1f);
        Assert.Equal((true, true), (Shown(second, "IcedOffStick"), Shown(second, "Spilled")));
        second.Until(() => !machine.poured, seconds: 3);
        Assert.Equal((false, false, false), (Shown(second, "Spilled"), Shown(second, "Juice"), Shown(second, "Lolly")));
        Assert.All(leftovers, name => Assert.False(Shown(second, name), name));
        Assert.All(new[] { "Wash", "Squeeze", "Pour", "StickIn", "Freeze" }, button => Assert.True(IsOn(second, button)));
    }
}
