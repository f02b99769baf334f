/*
 * Plays three pages of the lost city in the rehearsal stage and checks when each part of a scene
 * starts, shows or hides. A test opens its page through OpenAt, which returns once the page's main
 * queue plays a named clip, so every test begins at a known point of the scene. From there it
 * waits for a state with Until or lets a fixed time pass with Run, and then reads the parts. Times
 * are measured from a start noted when a clip begins, so that line must directly follow the wait
 * for the clip.
 */
using Fogirkel;
using Qel;
using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>The pages whose scenes are several parts taking turns: the elephant's stele, the legend of the sun and the ball court.</summary>
public sealed class ScenePagesTests
{
    /// <summary>
    /// The page comes back open and the caller must dispose it. A queue that is still null matches
    /// no clip, so the wait goes on, for at most the ten seconds that Open allows by default; after
    /// that Open closes the page and the test fails.
    /// </summary>
    private static Stage OpenAt<T>(string name, Func<T, AnimQueue?> queue, string clip) where T : class =>
        LostCityPages.Open<T>(name, found => queue(found)?.PlayingName == clip);

    [Fact]
    public void The_stele_is_built_with_its_parts_in_their_turns_then_the_walking_elephant_takes_the_first_one_s_place()
    {
        using var page = OpenAt<TrackableElephant>("elephant", found => found.TarnAnim, "building");
        float start = Time.Now;
        var stele = page.Find<TrackableElephant>();
        Renderer walker = stele.obj_elephant_02!.GetInChildren<Renderer>()!, builder = stele.obj_elephant_01!.GetInChildren<Renderer>()!;
        Assert.False(walker.Enabled);

        // The stele's last hold ends 3 + 4 seconds in, and then the elephant walks.
        page.Until(() => stele.TarnAnim!.PlayingTask is Task.Anim { Name: "moving" }, 10);
        // The tolerance of 0.05 is three steps of a sixtieth of a second, the delay that nested
        // scheduling can add.
        Assert.Equal(7, Time.Now - start, 0.05f);
        // The renderers are read one step after the queue has moved on, so the swap of elephants
        // need not fall on the very step that starts the task.
        page.Step();
        // The elephant that was built stands as big as the one that walks on in its place.
        Assert.Equal(0.22f, stele.obj_elephant_01!.Transform.FindDeep("Look")!.LocalScale.X, 0.01f);
        Assert.Equal((true, false), (walker.Enabled, builder.Enabled));
        Assert.Equal("moving", stele.anim_elephant_02!.PlayingName);
        Assert.Contains(stele.Tasks.Items, task => task is Task.DelayedAction { PlayDelay: 1.8f });

        // Both times below still count from the building clip: the slab starts at 12, five seconds
        // after the walk began at 7, and the indians one second after the slab.
        page.Until(() => stele.anim_plita!.PlayingTask is Task.Anim { Name: "building" }, 15);
        Assert.Equal(12, Time.Now - start, 0.05f);
        page.Until(() => stele.anim_indians!.PlayingTask is Task.Anim { Name: "building" }, 2);
        Assert.Equal(13, Time.Now - start, 0.05f);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_legend_s_star_lenses_shine_from_six_to_nineteen_seconds_of_the_second_wyrm_and_every_round_puts_the_parts_away()
    {
        using var page = OpenAt<TrackableLegend>("legend", found => found.TarnAnim, "anim_0_290");
        var legend = page.Find<TrackableLegend>();
        // ActiveSelf is each part's own switch, so this holds only if all three later parts are
        // put away while the base clip plays.
        Assert.False(legend.obj_290_740!.ActiveSelf || legend.obj_740_1830!.ActiveSelf || legend.obj_1830_1950!.ActiveSelf);

        page.Until(() => legend.TarnAnim!.PlayingName == "anim_290_740", 12);
        page.Step();
        Assert.True(legend.obj_290_740.ActiveSelf);
        Assert.Equal("anim_290_740", legend.anim_290_740!.PlayingName);

        page.Until(() => legend.TarnAnim!.PlayingName == "anim_740_1830", 16);
        // A fresh zero, taken as the third clip begins: the 6 and 19 below count from here and not
        // from the opening of the page, so the lens shines for 13 seconds.
        float start = Time.Now;
        page.Step();
        Assert.Equal((false, true), (legend.obj_290_740.ActiveSelf, legend.obj_740_1830.ActiveSelf));

        SceneObject lens = page.Find("star_lens1");
        page.Until(() => lens.ActiveSelf, 8);
        Assert.Equal(6, Time.Now - start, 0.05f);
        page.Until(() => !lens.ActiveSelf, 15);
        Assert.Equal(19, Time.Now - start, 0.05f);

        // At the end the base starts again with every part away; the resting part never shows.
        page.Until(() => legend.TarnAnim!.PlayingName == "anim_0_290", 20);
        Assert.False(legend.obj_740_1830.ActiveSelf || legend.obj_1830_1950.ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_legend_s_wyrms_wear_the_colouring_and_the_bows_and_boxes_keep_their_own_pictures()
    {
        using var page = OpenAt<TrackableLegend>("legend", found => found.TarnAnim, "anim_0_290");
        Texture scan = page.Find<Renderer>("Paint").Material!.MainTexture!;
        // Same compares references, so the wyrm must wear the very texture object of the colouring
        // and not a copy. Inactive children are searched too, because the later parts are put away
        // while the first clip plays.
        Assert.Same(scan, page.Find("Legend of the sun_Wyrm_Monomesh_740-1830").GetInChildren<Renderer>(includeInactive: true)!.Material!.MainTexture);
        Assert.All(Scenes.FindAll<Renderer>(includeInactive: true).Where(renderer => renderer.Name is "Bow_Handle" or "Box288" or "Box289"),
            own => Assert.NotSame(scan, own.Material!.MainTexture));
        // Only the part of the texture's name after its last slash is compared, so the folder it
        // was loaded from does not matter.
        Assert.Equal("🏹", page.Find<Renderer>("Bow_Handle").Material!.MainTexture!.Name.Split('/')[^1]);
    }

    [Fact]
    public void The_ball_flies_in_the_slower_game_its_goal_at_eight_seconds_and_the_walls_of_dust_open_and_close_the_court()
    {
        using var page = OpenAt<TrackableTlatchtli>("ball-court", found => found.TarnAnim, "begin");
        var court = page.Find<TrackableTlatchtli>();
        Renderer ball = page.Find<Renderer>("ball");
        Assert.False(ball.Enabled);

        page.Run(3);
        Assert.Equal(new Vector3(0.02f, 0.0224f, 0.017f), court._DustWall1!.Transform.LocalPosition);
        Assert.True(court._DustWall1.IsEmitting);

        page.Until(() => court.TarnAnim!.PlayingName == "football", 3);
        // The goal and the ball's disappearance are timed from the football clip, 8.154 and 8.888
        // seconds in, about 0.73 seconds apart; that is why two seconds are enough for the second
        // wait.
        float start = Time.Now;
        page.Step();
        Assert.True(ball.Enabled);
        var goal = page.Find<ParticleEmitter>("particle_goal");
        page.Until(() => goal.IsEmitting, 10);
        Assert.Equal(8.154f, Time.Now - start, 3.5f / 60);
        page.Until(() => !ball.Enabled, 2);
        Assert.Equal(8.888f, Time.Now - start, 3.5f / 60);
        Assert.Equal(1, page.TimesPlayed("fans"));

        page.Until(() => court.TarnAnim!.PlayingName == "end", 2);
        page.Run(10.4f);
        // The second wall ends at the height and depth of the first one but 0.16 further along X,
        // from 0.02 to -0.14.
        Assert.Equal(new Vector3(-0.14f, 0.0224f, 0.017f), court._DustWall2!.Transform.LocalPosition);
        Assert.Empty(page.Errors);
    }
}
