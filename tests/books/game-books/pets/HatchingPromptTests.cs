/*
 * Follows the opening of both pets' eggs and checks that the prompt line takes over whenever the
 * message is closed with its task still undone. The message and the prompt take turns: closing one
 * shows the other, and doing the task hides the prompt.
 */
using Kits.Runtime;
using Quelto.Rehearsal;
using Zesbolfut;

namespace GameBooks.Tests;

public sealed class HatchingPromptTests
{
    // Once the message is closed, the line under the egg still says what to do, until the child has done it.
    [Theory]
    [InlineData("namomes/namomes", "somebody inside this egg")]
    [InlineData("timilkil/timilkil", "digging out of this egg")]
    public void The_egg_keeps_saying_how_to_stroke_and_knock_on_it_while_it_waits(string pet, string hello)
    {
        using var page = Stage.OpenPage(pet);
        var egg = page.Find("Egg");
        var note = page.Find("Note");
        var prompt = page.Find("Prompt");
        // This egg has to be tapped twice before it greets the child, and it takes taps only once
        // its animation and its tap system are ready.
        if (pet.StartsWith("timilkil"))
        {
            page.Until(() => page.Find<ZesbolfutController>().characterAnimator.IsInState("egg")
                && page.Find<ColliderTapEventSystem>("Egg").Enabled, seconds: 3);
            page.Tap(egg);
            page.Tap(egg);
        }

        page.Answer(hello);
        Assert.False(prompt.IsActive);
        page.Answer("Stroke it gently");
        page.Run(2);
        Assert.False(note.IsActive);
        Assert.True(prompt.IsActive && page.Shows("Stroke it gently"));

        // The stroke fulfils the first prompt, and the next message replaces it.
        page.StrokeAcross(egg);
        page.Until(() => note.IsActive, seconds: 3);
        Assert.False(prompt.IsActive);
        page.Answer("knock on the egg twice");
        Assert.True(prompt.IsActive && page.Shows("knock on the egg twice"));
        page.Tap(egg);
        page.Tap(egg);
        page.Until(() => !prompt.IsActive, seconds: 2);
    }
}
