/*
 * Tests how clips are read from JSON or built in code, what they can drive, and when their events
 * fire. Some tests sample a clip at a chosen time, while others let a ClipPlayer run, which starts
 * its "Clip" by itself. Keys without times are spread over one second, so at 0.25 seconds a linear
 * value is a quarter of the way along. The last tests check that faulty content is refused with a
 * message naming the mistake.
 */
namespace Quelto.Engine.Tests;

public sealed class ClipTests : AnimationFixture
{
    /// <summary>
    /// Keys may be out of order, and times past the last one hold its value. A word after a time
    /// shapes the stretch leading up to that key: "step" waits until 1, and "in" gives 8 * 0.5² = 2
    /// half way. In the bare list the keys stand at 0, 0.5 and 1, so 0.75 lies between 8 and 4.
    /// </summary>
    [Theory]
    [InlineData("""{"0": 0, "1": 8}""", 0.25f, 2)]
    [InlineData("""{"1": 8, "0": 0}""", 3, 8)]
    [InlineData("""{"0": 0, "1 step": 8}""", 0.99f, 0)]
    [InlineData("""{"0": 0, "1 in": 8}""", 0.5f, 2)]
    [InlineData("""{"0": 0, "1": 8, "ease": "out"}""", 0.5f, 6)]
    [InlineData("[0, 8, 4]", 0.75f, 6)]
    [InlineData("5", 0.3f, 5)]
    public void Keys_are_read_in_every_form_and_one_axis_leaves_the_others_alone(string keys, float time, float expected)
    {
        SceneObject toy = Toy($$$""" "position": [7, 0, 0], "ClipPlayer": {"Clips": {"a": {"position.y": {{{keys}}} }} } """);

        toy.Require<ClipPlayer>().GetClip("a")!.Sample(toy, time);

        Near(new Vector3(7, expected, 0), toy.Transform.LocalPosition);
    }

    [Fact]
    public void A_clip_drives_joints_by_name_activation_materials_and_component_members()
    {
        SceneObject toy = Toy("""
            "SpriteRenderer": {}, "SkinnedMeshRenderer": {}, "ClipPlayer": {"Clip": {
                "Hand:rotation": [[0, 0, 0], [0, 720, 0]], "Arm/Hand:scale": [1, 5], "Arm:active": {"0": true, "0.2": false},
                "material._Glow": [0, 4], "material.offset.y": [0, 2], "morph.0": [0, 100],
                "SpriteRenderer.Color": ["#000000", "#ff0000"], "SpriteRenderer.FlipX": {"0": false, "0.2": true},
                "Quelto.Engine.Tests.Listener.Word": {"0": "a", "0.1": "b", "1": "c"} }}
            """);
        var sprite = toy.Require<SpriteRenderer>();

        Run(0.25f);

        // A quarter of 720 degrees is 180. Had the angles been turned into quaternions first, both
        // keys would be the same rotation and the Hand would not turn.
        Near(-Vector3.UnitZ, Hand(toy).Forward);
        Near(new Vector3(2), Hand(toy).LocalScale);
        // The Arm was switched off at 0.2, and that makes the Hand below it inactive too.
        Assert.False(Hand(toy).SceneObject.IsActive);
        Assert.Equal(1, sprite.Material.GetFloat("_Glow"), 0.01f);
        Assert.Equal(0.5f, sprite.Material.MainTextureOffset.Y, 0.01f);
        Assert.Equal(25, toy.Require<SkinnedMeshRenderer>().GetMorphWeight(0), 0.1f);
        // The clip must write to the sprite's own material, as a change to the shared one would
        // reach other sprites.
        Assert.Equal(0, Material.Sprites.GetFloat("_Glow"));
        Assert.Equal(0.25f, sprite.Color.R, 0.01f);
        Assert.True(sprite.FlipX);
        Assert.Equal("b", toy.Require<Listener>().Word);
    }

    [Fact]
    public void A_clip_moves_and_fades_a_panel()
    {
        SceneObject panel = Toy("""
            "RectTransform": {}, "CanvasGroup": {},
            "ClipPlayer": {"Clip": {"RectTransform.AnchoredPosition.y": [0, 200], "CanvasGroup.Alpha": [1, 0]}}
            """);

        Run(0.25f);

        Assert.Equal(50, panel.Require<RectTransform>().AnchoredPosition.Y, 0.01f);
        Assert.Equal(0.75f, panel.Require<CanvasGroup>().Alpha, 0.01f);
    }

    [Fact]
    public void Cubic_keys_follow_their_tangents_and_quaternions_take_the_short_way()
    {
        SceneObject toy = Toy("");
        // Each cubic key takes three numbers: incoming tangent, value, outgoing tangent. Both
        // values are 0, so only the outgoing 4 lifts the curve: half way through 2 seconds that is
        // 0.125 * 2 * 4 = 1.
        AnimationClip clip = new AnimationClip()
            .AddTrack("", "position.x", [0, 2], [0, 0, 4, 0, 0, 0], KeyInterpolation.Cubic)
            .AddTrack("", "rotation", [0, 2], [0, 0, 0, 1, 0, -MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f)]);

        clip.Sample(toy, 1);

