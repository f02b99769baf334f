/*
 * Opens three doll pages, waits until the first task's words show, and compares the screen
 * rectangles of the panel, its text and its button.
 */
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.DollMaths;

/// <summary>The panels that tell a doll page's games: their words stand above their button, where the button hides none of them.</summary>
public sealed class DollPanelTests
{
    [Theory]
    [InlineData("doll-maths/balls", "from 1 to 7")]
    [InlineData("doll-maths/cave", "tap the same toy in the cave")]
    [InlineData("doll-maths/scales", "as many crystals onto the right pan")]
    public void The_first_task_s_words_stand_clear_of_its_button(string name, string words)
    {
        using var page = Stage.OpenPage(name);
        page.Until(() => page.Shows(words), seconds: 6);
        var panel = page.Find<RectTransform>("Task1");
        // Parts are looked up inside Task1, so a part of the same name in another panel is not
        // measured by mistake.
        Rect OnScreen(string part) => Rig.ScreenRect(panel.FindDeep(part)!.SceneObject.Require<RectTransform>());

        Rect text = OnScreen("Task1Text"), button = OnScreen("Button"), whole = Rig.ScreenRect(panel);
        // An empty rectangle could pass the overlap check without proving anything.
        Assert.True(text.Width > 0 && button.Width > 0);
        Assert.False(text.Overlaps(button), $"the words at {text}, the button at {button}");
        // Screen Y grows upwards here: the lower edge of the words must lie above the button's
        // upper edge.
        Assert.True(text.Y > button.YMax, $"the words at {text}, the button at {button}");
        Assert.True(whole.Contains(text.Min) && whole.Contains(text.Max), $"the words at {text}, the panel at {whole}");
    }
}
