/*
 * Checks behaviours whose effect depends on time or on scene loads: a single scale reset, a
 * repeating re-activation of children, and a singleton that outlives its scene. Each test moves
 * the clock through a rig and looks shortly before and shortly after the moment at which something
 * should change.
 */
namespace Kits.Runtime.Tests;

public sealed class SceneSingletonTests
{
    [Fact]
    public void The_shadow_planes_get_their_plain_scale_back_half_a_second_after_the_start_and_only_then()
    {
        using var rig = new Quelto.Harness.Rig();
        // An active plane, an inactive one and one with a longer name: the result 1, 1, 3 shows
        // that inactive planes are reached and that the name must match whole.
        var planes = new[] { new SceneObject("ShadowPlane"), new SceneObject("ShadowPlane"), new SceneObject("ShadowPlanes") };
        planes[1].SetActive(false);
        Array.ForEach(planes, plane => plane.Transform.LocalScale = new Vector3(3));
        new SceneObject().Add<ARShadowPlaneFixer>();
        rig.Run(0.4f);
        Assert.All(planes, plane => Assert.Equal(3, plane.Transform.LocalScale.X));

        rig.Run(0.2f);
        // Made at 0.6 seconds, after the reset, so it keeps its 3 through another full second.
        var late = new SceneObject("ShadowPlane");
        late.Transform.LocalScale = new Vector3(3);
        rig.Run(1);
        Assert.Equal([1f, 1, 3, 3], planes.Append(late).Select(plane => plane.Transform.LocalScale.X));
    }

    [Fact]
    public void An_indicator_fixer_switches_its_children_back_on_every_half_second_until_it_is_switched_off()
    {
        using var rig = new Quelto.Harness.Rig();
        var fixer = new SceneObject("Arrows").Add<IndicatorFixer>();
        var arrow = new SceneObject("Arrow", fixer.Transform);
        arrow.SetActive(false);
        rig.Step();
        Assert.True(arrow.ActiveSelf);

        arrow.SetActive(false);
        // The first step has already switched the arrow on; 0.3 seconds falls short of the next
        // turn and 0.6 lies past it.
        rig.Run(0.3f);
        Assert.False(arrow.ActiveSelf);
        rig.Run(0.3f);
        Assert.True(arrow.ActiveSelf);

        fixer.Enabled = false;
        arrow.SetActive(false);
        rig.Run(1);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void The_first_one_stays_across_a_load_a_second_goes_and_one_is_made_when_none_is_left()
    {
        using var rig = new Rig();
        var first = new SceneObject("First").Add<Scores>();
        var second = new SceneObject("Second").Add<Scores>();
        rig.Step();
        Assert.Same(first, Scores.instance);
        Assert.False(second.IsAlive);

        rig.OpenBundle(("next.scene.json", """[{ "name": "Next page" }]"""));
        var next = Scenes.LoadAsync("next");
        rig.Until(() => next.IsDone);
        Assert.True(first.IsAlive);
        Assert.Same(first, Scores.instance);

        first.SceneObject.Destroy();
        rig.Step();
        // With the first destroyed, reading the property creates a new object, and the second read
        // must return that same one.
        var made = Scores.instance;
        Assert.NotSame(first, made);
        Assert.Equal($"{typeof(Scores).FullName} Singleton", made.SceneObject.Name);
        Assert.Same(made, Scores.instance);
    }

    private sealed class Scores : SceneSingleton<Scores>;
}