        Assert.Equal(1, toy.Transform.LocalPosition.X, 0.001f);
        // The second quaternion is 90 degrees about Y with its signs reversed. Blending towards it
        // as written would go the long way round, so it must be flipped first to give 45.
        Assert.Equal(45, toy.Transform.LocalEulerAngles.Y, 0.1f);
    }

    [Fact]
    public void A_relative_clip_starts_from_wherever_the_object_has_been_put()
    {
        SceneObject toy = Toy("""
            "scale": 2, "ClipPlayer": {"Clips": {"hop": {"relative": true, "position.y": [0, 1, 0], "scale": [1, 3, 1], "Tail:scale": 2}}}
            """);
        // The second round starts from another height, so a start pose remembered from the first
        // would fail.
        foreach (float ground in new[] { 0f, 10f })
        {
            toy.Transform.LocalPosition = new Vector3(0, ground, 0);
            toy.Require<ClipPlayer>().Play("hop");
            Run(0.5f);
            // Relative positions are added and relative scales multiplied: 1 above the ground, and
            // 3 times the toy's own 2. The toy has no Tail, and that track is simply passed over.
            Near(new Vector3(0, ground + 1, 0), toy.Transform.LocalPosition);
            Near(new Vector3(6), toy.Transform.LocalScale);
            Run(1);
        }
    }

    [Fact]
    public void A_clip_made_from_the_models_has_its_own_name_speed_and_events()
    {
        SceneObject toy = Toy("""
            "ModelClips": {"Clips": [{"name": "reach", "Hand:position.x": {"0": 0, "2": 8}}]},
            "ClipPlayer": {"Clip": "back", "Clips": {"back": {"from": "reach", "speed": -2,
                "events": {"50%": "Note('half')", "end": "Count(3)"}}}}
            """);
        var player = toy.Require<ClipPlayer>();

        Run(0.25f);
        // Speed -2 plays the two-second source backwards in one second, so 0.25 seconds in is 1.5
        // in the source: 6.
        Assert.Equal(6, Hand(toy).LocalPosition.X, 0.01f);
        Run(1);

        Assert.Equal(("back", 1f), (player.Clip!.Name, player.Clip.Length));
        // The events are placed on the new clip's own time, so "half" comes before "end" although
        // the source runs backwards.
        Assert.Equal(["half", "3"], Heard(toy));
    }

    /// <summary>
    /// In 2.2 seconds a one-second loop passes its start three times. A turning point of pingPong
    /// fires once, not once for each direction. At speed -1 the loop begins at 0, so it notes
    /// "start" and wraps to "end" straight away.
    /// </summary>
    [Theory]
    [InlineData("once", 1, "start middle end")]
    [InlineData("clampForever", 1, "start middle end")]
    [InlineData("loop", 1, "start middle end start middle end start")]
    [InlineData("pingPong", 1, "start middle end middle start")]
    [InlineData("loop", -1, "start end middle start end middle start end")]
    public void Events_fire_once_a_pass_in_the_order_met(string wrap, float speed, string expected)
    {
        SceneObject toy = Toy($$"""
            "ClipPlayer": {"Clip": {"wrap": "{{wrap}}", "events": {"0": "Note('start')", "0.5": "Note('middle')", "1": "Note('end')"} } }
            """);
        toy.Require<ClipPlayer>().States[0].Speed = speed;

        Run(2.2f);

        Assert.Equal(expected, string.Join(' ', Heard(toy)));
    }

    [Fact]
    public void Replaced_events_reach_every_running_user_and_pick_the_argument_that_the_method_takes()
    {
        SceneObject first = Toy(""" "ClipPlayer": {"Clip": {"length": 1, "events": {"0.6": "Note('old')"}}} """);
        // The clone uses the same clip object, so the one assignment below must reach it while it
        // plays.
        SceneObject second = first.Clone();
        Run(0.3f);

        // Count takes a number, so the 4 is passed and the string ignored. At 0.3 seconds neither
        // the old event nor the new one has fired yet, so an "old" in the list would mean a stale
        // copy.
        first.Require<ClipPlayer>().Clip!.Events = [new AnimationEvent(0.5f, "Count") { IntParameter = 4, StringParameter = "unused" }];
        Run(1);

        Assert.Equal(["4"], Heard(first));
        Assert.Equal(["4"], Heard(second));
    }

    /// <summary>
    /// Following "from" leads back to the same file, so the check has to notice the circle and
    /// report it instead of going round forever.
    /// </summary>
    [Theory]
    [InlineData("ring.clip.json")]
    [InlineData("ring.animator.json")]
    public void An_asset_made_from_itself_is_refused(string file) =>
        Assert.NotEmpty(Rig.OpenBundle((file, $$"""{"from": "@{{file}}"}""")).Check());

    [Fact]
    public void A_clip_that_the_model_lacks_is_named_when_the_content_is_checked() =>
        AssertRejected(""" "ModelClips": {"Clips": [{"name": "idle"}]}, "Animator": {"Controller": {"states": ["idel"]}} """, "idel");

    /// <summary>
    /// Beyond misspelt names, these cover plain numbers as keys of a vector, an unknown easing
    /// word, a key that is no time, and a call whose bracket is never closed.
    /// </summary>
    [Theory]
    [InlineData("""{"positon": [0, 1]}""", "positon")]
    [InlineData("""{"SpriteRenderer.Colour": ["red"]}""", "Colour")]
    [InlineData("""{"SpriteRendrer.Color": ["red"]}""", "SpriteRendrer")]
    [InlineData("""{"position": [0, 1, 0]}""", "position")]
    [InlineData("""{"scale": {"0 wobble": 1}}""", "wobble")]
    [InlineData("""{"scale": {"soon": 1}}""", "soon")]
    [InlineData("""{"events": {"0": "Note('x'"}}""", "Note")]
    public void Mistakes_are_named(string clip, string culprit) => AssertRejected($$""" "ClipPlayer": {"Clip": {{clip}} } """, culprit);
}
