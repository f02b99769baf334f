/*
 * Checks the virus card: its animation and music follow whether the card is in view, and drags
 * turn the virus on top of its own spin. The first two tests open the real page; the last builds a
 * card with no music in a bare Rig. Started and MusicPlaying read the state that the tests
 * compare.
 */
using Qel;
using Quelto.Rehearsal;
using Viruses;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class VirusCardTests
{
    [Fact]
    public void The_card_starts_the_virus_and_its_music_and_a_lost_card_stops_both_until_it_is_found_again()
    {
        using var page = Stage.OpenPage("viruses/card");
        var card = page.Find<Trackable_virus>();
        Assert.True(Started(card) && MusicPlaying());

        page.LookAway(15);
        page.Step(2);
        Assert.False(MusicPlaying() || Started(card));

        page.Until(() => Started(card) && MusicPlaying(), 10);
    }

    [Fact]
    public void A_drag_to_the_right_lowers_the_yaw_and_one_upwards_raises_the_pitch_while_the_spin_goes_on()
    {
        using var page = Stage.OpenPage("viruses/card");
        var virus = page.Find<Movement>();
        Quaternion before = virus.Transform.LocalRotation;
        page.Run(1);
        // One second of spin turns the virus by 20 degrees, while xDeg and yDeg stay at 0: they
        // hold only what drags add.
        Assert.Equal(20, Quaternion.Angle(before, virus.Transform.LocalRotation), 0.5f);
        Assert.Equal((0, 0), (virus.xDeg, virus.yDeg));

        Vector2 middle = Rig.OnScreen(virus.Get<Collider>()!);
        page.Drag(middle, middle + new Vector2(120, 0));
        Assert.True(virus.xDeg < 0);
        Assert.Equal(0, virus.yDeg);

        page.Drag(middle, middle + new Vector2(0, 120));
        Assert.True(virus.yDeg > 0);
    }

    [Fact]
    public void A_card_without_its_music_still_starts_the_virus_and_says_what_is_missing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Quiet", "Viruses.Trackable_virus": {}, "children": [{ "name": "Body",
               "Animator": { "Controller": { "states": { "Still": null }, "parameters": { "isStart": false } } } }] }]
            """);
        rig.Step(2);
        var card = rig.Find<Trackable_virus>();
        // No page finds the card in this bare scene, so the test makes the call itself.
        card.OnModelCreated(card);
        rig.ExpectError("Failed to acquire BG music track");
        Assert.True(Started(card));
        Assert.Empty(AudioManager.Instance.GetSources("BG_QUIET"));
    }

    /// <summary>
    /// The length is checked because All is true for an empty array, which would let a card with no
    /// animators count as started.
    /// </summary>
    private static bool Started(Trackable_virus card) =>
        card.SceneObject.GetAllInChildren<Animator>() is { Length: > 0 } animators && animators.All(animator => animator.GetBool("isStart"));

    /// <summary>
    /// InstanceExists comes first so that Instance is not touched when there is no manager.
    /// </summary>
    private static bool MusicPlaying() =>
        AudioManager.InstanceExists && AudioManager.Instance.GetSources("BG_CARD").Any(source => source.IsPlaying);
}
