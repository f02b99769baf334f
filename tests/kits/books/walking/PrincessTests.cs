/*
 * Tests how the princess walks, idles, speaks and goes to ingredients. Tests of one component
 * build a small scene from JSON, while those of walking open the page bits/princess-walk and tap
 * its ground. There a tap moves a marker, the marker is the target of her walk, and her steps
 * carry her to it. StopMove holds her in place through static state, which outlives a single page,
 * so a test that sets it affects whatever runs after it until it is released.
 */
using Princess.AIChar;
using Princess.AIChar.Humanoid;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class PrincessTests
{
    /// <summary>
    /// Lies on the ground, at height 0, so the marker can be compared with it directly after a tap.
    /// </summary>
    private static readonly Vector3 BeforeTheDoor = new(-0.1f, 0, 0.16f);

    // Free for a new walk: idle, walking, or in a rare idle whatever it plays.
    [Theory]
    [InlineData("Idle", 0, true)]
    [InlineData("Walk", 0, true)]
    [InlineData("Talk", 0, false)]
    [InlineData("Talk", 2, true)]
    public void A_character_is_free_for_a_walk_while_idle_walking_or_in_a_rare_idle(string state, int rareIdle, bool free)
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Girl", "Animator": { "Controller": {
                 "states": { "Idle": null, "Walk": null, "Talk": null }, "parameters": { "select_idle": "int" } } } }]
            """);
        var animator = rig.Find<Animator>("Girl");
        var girl = animator.SceneObject.Add<AICharacter>(character => character._animators = [animator]);
        rig.Step();
        animator.Play(state);
        animator.SetInteger("select_idle", rareIdle);
        // The animator needs this step to take up the state and the parameter before she is asked.
        rig.Step();

        // Talk appears twice among the cases: with select_idle at 0 it keeps her busy, with 2 it
        // counts as a rare idle and leaves her free. The state's name alone therefore does not
        // decide.
        Assert.Equal(free, girl.IsEmpty());
    }

    [Fact]
    public void A_footstep_missing_from_the_bundles_is_reported_once_for_each_name()
    {
        using var rig = new Quelto.Harness.Rig();
        rig.Load("""
            [{ "name": "Princess", "Animator": { "Controller": { "states": { "idle": null } } },
               "Princess.AIChar.AICharacter": { "_animators": ["."] } }]
            """);
        var princess = rig.Find<AICharacter>();
        rig.Step();
        // Eight steps draw on so few sound names that reports once for each name stay at one or
        // two, while a report for each step would give eight.
        for (int step = 0; step < 8; step++)
            princess.walk();

        rig.AllowErrors("finds no sound");
        Assert.InRange(rig.Logged.Count(entry => entry.Message.Contains("finds no sound")), 1, 2);
    }

    [Fact]
    public void Her_body_is_carried_by_the_step_of_her_own_animator_and_not_by_a_part_s()
    {
        using var rig = new Quelto.Harness.Rig();
        rig.Load("""
            [{ "name": "Princess", "Body": { "UseGravity": false },
               "Animator": { "Controller": { "states": { "walk": { "wrap": "loop", "length": 1, "motion": [0, 0, 2] } } } },
               "Princess.AIChar.AICharacter": { "_animators": [".", "#Hand"], "_moveSpeedMultiplier": 1.5 },
               "children": [{ "name": "Hand",
                 "Animator": { "Controller": { "states": { "wave": { "wrap": "loop", "length": 1, "motion": [3, 0, 0] } } } } }] }]
            """);
        rig.Step(10);

        // The walk moves 2 units forward in its 1 second, and the multiplier of 1.5 makes that 3
        // along Z. The hand's clip moves along X, so if it counted too, the velocity would have a
        // sideways part. Gravity is off to keep Y at 0.
        var velocity = rig.Find<Body>("Princess").Velocity;
        Assert.True(velocity.IsNear(new Vector3(0, 0, 3), 0.01f), $"{velocity}");
    }

    [Fact]
    public void A_tap_on_the_meadow_puts_the_flag_there_and_the_princess_walks_round_the_pond_to_it_with_her_steps()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>();
        Assert.Equal(1, princess.GetAnimatorsCount);
        // A multiplier other than 1 lets the pace of walking be told from the normal pace of
        // standing.
        princess._animSpeedMultiplier = 1.5f;

        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        var bounces = marker.GetAllInChildren<ClipPlayer>();
        // Assert.All passes on an empty array, so without this check the one on the bounces below
        // could prove nothing.
        Assert.NotEmpty(bounces);
        // Stopped beforehand, the clips can be playing after the tap only because the tap started
        // them.
        Array.ForEach(bounces, bounce => bounce.Stop());
        page.Tap(BeforeTheDoor);
        Assert.True(marker.Position.IsNear(BeforeTheDoor, 0.01f), $"{marker.Position}");
        // The target is the marker's own transform and not a copy of its place, so moving the
        // marker is enough to redirect her.
        Assert.Same(marker, page.Find<AICharacterControl>().target);
        // The marker plays its own animations where it lands.
        Assert.All(bounces, bounce => Assert.True(bounce.IsPlaying));

        page.Run(1);
        // Her animation runs at the walk's own pace while she walks, and at its normal one once she stands.
        Assert.True(princess.SceneObject.Get<Animator>()!.IsInState("walk"));
        var steps = princess.SceneObject.Get<Animator>()!;
        Assert.Equal((1.5f, true), (steps.Speed, steps.GetBool("ForwardBool")));
        // Her first animator speaks for her: the length of what it plays.
        Assert.Equal(princess.SceneObject.Get<Animator>()!.GetCurrentState().Length, princess.AnimationTime());
        Assert.True(princess.AnimationTime() > 0);
        // Without an animator nothing plays, for no time.
        var animators = princess._animators;
        princess._animators = [];
        Assert.Equal(0, princess.AnimationTime());
        // The animators go back before the page runs on, since the rest of the walk needs them.
        princess._animators = animators;
        // Her footsteps use two sounds, so their plays are added up; neither alone needs to reach
        // two.
        Assert.True(page.TimesPlayed("walk_01") + page.TimesPlayed("walk_02") >= 2, "her steps are heard");
        // The distance to the pond is measured in each frame along the way, because a check on
        // arrival would miss a walk straight through the water.
        page.Until(() => page.Shows("Well done"), seconds: 15,
            eachFrame: () =>
                Assert.True(Vector2.Distance(princess.Transform.Position.XZ, new(-0.05f, 0.02f)) > 0.1f, "she keeps out of the pond"));
        // Gives her a second after arriving to change from walking to standing before the pace is
        // read.
        page.Run(1);
        Assert.Equal((1f, false), (steps.Speed, steps.GetBool("ForwardBool")));
    }

    // An ingredient in the inventory is chosen where it lies; one on the field sends her to it.
    [Theory]
    [InlineData(Princess.RespaunSystem.ItemType.select, true)]
    [InlineData(Princess.RespaunSystem.ItemType.collect, false)]
    public void A_tapped_ingredient_is_chosen_in_the_inventory_and_walked_to_on_the_field(Princess.RespaunSystem.ItemType type, bool chosen)
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        // The vector is a value, so it keeps the old place while the marker's transform moves on.
        Vector3 before = marker.Position;
        // The centre is 0.02 above the ground and the sphere's radius 0.03, so the ingredient
        // reaches the ground and stands 0.05 high where the tap falls.
        var apple = new SceneObject("Apple") { Transform = { Position = BeforeTheDoor + new Vector3(0, 0.02f, 0) } }.Add<Ingredient>();
        apple.SceneObject.Add<SphereCollider>(sphere => sphere.Radius = 0.03f);
        apple.Type = type;
        page.Step();

        page.Tap(apple.Transform.Position);
        Assert.Equal(chosen, apple.IsSelect);
        // For select the marker has to stay where it was; for collect it has to have left that
        // place.
        Assert.Equal(chosen, marker.Position.IsNear(before));
        // One on the field waits to be picked up by her, a tenth of a second after the tap.
        page.Run(0.2f);
        Assert.Equal(!chosen, apple.IsClicked);
    }

    [Fact]
    public void Held_in_place_a_tapped_ingredient_on_the_field_brings_the_flag_back_to_her_and_is_not_walked_to()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>().Transform;
        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        var apple = new SceneObject("Apple") { Transform = { Position = BeforeTheDoor + new Vector3(0, 0.02f, 0) } }.Add<Ingredient>();
        apple.SceneObject.Add<SphereCollider>(sphere => sphere.Radius = 0.03f);
        apple.Type = Princess.RespaunSystem.ItemType.collect;
        // The hold is static, so the finally block releases it even when an assertion fails;
        // otherwise the tests that follow would find her held.
        AIPlaceTargetWithTouch.StopMove(true);
        try
        {
            // Moved 0.1 away from her on purpose: holding already brings the marker to her, and
            // without this shift its return on the tap could not be seen.
            marker.Position = princess.Position + new Vector3(0.1f, 0, 0);
            page.Step();
            page.Tap(apple.Transform.Position);
            // Runs past the tenth of a second after which a tapped ingredient would count as
            // clicked, so the false below is not merely too early.
            page.Run(0.2f);
            Assert.True(marker.Position.IsNear(princess.Position, 0.001f), $"{marker.Position} for {princess.Position}");
            Assert.False(apple.IsClicked);
        }
        finally
        {
            AIPlaceTargetWithTouch.StopMove(false);
        }
    }

    /// <summary>
    /// Adds nothing of its own, so what the tests see is the behaviour of the base class.
    /// </summary>
    private sealed class Ingredient : Princess.RespaunSystem.ARespawnItemHandler;

    [Fact]
    public void Held_in_place_she_stops_where_she_stands_and_taps_move_her_only_once_she_is_let_go()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>().Transform;
        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        page.Tap(BeforeTheDoor);
        page.Run(1);

        AIPlaceTargetWithTouch.StopMove(true);
        // Holding puts the marker at her own position, which leaves her no way to go.
        Assert.True(AIPlaceTargetWithTouch.isStop && marker.Position.IsNear(princess.Position));
        // She may still move a little while coming to a stop, so the place to compare with is
        // taken only after half a second.
        page.Run(0.5f);
        var held = princess.Position;
        page.Tap(BeforeTheDoor);
        page.Run(1);
        Assert.True(princess.Position.IsNear(held, 0.02f));

        AIPlaceTargetWithTouch.StopMove(false);
        page.Run(1);
        Assert.True(princess.Position.IsNear(held, 0.02f), "letting go moves nothing before the next tap");
        // The tap made while she was held has been dropped, not kept for later, so a new one is
        // needed to send her on.
        page.Tap(BeforeTheDoor);
        page.Until(() => page.Shows("Well done"), seconds: 15);
    }

    [Fact]
    public void A_rare_idle_is_one_of_five_ends_at_the_next_idle_event_and_is_never_begun_while_she_is_held()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>();
        var animator = princess.SceneObject.Get<Animator>()!;
        HashSet<int> drawn = [];
        for (int i = 0; i < 200; i++)
        {
            int before = animator.GetInteger("select_idle");
            princess.rare_idle();
            int after = animator.GetInteger("select_idle");
            // From 0 a call either stays at 0 or draws 2 to 6; from any other value it goes back
            // to 0. The value 1 never comes up.
            Assert.True(before == 0 ? after is 0 or (>= 2 and <= 6) : after == 0, $"{before} -> {after}");
            drawn.Add(after);
        }

        // A drawn idle is followed by a 0, so at least 100 of the 200 calls start from 0 and can
        // draw. That makes it very unlikely that one of the five is missed by chance.
        Assert.Equal([0, 2, 3, 4, 5, 6], drawn.Order());
        AIPlaceTargetWithTouch.StopMove(true);
        // The last draw may have left a rare idle set. The first held call then ends it, so 0 is
        // right from the first round on.
        for (int i = 0; i < 50; i++)
        {
            princess.rare_idle();
            Assert.Equal(0, animator.GetInteger("select_idle"));
        }
    }

    [Fact]
    public void A_step_toward_a_long_direction_turns_her_as_one_of_length_one_does()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>();
        var start = princess.Transform.Rotation;
        // Points 45 degrees to her right, with a length of about 4.24.
        var way = princess.Transform.TransformDirection(new Vector3(3, 0, 3));
        princess.Move(way);
        var turned = princess.Transform.Rotation;
        // Both moves must start from the same rotation for their turns to be comparable.
        princess.Transform.Rotation = start;
        princess.Move(way.Normalized);

        // The first half guards the second: if neither move turned her, the two results would
        // agree without proving anything.
        Assert.True(Quaternion.Angle(start, turned) > 1 && Quaternion.Angle(turned, princess.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void On_a_slope_a_step_is_read_along_the_ground_so_it_turns_her_as_the_ground_tilts_it(float tilt)
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>();
        princess.Transform.Rotation = Quaternion.Identity;
        // Her ground check starts just above her own trigger, whose top would answer it level.
        princess.Require<SphereCollider>().Enabled = false;

        // Ground rising ahead of her, its top passing just above her feet, where her ground check meets it.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt * MathF.PI / 180);
        // At a tilt of 30 this is (0, 0.87, -0.5), leaning back toward her, which is what makes
        // the ground rise along her forward Z.
        var normal = Vector3.Transform(Vector3.UnitY, slope);
        var ramp = new SceneObject("Ramp").Add<BoxCollider>(box => box.Size = new Vector3(4, 0.02f, 4));
        ramp.Transform.Rotation = slope;
        // The box is 0.02 thick, so its centre lies 0.01 under its top along the normal. That puts
        // the top exactly 0.05 above her feet, whatever the tilt.
        ramp.Transform.Position = princess.Transform.Position + new Vector3(0, 0.05f, 0) - normal * 0.01f;
        page.Step();
        // Turned back once more, because the step that brings the ramp into the scene may have
        // turned her.
        princess.Transform.Rotation = Quaternion.Identity;

        var way = Vector3.Normalize(new Vector3(1, 0, 1));
        princess.Move(way);

        // Between a turn on the spot and one in stride, by how much of the step along the ground is forward.
        var along = way - normal * Vector3.Dot(way, normal);
        // On level ground along.Z is 0.71, the rate about 307 degrees a second and the angle 0.79
        // radians, which gives 241 degrees a second. At a tilt of 30 along.Z falls to 0.53, the
        // rate to 275, and the angle grows to 0.93, which gives 255.
        float rate = 180 + (360 - 180) * Math.Clamp(along.Z, 0, 1);
        float expected = MathF.Atan2(along.X, along.Z) * rate * Time.Delta;
        Assert.Equal(expected, Quaternion.Angle(Quaternion.Identity, princess.Transform.Rotation), 0.05f);
    }

    // Only the lines that lead to the field start the ingredients coming, once the child has closed them.
    [Theory]
    [InlineData("hello", 0)]
    [InlineData("collect", 1)]
    public void A_line_that_leads_to_the_field_starts_the_ingredients_once_it_is_closed(string line, int starts)
    {
        using var rig = new Quelto.Harness.Rig();
        rig.Load("""
            [{ "name": "Canvas", "Canvas": {}, "children": [
              { "name": "Blocker", "rect": "fill", "Image": {}, "AudioSource": {}, "Princess.TDialogsController": {}, "children": [
                { "name": "Panel", "rect": { "anchor": "bottom-fill", "size": [0, 300], "pivot": [0.5, 0] }, "Princess.TDialogPopuper": {},
                  "children": [
                  { "name": "[UI]-Panel-Dialog-Left", "rect": "fill", "Princess.TDialogBlock": { "TextTarget": "LeftText:Text" },
                    "children": [{ "name": "LeftText", "rect": "fill", "Text": {} }] },
                  { "name": "[UI]-Panel-Dialog-Right", "rect": "fill", "active": false,
                    "Princess.TDialogBlock": { "TextTarget": "RightText:Text" },
                    "children": [{ "name": "RightText", "rect": "fill", "Text": {} }] }] }] }] },
             { "name": "Princess", "Animator": { "Controller": { "states": { "idle": null } } },
               "Princess.AIChar.AICharacter": { "_animators": ["."] } }]
            """);
        var dialogs = rig.Find<Princess.TDialogsController>();
        dialogs.JSONDialog = new TextAsset("""
            { "Characters": [{ "Name": "Princess", "SID": "princess", "Position": "LEFT",
              "Dialogs": [{ "SID": "hello", "Text": "Hello!" }, { "SID": "collect", "Text": "Let's get the things!" }] }] }
            """);
        var hub = new SceneObject("Hub").Add<CountingHub>();
        rig.Step();
        rig.AllowErrors("finds no sound");

        var princess = rig.Find<AICharacter>();
        (line == "hello" ? (Action)princess.hello : princess.collect)();
        var panel = rig.Find<Princess.TDialogPopuper>();
        rig.Until(() => !panel.Hidden && !panel.Poping, 2);
        // The line is fully up but still open, and showing it must not start anything yet.
        Assert.Equal(0, hub.Starts);
        var block = rig.Find<Princess.TDialogBlock>("[UI]-Panel-Dialog-Left");
        // Two clicks are needed: the first completes the printing, the second closes the line.
        block.OnBlockClick();
        block.OnBlockClick();
        rig.Until(() => panel.Hidden && !panel.Poping, 2);
        Assert.Equal(starts, hub.Starts);
    }

    /// <summary>
    /// Counts the calls instead of keeping a flag, so a start given twice would fail as well.
    /// </summary>
    private sealed class CountingHub : Behaviour, Princess.IRespawnSwitch
    {
        public int Starts { get; private set; }

        public void OnStartGenerate() => Starts++;
    }
}
