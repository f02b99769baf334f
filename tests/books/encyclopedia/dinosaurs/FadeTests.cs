/*
 * Loads a two-part scene into a bare rig and checks how NewFadeIn moves the alpha of both parts
 * over time. Each test sets a starting alpha by hand, starts a named action with Play, runs the
 * rig for some seconds and reads the alpha back from the materials. The waits are measured against
 * the times written in Scene, so a change there shifts the ranges asserted below.
 */
using Quelto.Harness;

namespace Dinosaurs.Tests;

public sealed class FadeTests
{
    // A circle of two parts, faded in place.
    private const string Scene = """
        [{ "name": "Circle", "MeshRenderer": { "Mesh": "@mesh/cube" },
           "Dinosaurs.NewFadeIn": { "listRenderer": [], "actions": [{ "name": "show", "allTime": 1, "startAlpha": 0, "endAlpha": 1 },
             { "name": "hide", "allTime": 0.5, "startAlpha": 1, "endAlpha": 0, "startDelayTime": 0.5 }] },
           "children": [{ "name": "Ring", "MeshRenderer": { "Mesh": "@mesh/cube" } }] }]
        """;

    private static float Alpha(Rig rig, string name) => rig.Find<Renderer>(name).Material!.Color.A;

    [Fact]
    public void A_fade_shifts_the_alpha_from_where_it_is_then_ends_at_its_end_value_and_raises_each_end_event_added()
    {
        using var rig = new Rig();
        rig.Load(Scene);
        var fade = rig.Find<NewFadeIn>("Circle");
        fade.SetAlpha(0);
        Assert.Equal((0, 0), (Alpha(rig, "Circle"), Alpha(rig, "Ring")));

        int ended = 0;
        var end = new SceneEvent();
        end.AddListener(() => ended++);
        // The same event is added twice under one name, so the count of 2 at the end shows that a
        // repeat is kept and not merged.
        fade.AddAction("show", 0, end);
        fade.AddAction("show", 0, end);
        fade.Play("show");
        rig.Run(0.5f);
        Assert.InRange(Alpha(rig, "Ring"), 0.4f, 0.6f);
        Assert.Equal(0, ended);
        rig.Run(0.6f);
        Assert.Equal((1, 1), (Alpha(rig, "Circle"), Alpha(rig, "Ring")));
        Assert.Equal(2, ended);

        // A delayed fade waits before it moves.
        fade.Play("hide");
        // "hide" waits 0.5 seconds, so at 0.4 the alpha is still 1. At 0.75 it is halfway through
        // its 0.5 seconds of fading, near 0.5.
        rig.Run(0.4f);
        Assert.Equal(1, Alpha(rig, "Ring"));
        rig.Run(0.35f);
        Assert.InRange(Alpha(rig, "Ring"), 0.4f, 0.8f);
    }

    [Fact]
    public void A_cleared_activity_stops_a_fade_where_it_is_and_keeps_new_ones_from_starting()
    {
        using var rig = new Rig();
        rig.Load(Scene);
        var fade = rig.Find<NewFadeIn>("Circle");
        fade.SetAlpha(0);
        fade.Play("show");
        // 0.3 seconds into a one-second fade from 0 gives an alpha near 0.3.
        rig.Run(0.3f);
        fade.activity = false;
        float stopped = Alpha(rig, "Ring");
        Assert.InRange(stopped, 0.2f, 0.4f);
        rig.Run(1);
        Assert.Equal(stopped, Alpha(rig, "Ring"));
        fade.Play("show");
        rig.Run(1.2f);
        Assert.Equal(stopped, Alpha(rig, "Ring"));

        // Without listed renderers nothing is swapped.
        var circle = rig.Find<Renderer>("Circle").SharedMaterials;
        fade.SetAlpha(0.5f);
        Assert.Equal(circle, rig.Find<Renderer>("Circle").SharedMaterials);
    }
}
