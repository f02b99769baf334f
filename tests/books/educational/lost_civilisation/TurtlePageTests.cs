/*
 * Checks what the turtle page takes from the colouring, what it changes in the shared scene and
 * how its button behaves. Open returns as soon as the turtle has a queue, which is while she still
 * appears, so the button test can press too early on purpose. The component keeps the scene's
 * former light values in its own fields, and the first test compares the scene with those when the
 * page is lost. Finding the page again must dim the scene once more and restart the queue, with
 * the colours kept.
 */
using Fogirkel;
using Qel;
using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>The turtle page: lit and tinted in the colouring's colours, in a dim scene that it gives back, and waving on the button.</summary>
public sealed class TurtlePageTests
{
    private static Light SceneLight(string name) => Scenes.Find(name)!.Get<Light>()!;

    private static Stage Open()
    {
        var page = LostCityPages.Open<Trackable_Turtle>("turtle", found => found.TarnAnim is not null);
        // One more step after the queue exists lets the page finish its set-up before the lights
        // and materials are read.
        page.Step();
        return page;
    }

    [Fact]
    public void The_colouring_s_colours_light_and_tint_the_turtle_in_a_dim_scene_that_the_page_gives_back_whole()
    {
        using var page = Open();
        var turtle = page.Find<Trackable_Turtle>();
        var (sun, fill) = (SceneLight("Directional light_1"), SceneLight("Directional light_2"));
        (float intensity, bool shadows, Color32 ambient) = (turtle._intensity, true, turtle.ambient_light);
        // The scene is already dim here, so the former values come from the turtle's fields. This
        // check makes sure the ambient light really was changed; otherwise finding it restored
        // later would prove nothing.
        Assert.NotEqual(ambient, (Color32)Light.Ambient);

        // The keys are sorted first, so the order in which the dictionary yields them is
        // irrelevant.
        Assert.Equal(["back", "head", "light", "tail"], turtle.Colors.Keys.Order());
        foreach ((string light, string colour, float strength) in (ReadOnlySpan<(string, string, float)>)
            [("TailLight", "tail", 0.65f), ("HeadLight2", "head", 0.65f), ("BackLight", "back", 0.65f), ("MainLight1", "light", 1.3f)])
            Assert.Equal(((Color)turtle.Colors[colour], strength), (page.Find<Light>(light).Color, page.Find<Light>(light).Intensity));

        Material[] head = page.Find<Renderer>("turtle_head").Materials;
        // The tinted slot differs by part: the head takes its colour in slot 0, which has no
        // picture, and the tile takes its colour in slot 1.
        Assert.Equal(turtle.Colors["head"].ToColor(0.5f), head[0].Color);
        Assert.NotNull(head[1].MainTexture);
        Assert.Null(head[0].MainTexture);
        Assert.Equal(turtle.Colors["back"].ToColor(0.5f), page.Find<Renderer>("litle_turtle_tile").Materials[1].Color);
        Assert.NotNull(page.Find<Renderer>("Paint").Material!.MainTexture);

        Assert.Equal(new Color32(140, 140, 180, 255), (Color32)Light.Ambient);
        Assert.Equal((0.25f, false, false), (sun.Intensity, sun.CastsShadows, fill.Enabled));

        // Lost for a moment: the scene is as it was; found again, the same colours without a new scan, and the scene dim again.
        var colours = turtle.Colors;
        // The callback runs while the page is lost, and the lines after the call see it found
        // again.
        page.LookAway(1, () =>
        {
            Assert.Equal(ambient, (Color32)Light.Ambient);
            Assert.Equal((intensity, shadows, true), (sun.Intensity, sun.CastsShadows, fill.Enabled));
        });
        // The same dictionary object, not just equal colours, shows that no new scan replaced it.
        Assert.Same(colours, turtle.Colors);
        Assert.Equal(["idle", "appear", "idle"], turtle.TarnAnim!.Items.Select(task => task.Name));
        Assert.Equal(0.25f, sun.Intensity);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_button_waves_the_turtle_only_once_she_idles_and_holds_the_button_while_she_waves()
    {
        using var page = Open();
        var turtle = page.Find<Trackable_Turtle>();
        AnimQueue queue = turtle.TarnAnim!;
        Assert.Equal("appear", queue.PlayingName);

        page.Press("Action");
        // She is still appearing, so the press must leave the queue without a click.
        Assert.DoesNotContain(queue.Items, task => task.Name == "click");

        page.Until(() => queue.PlayingName == "idle", 5);
        page.Press("Action");
        page.Press("Action");
        // Two presses in a row add one click and one closing idle, not two of each: the second
        // press finds a wave already waiting.
        Assert.Equal(["idle", "click", "idle"], queue.Items.Select(task => task.Name));

        page.Until(() => queue.PlayingName == "click", 5);
        // The lock is held for as long as the click clip plays and is released when the idle after
        // it begins, so the press below changes nothing.
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        page.Press("Action");
        Assert.Single(queue.Items, task => task.Name == "click");

        page.Until(() => queue.PlayingName == "idle", 5);
        Assert.False(InputManager.Instance.Button_IsLocked("Action"));
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// The cases fit 30 frames to the second. 795 / 30 = 26.5 goes down to 26 and 1065 / 30 = 35.5
    /// goes up to 36, each to the even neighbour; likewise 1.5 and 2.5 both become 2. 841 / 30 is
    /// about 28.03 and has no half to settle.
    /// </summary>
    [Theory]
    [InlineData(795, 26)]
    [InlineData(1065, 36)]
    [InlineData(841, 28)]
    [InlineData(1215, 40)]
    [InlineData(45, 2)]
    [InlineData(75, 2)]
    public void Frames_become_whole_seconds_with_halves_going_to_the_even_one(int frames, int seconds) =>
        Assert.Equal(seconds, new TrackableSale().FramesToSec(frames));
}
