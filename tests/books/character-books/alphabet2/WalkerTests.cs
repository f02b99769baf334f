/*
 * Tests the walker of the meadow page and the parts that steer it. A tap moves the marker
 * (PlaceTargetWithMouse), AICharacterControl takes it as its target, the NavigationAgent finds the
 * way, and ThirdPersonCharacter turns, strides and plays its clips. Some tests go through the
 * whole chain by tapping; others call SetTarget or Move directly to reach a single rule. The last
 * test leaves the page out and drives UnitMover in a bare Rig.
 */
using Book.Alphabet2;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class WalkerTests
{
    /// <summary>
    /// Lets the page run for 1.5 seconds before handing it over, so that tests start from a settled
    /// meadow. The caller owns the Stage and must dispose of it.
    /// </summary>
    private static Stage Meadow()
    {
        var page = Stage.OpenPage("alphabet2_en/walk");
        page.Run(1.5f);
        return page;
    }

    /// <summary>
    /// Measures from the Ground object and not from the world's origin, so the points hold wherever
    /// the page places it.
    /// </summary>
    private static Vector3 Ground(float x, float z) => Scenes.Find("Ground")!.Transform.Position + new Vector3(x, 0, z);

    [Fact]
    public void A_moving_step_off_hands_the_agent_its_way_at_once_and_the_bow_plays_backwards_and_is_rewound()
    {
        using var page = Meadow();
        var walker = page.Find<ThirdPersonCharacter>();
        var agent = page.Find<NavigationAgent>();
        var clips = walker.m_Animation!;
        Vector3 spot = Ground(-1.5f, 2);
        page.Tap(spot);
        page.Step();
        // This step-off moves: the figure counts as walking while the hop still plays, so
        // IsWalking alone does not say that the hop is over.
        Assert.True(clips.IsPlayingClip("hop") && walker.Animation!.IsWalking);
        Assert.True(agent.Destination.IsNear(spot, 0.05f), $"{agent.Destination}");
        Assert.False(Scenes.Find("Pail")!.Get<Renderer>()!.Enabled);

        // On the way the walker is told the agent's way each frame: it strides forward and comes round to face the spot.
        float strode = 0;
        // The largest stride is kept, since a single reading could fall at a slow moment. Stopping
        // with a unit or so still to go leaves the direction to the spot long enough to normalize.
        page.Until(() => agent.RemainingDistance < 1, seconds: 10, eachFrame: () => strode = MathF.Max(strode, walker.ForwardAmount));
        Assert.True(strode > 0.1f, $"the walker strode at most {strode}");
        Vector3 ahead = (spot - walker.Transform.Position) with { Y = 0 };
        // A product above 0.7 means that she faces within about 45 degrees of the spot.
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead), walker.Transform.Forward with { Y = 0 }) > 0.7f, "the walker does not face its way");

        page.Until(() => clips.IsPlayingClip("bow"), seconds: 10);
        ClipState bow = clips["bow"]!;
        Assert.Equal(-1, bow.Speed);
        Assert.False(walker.Animation!.IsWalking);
        Assert.True(walker.Animation.IsPlaying);
        page.Until(() => !walker.Animation.IsPlaying, seconds: 3);
        // Time 0 and speed 1 leave the clip ready to play forwards; a speed left at -1 would carry
        // over to its next use.
        Assert.Equal((0f, 1f), (bow.Time, bow.Speed));
        Assert.True(Scenes.Find("Pail")!.Get<Renderer>()!.Enabled);
    }

    [Theory]
    [InlineData(3, 0.5f)]
    [InlineData(0, 1.5f)]
    public void Only_the_first_target_corrects_the_speed_and_a_correction_of_nothing_is_an_error_that_keeps_it(float first, float speed)
    {
        using var page = Meadow();
        var control = page.Find<AICharacterControl>();
        var marker = page.Find<PlaceTargetWithMouse>().Transform;
        // The correction divides the speed: 1.5 by 3 gives 0.5, while 0 is refused and keeps 1.5.
        // The later 5 must change nothing, or the results would be 0.1 and 0.3; a refused first
        // target still counts as the first.
        control.SetTarget(marker, first);
        if (first == 0)
            page.ExpectError("a speed correction of 0");
        control.SetTarget(marker, 5);
        Assert.Equal(speed, page.Find<NavigationAgent>().Speed, 4);
    }

    [Fact]
    public void A_target_at_the_feet_or_a_still_step_while_standing_changes_nothing()
    {
        using var page = Meadow();
        var walker = page.Find<ThirdPersonCharacter>();
        var rotation = walker.Transform.Rotation;
        walker.Move(Vector3.Zero, false, false);
        Assert.Equal(rotation, walker.Transform.Rotation);

        var marker = page.Find<PlaceTargetWithMouse>();
        // The target is only 0.05 away, too near to be worth a step, so no walk may begin within
        // the half second.
        marker.Transform.Position = walker.Transform.Position + new Vector3(0.05f, 0, 0);
        page.Find<AICharacterControl>().SetTarget(marker.Transform, 1);
        page.Run(0.5f);
        Assert.False(walker.Animation!.IsPlaying);
    }

    [Fact]
    public void A_step_straight_into_the_ground_is_no_step_and_ends_the_walk()
    {
        using var page = Meadow();
        var walker = page.Find<ThirdPersonCharacter>();
        page.Tap(Ground(-1.5f, 2));
        // Waits until the hop is over as well, so that Move meets a plain walk.
        page.Until(() => walker.Animation!.IsWalking && !walker.m_Animation!.IsPlayingClip("hop"), seconds: 3);

        // Laid on the ground, a step along its normal has no length left.
        walker.Move(Vector3.Down, false, false);
        Assert.False(walker.Animation!.IsPlaying);
    }

    [Fact]
    public void A_crouch_halves_the_capsule_and_standing_up_in_the_open_gives_it_back()
    {
        using var page = Meadow();
        var walker = page.Find<ThirdPersonCharacter>();
        var capsule = walker.Get<CapsuleCollider>()!;
        float height = capsule.Height!.Value;
        walker.Move(Vector3.Zero, false, false);
        Assert.False(walker.IsCrouching);
        // Crouching halves the capsule's height. The next call asks to stand with nothing
        // overhead, so the full height must come back in that same call.
        walker.Move(Vector3.Zero, true, false);
        Assert.Equal((height / 2, true), (capsule.Height!.Value, walker.IsCrouching));
        walker.Move(Vector3.Zero, false, false);
        Assert.Equal((height, false), (capsule.Height!.Value, walker.IsCrouching));
    }

    [Fact]
    public void A_short_step_sets_the_walk_s_pace_and_starts_the_steps()
    {
        using var page = Meadow();
        var walker = page.Find<ThirdPersonCharacter>();
        walker.m_AnimSpeedMultiplier = 1.5f;
        walker.Steps!.Clip = Resources.Load<AudioClip>("sounds/pop");
        // Move takes a direction in world space; turning the figure's own forward into it gives a
        // step of half length straight ahead.
        walker.Move(walker.Transform.TransformDirection(new Vector3(0, 0, 0.5f)), false, false);
        Assert.Equal((1.5f, true), (walker.Animation!.Speed, walker.Steps.IsPlaying));
    }

    [Fact]
    public void A_long_step_turns_as_one_of_length_one()
    {
        using var page = Meadow();
        var walker = page.Find<ThirdPersonCharacter>();
        var start = walker.Transform.Rotation;
        // Only a little longer than one, so that a looser limit would let it through.
        var way = walker.Transform.TransformDirection(new Vector3(1.2f, 0, 0.9f));
        // The way is 1.5 long, from 1.2 and 0.9, and normalized it is 0.8 and 0.6. Without the
        // limit, its turn and stride would differ from those of the second call.
        walker.Move(way, false, false);
        var (turned, forward) = (walker.Transform.Rotation, walker.ForwardAmount);
        // Both moves must start from the same heading, or the two turns could not be compared.
        walker.Transform.Rotation = start;
        walker.Move(way.Normalized, false, false);
        // The first condition proves that there was a turn at all; two moves that did nothing
        // would also agree.
        Assert.True(Quaternion.Angle(start, turned) > 0.5f && Quaternion.Angle(turned, walker.Transform.Rotation) < 0.01f);
        Assert.Equal(walker.ForwardAmount, forward, 0.001f);
    }

    [Fact]
    public void Taps_wait_for_a_button_lock_and_each_hides_its_arrows_a_second_later_and_without_a_walker_none_show()
    {
        using var page = Meadow();
        var marker = page.Find<PlaceTargetWithMouse>();
        var walker = page.Find<ThirdPersonCharacter>();
        var arrows = Scenes.Find("arrows")!.GetInChildren<Renderer>()!;
        var listener = new Listener();
        InputManager.Instance.Button_SubscribeTo("Action", listener);
        // While the listener holds its lock, a tap on the ground must leave the marker where it
        // is; the lock is taken off with the same listener that set it.
        InputManager.Instance.Button_AddLock("Action", listener);
        Vector3 before = marker.Transform.Position;
        page.Tap(Ground(1, 1));
        Assert.Equal(before, marker.Transform.Position);
        InputManager.Instance.Button_RemoveLock("Action", listener);

        page.Tap(Ground(1, 1));
        // The arrows show spinning, and stop with their hiding.
        var spin = Scenes.Find("arrows")!.Get<ClipPlayer>()!;
        Assert.True(arrows.Enabled && spin.IsPlaying);
        page.Run(0.6f);
        page.Tap(Ground(1.2f, 1));
        // It is now 1.1 seconds after the first tap and 0.5 after the second. The arrows are
        // already gone, so the second tap did not put off the hiding due from the first.
        page.Run(0.5f);
        Assert.False(arrows.Enabled || spin.IsPlaying);

        page.Until(() => !walker.Animation!.IsPlaying, seconds: 10);
        // With no walker to send, the marker still follows the tap, but the arrows stay hidden.
        marker.setTargetOn = null;
        page.Tap(Ground(-1, -2));
        Assert.True(marker.Transform.Position.IsNear(Ground(-1, -2) with { Y = 0 }, 0.05f));
        Assert.False(arrows.Enabled);

        // A tap on something standing up puts the marker off its surface by the offset, then at the offset's height.
        marker.surfaceOffset = 0.25f;
        Vector2 onWalker = Rig.OnScreen(walker.Transform.Position + new Vector3(0, 0.5f, 0));
        // The same ray is cast before the tap to know the point and normal it will meet; the
        // height check then makes sure that it struck the walker and not the ground.
        Assert.True(Physics.CastRay(Camera.Main!.ScreenPointToRay(onWalker), out RayHit hit));
        Assert.True(hit.Point.Y > 0.3f, $"the walker is hit at {hit.Point}");
        page.Tap(onWalker);
        // Struck at a height of 0.5 on a side facing along X, the marker would move 0.25 along X
        // and then be set to a height of 0.25.
        Vector3 expected = (hit.Point + hit.Normal * 0.25f) with { Y = 0.25f };
        Assert.True(marker.Transform.Position.IsNear(expected, 0.01f), $"{marker.Transform.Position} for {expected}");
    }

    [Theory]
    [InlineData("a pressed button")]
    [InlineData("a second finger")]
    [InlineData("the empty sky")]
    public void A_tap_that_selects_a_button_or_with_two_fingers_down_or_on_nothing_moves_neither_marker_nor_walker(string tap)
    {
        using var page = Meadow();
        var marker = page.Find<PlaceTargetWithMouse>();
        var walker = page.Find<ThirdPersonCharacter>();
        var arrows = Scenes.Find("arrows")!.GetInChildren<Renderer>()!;
        Vector3 before = marker.Transform.Position;
        Vector2 at = Rig.OnScreen(Ground(1, 1));
        switch (tap)
        {
            case "a pressed button":
                var cover = new SceneObject("Cover").Add<Canvas>();
                var button = new SceneObject("Button", cover.Transform);
                // The image is as large as the window, so the button lies under the tap wherever
                // the ground point appears on screen.
                button.Add<Image>(image => image.RectTransform.SizeDelta = new Vector2(Window.Width, Window.Height));
                button.Add<Button>();
                break;
            case "a second finger":
                // Finger 1 stays down on the ground while the tap below is made.
                page.TouchDown(Rig.OnScreen(Ground(-1, -1)), finger: 1);
                break;
            default:
                at = Vector2.Zero;
                // Proves with a ray of endless length that nothing lies behind this corner, so the
                // case really tests a tap on nothing.
                Assert.False(Physics.CastRay(Camera.Main!.ScreenPointToRay(at), out _, float.PositiveInfinity));
                break;
        }

        page.Tap(at);
        // A few frames pass before the checks, so that a walk wrongly begun would have time to
        // show.
        page.Step(3);
        Assert.Equal(before, marker.Transform.Position);
        Assert.False(arrows.Enabled);
        Assert.False(walker.Animation!.IsWalking);
    }

    [Fact]
    public void The_mover_turns_no_faster_than_its_angular_speed_and_its_walk_ends_at_the_point()
    {
        using var rig = new Rig();
        var unit = new SceneObject("Unit").Transform;
        var mover = new UnitMover(unit, 1, 90);
        rig.Step();
        mover.WalkAlong(Vector3.UnitX, 0);
        // The direction asked for is a quarter turn away, but one call may turn only 90 degrees a
        // second times the frame's length: at a sixtieth of a second, 1.5 degrees.
        Assert.Equal(90 * Time.Delta, Quaternion.Angle(Quaternion.Identity, unit.Rotation), 2);

        var walking = new SceneObject("Walker").Add<Probe>();
        walking.StartRoutine(mover.StartWalking(new Vector3(0, 0, 2), 1));
        // At speed 1 the two units take about two seconds, so after three the routine must have
        // ended by itself.
        rig.Run(3);
        Assert.True(unit.Position.Z > 1.5f, $"{unit.Position}");
        Assert.False(walking.IsBusy);
    }

    /// <summary>
    /// Only needed as the owner of a subscription and a lock, so a click does nothing.
    /// </summary>
    private sealed class Listener : IButtonListener
    {
        public void OnButtonClick(string buttonName)
        {
        }
    }

    private sealed class Probe : Behaviour
    {
        private readonly List<Routine> _routines = [];

        public bool IsBusy => _routines.Exists(routine => routine.IsRunning);

        /// <summary>
        /// Hides the base method to keep each routine it starts, as IsBusy looks through that list.
        /// A routine started through a variable of the base type would go unnoticed.
        /// </summary>
        public new Routine StartRoutine(IEnumerator body)
        {
            var routine = base.StartRoutine(body);
            _routines.Add(routine);
            return routine;
        }
    }
}
