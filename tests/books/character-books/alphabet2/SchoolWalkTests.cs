/*
 * Plays the school page from rise to win: taps send the girl across the yard, and she picks up
 * letters by walking to them. The tests drive a Stage by taps and simulated time, then read the
 * marker (PlaceTargetWithMouse), the walker (ThirdPersonCharacter) and the letter index of
 * SchoolGameController. Part and WalkTo carry the shared steps. Each test has to let the school
 * rise first, since the marker is disabled until then and taps do nothing.
 */
using Book.Alphabet2;
using Book.Alphabet2Ru;
using Quelto.Rehearsal;
using Temp.Walker;

namespace Books.CharacterBooks.Tests;

public class SchoolWalkTests
{
    /// <summary>
    /// Searches the spawned prefab anew on each call, so it still finds the right objects after a
    /// restart has replaced the school.
    /// </summary>
    private static Transform Part(string name) => Scenes.Find("school_prefab(Clone)")!.Transform.FindDeep(name)!;

    private static void WalkTo(Stage page, Vector3 spot, float seconds = 8)
    {
        var walker = page.Find<ThirdPersonCharacter>();
        page.Tap(spot);
        // The start is awaited before the end, because a figure that has not set off yet is not
        // playing either, and waiting for the end alone could pass at once.
        page.Until(() => walker.Animation!.IsWalking, seconds: 2);
        page.Until(() => !walker.Animation!.IsPlaying, seconds: seconds);
    }

    [Fact]
    public void The_yard_takes_taps_once_the_school_has_risen_and_the_girl_walks_there_with_her_satchel()
    {
        using var page = Stage.OpenPage("alphabet2_ru/school");
        var marker = page.Find<PlaceTargetWithMouse>();
        var walker = page.Find<ThirdPersonCharacter>();
        Assert.False(marker.Enabled);
        Vector3 spot = Part("Ground").Position + new Vector3(1.5f, 0, 1);
        page.Tap(spot);
        Assert.False(walker.Animation!.IsPlaying);

        page.Run(1.5f);
        Assert.True(marker.Enabled);
        Assert.Same(walker.SceneObject, marker.setTargetOn);
        page.Tap(spot);
        // The marker's height comes from surfaceOffset and not from the tapped point, so the
        // spot's Y is replaced before comparing.
        Assert.True(marker.Transform.Position.IsNear(spot with { Y = marker.surfaceOffset }, 0.05f), $"{marker.Transform.Position}");
        var satchel = Part("Satchel").SceneObject.Get<Renderer>()!;
        var arrows = Part("arrows").SceneObject.GetInChildren<Renderer>()!;
        Assert.True(arrows.Enabled);
        page.Step(2);
        Assert.False(satchel.Enabled);
        // The figure's own clips give way to the page's three: she nods, walks, and hops once she is there.
        var clips = walker.Require<ClipPlayer>();
        Assert.False(walker.Animation.IsWalking, "she nods before she sets off");
        Assert.True(clips.IsPlayingClip("nod"));
        page.Until(() => walker.Animation.IsWalking, seconds: 2);
        Assert.True(clips.IsPlayingClip("walk"));
        Assert.False(satchel.Enabled);

        page.Run(1.1f);
        Assert.False(arrows.Enabled);
        page.Until(() => clips.IsPlayingClip("hop"), seconds: 8);
        page.Until(() => !walker.Animation.IsPlaying, seconds: 2);
        Assert.True(satchel.Enabled);
        Assert.True(Vector2.Distance(walker.Transform.Position.XZ, spot.XZ) < 0.3f, $"{walker.Transform.Position} is not near {spot}");
    }

    [Fact]
    public void Letters_are_picked_up_only_in_their_turn_and_the_last_one_wins_and_the_page_starts_again()
    {
        using var page = Stage.OpenPage("alphabet2_ru/school");
        page.Run(1.5f);
        var game = page.Find<SchoolGameController>();
        Vector3 b = Part("Б").Position;
        WalkTo(page, b);
        Assert.True(Part("Б").IsAlive, "Б waits for А");
        Assert.Equal(0, game._currentLetterIndex);

        foreach (string letter in new[] { "А", "Б", "В", "Г", "Д", "Е" })
        {
            // Read before the walk, since the letter is gone from the prefab once she has reached
            // it.
            Vector3 at = Part(letter).Position;
            WalkTo(page, at);
            Assert.Null(Scenes.Find("school_prefab(Clone)")!.Transform.FindDeep(letter));
        }

        Assert.True(game.IsGameFineshed());
        // The early walk to Б counts here too: had it spoken, the sum would be seven.
        Assert.Equal(6, new[] { "letter_a", "letter_b", "letter_v", "letter_g", "letter_d", "letter_e" }.Sum(page.TimesPlayed));
        Assert.True(page.Shows("Все буквы собраны по порядку!"));

        page.Press("Ещё раз");
        page.Run(1);
        Assert.Equal(0, page.Find<SchoolGameController>()._currentLetterIndex);
        Assert.NotNull(Part("А"));
    }

    [Fact]
    public void Losing_the_yard_mid_walk_does_no_harm_and_the_new_yard_takes_taps_once_its_school_has_risen_again()
    {
        using var page = Stage.OpenPage("alphabet2_ru/school");
        page.Run(1.5f);
        Vector3 spot = Part("Ground").Position + new Vector3(1.5f, 0, 1);
        page.Tap(spot);
        page.Until(() => page.Find<ThirdPersonCharacter>().Animation!.IsWalking, seconds: 2);

        // Four seconds away is long enough to lose the yard, so the marker and walker are looked
        // up again afterwards. The spot is kept from the first yard and only works because the new
        // one stands in the same place.
        page.LookAway(4);
        page.Until(() => Scenes.Find("school_prefab(Clone)") is not null, seconds: 3);
        var marker = page.Find<PlaceTargetWithMouse>();
        Assert.False(marker.Enabled);
        page.Until(() => marker.Enabled, seconds: 3);
        var walker = page.Find<ThirdPersonCharacter>();
        page.Tap(spot);
        page.Until(() => walker.Animation!.IsWalking, seconds: 2);
    }
}
