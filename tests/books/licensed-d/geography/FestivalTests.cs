/*
 * Plays the festival page in a Stage: it steers an aiming ring with a held stick, presses the
 * shoot button, and checks painted blocks, hearts, sounds and flags. Every test opens its own
 * page, calls Begin, finds objects by name or component, and follows the game through State, the
 * shared singleton taken from Journey. SteerTo moves the ring and Shoot only presses the button;
 * Throw joins them and waits for the shot's flags to fall, so that it can be called repeatedly. A
 * shot needs this order: a lit block, the ring over it, State.pull raised, then the press.
 */
using Kugopok.Penpislum.Generic;
using Kugopok.Penpislum.HoliFestival;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class FestivalTests
{
    private const string Page = "round-journey/ninmapam_lildusbur_holi_festival";

    /// <summary>
    /// Hides the Begin imported from Journey. This one waits up to 2 seconds for the Shoot button
    /// instead of stepping two frames, because the tests steer and shoot straight afterwards.
    /// </summary>
    private static void Begin(Stage page)
    {
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        page.Press("Start!");
        page.Until(() => page.Find("Shoot").ActiveSelf, 2);
    }

    // Steers the ring with the stick until it stands over the target, then lets go.
    private static void SteerTo(Stage page, Vector3 target)
    {
        // The ring moves over the ground, so only X and Z are compared with the target; a
        // difference in height never counts as distance.
        var aim = page.Find("Aim").Transform;
        Vector3 centre = page.Find<RectTransform>("Pad").Position;
        var pad = new Vector2(centre.X, centre.Y);
        page.TouchDown(pad);
        page.Until(() =>
        {
            var away = new Vector2(target.X - aim.Position.X, target.Z - aim.Position.Z);
            return away.Length() < 0.012f;
        }, 8, eachFrame: () =>
        {
            var away = new Vector2(target.X - aim.Position.X, target.Z - aim.Position.Z);
            // The stick is pushed harder the further the ring has to go. From 0.125 away it is at
            // full push, 110 from the pad's centre; at 0.02 the product 0.16 is raised to 0.25, or
            // 27.5, so the ring doesn't stall short of the 0.012 limit.
            float push = Math.Clamp(away.Length() * 8, 0.25f, 1);
            page.TouchMove(pad + (Vector2.Normalize(away) * 110 * push));
        });
        page.TouchUp();
        // Gives the page two frames after the release before callers read is_target or shoot.
        page.Step(2);
    }

    /// <summary>
    /// Passes current_block on without a null check, so call it while a block is lit; callers wait
    /// for is_highlited where the light may be between blocks.
    /// </summary>
    private static Penpislum_Block Lit(Stage page) => page.Find<Penpislum_Wall>().current_block!;

    /// <summary>
    /// Presses without checking that the game is ready to throw. Callers wait for State.pull first,
    /// or press early on purpose to show that nothing happens.
    /// </summary>
    private static void Shoot(Stage page) => page.Press(page.Find<Button>("Shoot"));

    [Fact]
    public void A_shot_at_the_shining_block_paints_it_and_a_shot_beside_it_costs_a_life()
    {
        using var page = Stage.OpenPage(Page);
        Begin(page);
        var wall = page.Find<Penpislum_Wall>();
        Penpislum_Block first = Lit(page);
        SteerTo(page, first.Transform.Position);
        Assert.True(page.Find<Penpislum_Aim>().is_target);
        page.Until(() => State.pull, 3);
        Shoot(page);

        // A second press while the ball is on its way throws nothing more.
        page.Step(2);
        Shoot(page);
        page.Until(() => first.is_colored, 4);
        // Material identity shows the repaint: a painted block may no longer share the material
        // the wall uses for its lit block.
        Assert.NotSame(wall.active_material, first.GetInChildren<Renderer>()!.SharedMaterial);
        Assert.Equal(1, State.count);
        Assert.Equal(1, page.TimesPlayed("Ball_Impact"));
        Assert.Equal(1, page.TimesPlayed("Fenvadu_Vo"));
        // The extra time lets a wrongly accepted second press be heard; counting the whoosh at
        // once could pass too early.
        page.Run(2.5f);
        Assert.Equal(1, page.TimesPlayed("Ball_Whoosh"));

        // Off the shining block the ring is off target, though it stood on it a moment ago.
        page.Until(() => wall.is_highlited && !first.is_highlighting, 2);
        // Lit is read only once the light has left the first block, since is_highlited alone could
        // still refer to the painted one.
        Penpislum_Block second = Lit(page);
        SteerTo(page, second.Transform.Position);
        Assert.True(page.Find<Penpislum_Aim>().is_target);
        // An offset of 0.14 along Z is far more than the 0.012 steering tolerance, so the ring
        // surely ends beside the spot it has just stood on.
        SteerTo(page, second.Transform.Position + new Vector3(0, 0, -0.14f));
        Assert.False(page.Find<Penpislum_Aim>().is_target);
        page.Until(() => State.pull, 3);
        Shoot(page);
        page.Until(() => page.TimesPlayed("Ball_Falling") == 1, 4);
        Assert.False(second.is_colored);
        Assert.False(page.Find("Heart1").ActiveSelf);
        // One hit and one miss give 2, so State.count follows shots thrown and not blocks painted.
        Assert.Equal(2, State.count);
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// One whole shot. It waits for both pull and cicle before pressing, and returns when push,
    /// success and fail are all down, so the next Throw doesn't start on the flags of this one. It
    /// doesn't say whether the shot hit; callers check that.
    /// </summary>
    private static void Throw(Stage page, Vector3 at)
    {
        SteerTo(page, at);
        page.Until(() => State.pull && State.cicle, 4);
        Shoot(page);
        page.Until(() => !State.push && !State.success && !State.fail, 4);
    }

    [Fact]
    public void Eight_hits_win_the_wall_once_and_shrink_the_balloons()
    {
        using var page = Stage.OpenPage(Page);
        Begin(page);
        var wall = page.Find<Penpislum_Wall>();
        for (int hit = 1; hit <= 8; hit++)
        {
            page.Until(() => wall.is_highlited || State.finish, 3);
            Throw(page, Lit(page).Transform.Position);
            // Checked after each throw, so a hit that is counted twice or not at all fails at its
            // own number and not only at the end.
            Assert.Equal(hit, page.Find<Penpislum_GameController>().victory_count);
        }
        page.Until(() => page.Find("Won").ActiveSelf, 2);
        Assert.All(wall.blocks, block => Assert.True(block!.Get<Penpislum_Block>()!.is_colored));
        Assert.Equal(1, page.TimesPlayed("win3"));
        Assert.Equal(1, page.TimesPlayed("Fenvadu_AyTyMolodetsKakoy"));
        Assert.False(State.is_playing);
        page.Run(1);
        // Several siblings share the name Balloons, so they are gathered through the parent; a
        // single Find would check just one of them.
        Assert.All(page.Find("Balloons").Transform.Parent!.Children.Where(child => child.SceneObject.Name == "Balloons"),
            balloon => Assert.Equal(Vector3.Zero, balloon.LocalScale));
        // Calls the handler directly, past the button, to show that a shot after the win is judged
        // neither a success nor a fail and doesn't sound the win again.
        page.Find<Penpislum_GameController>().OnShootButtonClick();
        Assert.False(State.success || State.fail);
        Assert.Equal(1, page.TimesPlayed("win3"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_third_miss_cleans_the_wall_brings_the_balls_back_and_again_starts_a_fresh_wall()
    {
        using var page = Stage.OpenPage(Page);
        Begin(page);
        var wall = page.Find<Penpislum_Wall>();
        var firstBall = page.Find("Ball1").Transform;
        Vector3 home = firstBall.Position;
        page.Until(() => wall.is_highlited, 3);
        // One block is painted first, so that the check for a clean wall after the loss has
        // something to prove.
        Throw(page, Lit(page).Transform.Position);
        for (int miss = 1; miss <= 3; miss++)
            Throw(page, new Vector3(0.25f * (miss - 2), 0, -0.05f));
        Assert.Equal(3, page.TimesPlayed("Ball_Falling"));
        // Four balls have been thrown by now, yet Ball_Thrown is expected once, while Ball_Falling
        // sounds for each of the three misses.
        Assert.Equal(1, page.TimesPlayed("Ball_Thrown"));
        page.Until(() => page.Find("Lost").ActiveSelf, 2);
        Assert.All(wall.blocks, block => Assert.False(block!.Get<Penpislum_Block>()!.is_colored));
        Assert.Equal(home, firstBall.Position);
        Assert.Equal(0, State.count);
        Assert.False(page.Find("Shoot").ActiveSelf);
        Assert.False(wall.is_highlited);

        page.Press("Again");
        // Again leads straight back to shooting, with no Start! to press, unlike Play again after
        // a win.
        page.Until(() => page.Find("Shoot").ActiveSelf && wall.is_highlited, 3);
        Assert.False(page.Find("Lost").ActiveSelf);
        Assert.True(page.Find("Heart1").ActiveSelf && page.Find("Heart3").ActiveSelf);
        Throw(page, Lit(page).Transform.Position);
        // Exactly one painted block shows that nothing from the lost round is left on the wall.
        Assert.Equal(1, wall.blocks.Count(block => block!.Get<Penpislum_Block>()!.is_colored));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_wall_painted_at_once_by_the_finish_button_ends_as_at_its_last_hit_and_plays_again_from_a_clean_wall()
    {
        using var page = Stage.OpenPage(Page);
        Begin(page);
        var wall = page.Find<Penpislum_Wall>();
        page.Until(() => wall.is_highlited, 3);
        page.Find<Penpislum_GameController>().OnFinishButton();
        // No frame is stepped in between, so the finish handler itself must switch the blocks'
        // colliders off.
        Assert.All(wall.blocks, block => Assert.False(block!.Get<Collider>()!.Enabled));
        page.Until(() => page.Find("Won").ActiveSelf, 1);
        Assert.Equal(1, page.TimesPlayed("win3"));

        page.Press("Play again");
        page.Until(() => page.Shows("Start!"), 10);
        Begin(page);
        // The flags live in a singleton and not in the page, so a new game has to find them
        // lowered.
        Assert.False(State.finish || State.scale);
        Assert.All(page.Find<Penpislum_Wall>().blocks, block => Assert.False(block!.Get<Penpislum_Block>()!.is_colored));
        Assert.Empty(page.Errors);
    }
}
