/*
 * Plays the talk with Bear from the first phrase through the answers to the goodbye, and checks
 * that text, voice and animation keep in step. Two tests open the "talk" page through Started and
 * press answers by their text; the third loads a scene of one object with its phrases held in
 * memory.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class DialogueTests
{
    /// <summary>
    /// Waits up to 3 s for the panel to be fully visible, so the first phrase is up when a test
    /// begins. The caller owns the returned page and has to dispose it.
    /// </summary>
    private static (Stage Page, DialogueController Bear) Started()
    {
        var page = MagazinePage.Open<DialogueController>("talk");
        var bear = page.Find<DialogueController>();
        page.Until(() => page.Find<CanvasGroup>("Dialogue").Alpha == 1, 3);
        return (page, bear);
    }

    /// <summary>
    /// Looked up again at each call, so a check sees the clip of that moment.
    /// </summary>
    private static AudioSource Voice() => Qel.AudioManager.Instance.GetSource("SFX_DIALOGUE", false)!;

    [Fact]
    public void Bear_starts_at_the_smallest_id_once_he_stands_idle_and_each_answer_leads_on_to_the_end()
    {
        var (page, bear) = Started();
        using var _ = page;
        var animator = page.Find<Animator>("Bear");
        Assert.Equal(0, bear.LastPhraseId);
        Assert.True(animator.GetBool("speak") && Voice().IsPlaying);
        Assert.True(page.Shows("Yes!") && page.Shows("No"));
        // Each phrase is spoken with another of his two ways of talking than the one before.
        int talking = animator.GetInteger("talkVariant");

        page.Press("No");
        Assert.Equal(2, bear.LastPhraseId);
        // The variants are 0 and 1, so 1 - talking is the other one.
        Assert.Equal(1 - talking, animator.GetInteger("talkVariant"));
        Assert.True(page.Shows("Apples") && page.Shows("Carrots") && !page.Shows("Yes!"));
        page.Press("Apples");

        // Three answers, two buttons: the third is not offered.
        Assert.True(page.Shows("Goodbye!") && page.Shows("Tell me again") && !page.Shows("More honey"));
        page.Until(() => !animator.GetBool("speak"), 6);
        Assert.False(Voice().IsPlaying);
        // The flag drops before the animator is back in idle, so the change of state gets 0.3 s.
        page.Run(0.3f);
        Assert.True(animator.IsInState("idle"));

        page.Press("Goodbye!");
        var group = page.Find<CanvasGroup>("Dialogue");
        // Being invisible is not enough: a group with alpha 0 could still take presses meant for
        // what lies beneath.
        Assert.True(group.Alpha == 0 && !group.Interactable && !group.BlocksPointer);
        Assert.True(page.Find("Bye").IsActive);
        page.Press("Talk again");
        Assert.Equal((0, 1f), (bear.LastPhraseId, group.Alpha));
    }

    [Fact]
    public void An_answer_cuts_the_phrase_short_and_its_late_stop_leaves_the_next_one_talking()
    {
        var (page, bear) = Started();
        using var _ = page;
        float first = Voice().Clip!.Length;
        // The answer comes 0.2 s before the first clip would end. The 0.4 s run below passes that
        // moment by 0.2 s, when a stop left over from the first phrase would silence the second.
        page.Run(first - 0.2f);
        page.Press("Yes!");
        Assert.Equal(1, bear.LastPhraseId);
        var second = Voice().Clip;
        page.Run(0.4f);
        Assert.True(Voice().IsPlaying && Voice().Clip == second && page.Find<Animator>("Bear").GetBool("speak"));

        page.Press("Not now");
        Assert.True(page.Find("Bye").IsActive && !Voice().IsPlaying);
    }

    [Fact]
    public void Of_two_phrases_with_one_id_the_first_is_kept_and_a_missing_voice_leaves_the_phrase_silent()
    {
        using var rig = new Rig();
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["talk/phrases.json"] = [.. """
                { "Phrases": [
                  { "Id": 1, "Text": "Hello!", "AudioClip": "hello", "Answers": [{ "Text": "Hi", "NextPhraseId": -1 }] },
                  { "Id": 1, "Text": "Goodbye!", "AudioClip": "bye", "Answers": [] }] }
                """u8],
        }));
        List<string> shown = [];
        void Shown(DialoguePhrase phrase) => shown.Add(phrase.Text);
        // Attached before the scene loads, since the phrase is shown within the first frames, and
        // detached afterwards because the event is static.
        DialogueController.OnPhraseShown += Shown;
        try
        {
            rig.Load("""[{ "name": "Talk", "CanvasGroup": {}, "eu_promotions.DialogueController": { "_dataJson": "phrases", "_bundleAliases": ["talk"] } }]""");
            rig.Step(3);
        }
        finally
        {
            DialogueController.OnPhraseShown -= Shown;
        }

        rig.ExpectError("has two phrases 1; the first is kept");
        rig.ExpectError("the dialogue's sound \"hello\" is missing");
        Assert.Equal(["Hello!"], shown);
        // The panel still comes up fully although the voice is missing.
        Assert.Equal(1, rig.Find<CanvasGroup>("Talk").Alpha);
    }
}
