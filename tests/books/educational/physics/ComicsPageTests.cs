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
        float started = Time.Now;
        var first = page.Find<ComicsFrameController>("Frame1");
        var words = first.comicsReplicsController!.replics[0].textMesh!;
        Assert.True(first.SceneObject.IsActive);
        Assert.False(page.Find("Frame2").IsActive);

        // Typed in: a few letters after a moment, the whole line later, a letter each 0.04 s (each wait ends on the first frame
        // after it).
        var typed = new List<(float At, int Length)>();
        var sepia = new List<float>();
        float finished = -1;
        void Watch()
        {
            if (first.playedOnce && finished < 0)
                finished = Time.Now;
            if (typed.Count == 0 || typed[^1].Length != words.Value.Length)
                typed.Add((Time.Now, words.Value.Length));
            sepia.Add(first.spritesMaterial?.GetFloat("_SepiaIntensity") ?? 0);
        }
        page.FrameEnded += Watch;
        page.Run(0.45f);
        Assert.InRange(words.Value.Length, 1, 10);
        Assert.StartsWith(words.Value, "Pip throws an apple up high...");
        page.Run(1.5f);
        Assert.Equal("Pip throws an apple up high...", words.Value);
        var letters = typed.SkipWhile(step => step.Length == 0).ToList();
        Assert.True(letters.Count > 20, $"{letters.Count} steps");
        Assert.All(letters.Zip(letters.Skip(1)).Take(letters.Count - 2),
            pair => Assert.InRange(pair.Second.At - pair.First.At, 0.04f - 1e-3f, 0.04f + 1 / 60f + 1e-3f));

        // Finished, the frame fades to sepia a tenth a frame, and its speech goes back to five and four above the frame.
        var words1 = words.GetInParent<Canvas>()!;
        var cloud = first.comicsReplicsController.replics[0].replicCloud!;
        page.Until(() => first.playedOnce, seconds: 3);
        // Its figures play their act once, 1.6 s.
        Assert.InRange(finished - started, 1.6f, 1.7f);
        page.Step(12);
        page.FrameEnded -= Watch;
        // The first tenth is written as the frame finishes and the second at that frame's end, then one a frame up to full.
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1f },
            sepia.SkipWhile(value => value == 0).Take(10).Select(value => MathF.Round(value, 3)));
        Assert.Equal((first.order + 5, first.order + 4), (words1.SortingOrder, cloud.SortingOrder));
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
        Assert.Equal((order + 102, order + 101), (words1.SortingOrder, cloud.SortingOrder));
        Assert.Equal(0, first.spritesMaterial.GetFloat("_SepiaIntensity"), 1e-4f);
        page.Until(() => replays == 1, seconds: 3);
        Assert.Equal(order, first.canvas.SortingOrder);
        Assert.False(first.canvas.OverrideSorting);
        Assert.Equal((order + 5, order + 4), (words1.SortingOrder, cloud.SortingOrder));
        page.Run(4);
        Assert.True(page.Shows("Everything falls down"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_frame_played_again_mid_speech_types_its_speech_once_more_from_the_start()
    {
        using var page = Stage.OpenPage("physics-lab/comics");
        page.Run(0.5f);
        page.Press("Start");
        var first = page.Find<ComicsFrameController>("Frame1");
        var words = first.comicsReplicsController!.replics[0].textMesh!;
        page.Run(0.7f);
        Assert.InRange(words.Value.Length, 5, 25);

        first.Replay();
        var lengths = new List<int>();
        void Watch()
        {
            if (lengths.Count == 0 || lengths[^1] != words.Value.Length)
                lengths.Add(words.Value.Length);
        }
        page.FrameEnded += Watch;
        page.Run(2.5f);
        page.FrameEnded -= Watch;

        // Emptied, laid out whole for a moment, emptied, then typed letter by letter to the whole line, and never cut back.
        int full = "Pip throws an apple up high...".Length;
        var again = lengths.SkipWhile(length => length != 0).ToList();
        Assert.Equal([0, full, 0], again.Take(3));
        Assert.Equal(Enumerable.Range(1, full), again.Skip(3));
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
