/*
 * Checks the bounds on how many image targets the engine follows at once, a static value that
 * outlives a test. It is therefore read into a field before the test body runs and written back in
 * Dispose.
 */
using FARNOK.Temp;
using Qel.AR.TargetEngine;
using Quelto.Harness;

namespace Books.Encyclopedia.Tests;

public sealed class TargetLimitTests : IDisposable
{
    private readonly int _engineDefault = TargetEngineBehaviour.MaxSimultaneousImageTargets;

    public void Dispose() => TargetEngineBehaviour.MaxSimultaneousImageTargets = _engineDefault;

    [Fact]
    public void The_limit_stays_within_one_to_twenty_falls_back_to_the_default_below_one_and_is_given_back_at_the_end()
    {
        using var rig = new Rig();
        // Set before the component is added, so that the 4 it later falls back to differs from the
        // 1 it starts with.
        int usual = TargetEngineBehaviour.MaxSimultaneousImageTargets = 4;
        var host = new SceneObject();
        var limit = host.Add<TargetEngineMaxTargets>();
        var buttons = host.Add<SetTargetEngineMaxTargets>();
        rig.Step();
        Assert.Equal(1, TargetEngineBehaviour.MaxSimultaneousImageTargets);

        for (int i = 0; i < 10; i++)
            buttons.IncreaseMaxTargets();
        // From 1, ten steps up give 11; fifteen steps down would reach -4 but stop at 1.
        Assert.Equal((11, 11), (buttons.numberTargets, limit.MaxImageTargets));
        for (int i = 0; i < 15; i++)
            buttons.DecreaseMaxTargets();
        Assert.Equal((1, 1), (buttons.numberTargets, TargetEngineBehaviour.MaxSimultaneousImageTargets));

        limit.SetMaxTargets(0);
        Assert.Equal((usual, usual), (limit.maxTargets, TargetEngineBehaviour.MaxSimultaneousImageTargets));
        limit.SetMaxTargets(25);
        Assert.Equal(20, TargetEngineBehaviour.MaxSimultaneousImageTargets);
        host.DestroyNow();
        Assert.Equal(usual, TargetEngineBehaviour.MaxSimultaneousImageTargets);
    }
}
