/*
 * Goes through the floating lab from its start button to its closing line, pressing the buttons a
 * reader would press. After a press it checks the speech, and for the wooden apple also the
 * state's name and the splash, so the order of the presses is part of the test.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class FloatingPageTests
{
    [Fact]
    public void The_lab_waits_for_start_then_steps_through_its_experiment_to_the_finish()
    {
        using var page = Stage.OpenPage("physics-lab/floating");
        page.Run(2);
        var states = page.Find<Forfaval.StateManagerScript>();
        Assert.False(page.Find("Speech").IsActive);
        Assert.False(page.Shows("Next"));

        page.Press("Start");
        Assert.True(page.Shows("Which one will float?"));
        Assert.Equal("", states.currentState);
        Assert.True(page.Find<Forfaval.CustomSoundManager>("Music").GetIsPlayingSound("music"));

        page.Press("Next");
        Assert.Equal("wood", states.currentState);
        Assert.True(page.Find("WoodSplash").IsActive);
        Assert.False(page.Find("StoneSplash").IsActive);
        Assert.True(page.Shows("The wooden apple floats!"));
        page.Run(1);
        page.Press("Next");
        Assert.True(page.Shows("The stone apple sinks"));
        // No button is pressed here: the closing line comes, and the speech goes, within these 3.5
        // seconds.
        page.Run(3.5f);
        Assert.True(page.Shows("Wood floats, stone sinks!"));
        Assert.False(page.Find("Speech").IsActive);
    }
}
