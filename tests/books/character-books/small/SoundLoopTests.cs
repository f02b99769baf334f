/*
 * Checks the repeating voice of a shown card by counting how often its clip was played over whole
 * periods. A period is the clip's length plus the loop's delay, so the expected counts follow from
 * the page's own settings. The second test starts the loop by hand with a clip name that cannot be
 * found.
 */
using Cards.ABC2;
using Qel;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Small;

public sealed class SoundLoopTests
{
    [Fact]
    public void A_shown_card_says_its_word_once_a_period_on_its_own_channel_and_stops_when_it_is_lost()
    {
        using var page = Stage.OpenPage("abc-cards/card-a");
        var loop = page.Find<SoundLoopDelay>();
        AudioClip clip = loop.src!.Clip!;
        float period = clip.Length + loop.DelaySec;
        Assert.Contains(loop.src, AudioManager.Instance.GetSources("VOICE_" + loop.owner!.Alias));
        int before = page.TimesPlayed(clip.Name);

        page.Run(period * 2 + 0.1f);
        Assert.Equal(before + 2, page.TimesPlayed(clip.Name));

        // A second show while the loop runs starts a second loop beside the first.
        loop.OnModelShown(loop.owner);
        page.Run(period * 1.5f);
        // Three more plays in one and a half periods are more than a single loop could give, which
        // is at most two.
        Assert.Equal(before + 5, page.TimesPlayed(clip.Name));

        // Lost for two periods, it is silent; found again, it starts from the beginning.
        page.LookAway(period * 2);
        page.Run(1);
        Assert.True(loop.playSound);
        Assert.Equal(before + 6, page.TimesPlayed(clip.Name));
    }

    [Fact]
    public void A_missing_clip_leaves_the_channel_silent()
    {
        using var page = Stage.OpenPage("abc-cards/card-b");
        var loop = page.Find<SoundLoopDelay>();
        // The running loop is stopped first, so that PlaySound alone decides the state checked
        // below.
        loop.OnModelHidden(loop.owner!);
        loop.ClipName = "nothing";
        page.AllowErrors("nothing");
        loop.PlaySound();
        page.Run(1);
        Assert.False(loop.playSound);
        Assert.False(loop.src!.IsPlaying);
    }
}
