namespace Kits.Runtime.Tests;

public sealed class SceneSingletonTests
{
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
        var made = Scores.instance;
        Assert.NotSame(first, made);
        Assert.Equal($"{typeof(Scores).FullName} Singleton", made.SceneObject.Name);
        Assert.Same(made, Scores.instance);
    }

    private sealed class Scores : SceneSingleton<Scores>;
}
