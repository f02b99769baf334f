using Forfaval;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class ComicsPageTests
{
    [Fact]
    public void The_frames_play_in_turn_with_typed_speech_turn_sepia_and_a_replay_lifts_a_frame_above_the_others()
    {
        using var page = Stage.OpenPage("physics-lab/comics");
        page.Run(0.5f);
        Assert.False(page.Find("ComicPage").IsActive);
        page.Press("Start");
        var first = page.Find<ComicsFrameController>("Frame1");
        var words = first.comicsReplicsController!.replics[0].textMesh!;
        Assert.True(first.SceneObject.IsActive);
        Assert.False(page.Find("Frame2").IsActive);

        // Typed in: a few letters after a moment, the whole line later.
        page.Run(0.45f);
        Assert.InRange(words.Value.Length, 1, 10);
        Assert.StartsWith(words.Value, "Pip throws an apple up high...");
        page.Run(1.5f);
        Assert.Equal("Pip throws an apple up high...", words.Value);

        page.Until(() => first.playedOnce, seconds: 3);
        page.Step(12);
        // The tenth step of 0.1 adds up to a hair over 1 in floating point; the sepia stops at full.
        Assert.Equal(1f, first.spritesMaterial!.GetFloat("_SepiaIntensity"));
        Assert.Equal(1f, first.bgrMaterial!.GetFloat("_SepiaIntensity"));
        Assert.All(first.renderers, picture => Assert.Same(first.spritesMaterial, picture.Material));
        page.Run(0.6f);
        Assert.True(page.Find("Frame2").IsActive);

        var third = page.Find<ComicsFrameController>("Frame3");
        page.Until(() => third.playedOnce, seconds: 6);
        page.Run(0.7f);
        Assert.True(first.replayButtonContainer!.IsActive);
        int order = first.canvas!.SortingOrder;
        int replays = 0;
        first.OnReplayFinishEvent.AddListener(() => replays++);
        page.Press(first.replayButtonContainer.GetInChildren<Button>()!);
        page.Run(0.3f);
        Assert.Equal(order + 100, first.canvas.SortingOrder);
        Assert.True(first.canvas.OverrideSorting);
        Assert.Equal(0, first.spritesMaterial.GetFloat("_SepiaIntensity"), 1e-4f);
        page.Until(() => replays == 1, seconds: 3);
        Assert.Equal(order, first.canvas.SortingOrder);
        page.Run(4);
        Assert.True(page.Shows("Everything falls down"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_forced_first_page_is_shown_first_and_past_the_last_page_none_is_shown()
    {
        using var page = Stage.OpenPage("physics-lab/comics");
        page.Run(0.5f);
        var book = page.Find<ComicsManager>("Book");
        book.forceFirstPage = true;
        book.forcePageNumber = 1;
        book.ShowFirstPage();
        Assert.True(page.Find("ComicPage").IsActive);
        book.NextPage();
        Assert.False(page.Find("ComicPage").IsActive);
        Assert.Equal(2, book.pageIndex);
    }
}
