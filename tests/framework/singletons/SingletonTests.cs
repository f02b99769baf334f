namespace Qel.Tests;

public sealed class SingletonTests : RigTest
{
    [Fact]
    public void A_duplicate_takes_over_and_outlives_the_one_that_it_replaced()
    {
        Assert.False(Manager.InstanceExists);
        Manager first = Manager.Instance;
        Assert.Equal($"{typeof(Manager).FullName} (singleton)", first.Name);

        Manager second = Make<Manager>();
        Rig.ExpectError("Duplicate singleton!");
        first.SceneObject.DestroyNow();

        Assert.Same(second, Manager.Instance);
    }

    [Fact]
    public void A_persistent_singleton_is_made_again_until_the_application_exits()
    {
        Keeper.Instance.SceneObject.DestroyNow();
        Assert.Same(Scenes.Persistent, Keeper.Instance.SceneObject.Scene);

        World.Shutdown();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void Destroyed_listeners_drop_out_and_one_that_joins_during_a_call_hears_the_next()
    {
        Subscriptions<SceneObject> listeners = new();
        SceneObject[] all = [new("gone"), new("stays"), new("late")];
        Assert.Equal([true, true, false], new[] { listeners.Add(all[0]), listeners.Add(all[1]), listeners.Add(all[1]) });
        all[0].DestroyNow();

        listeners.Call(listener =>
        {
            Journal.Add(listener.Name);
            listeners.Add(all[2]);
        });

        Assert.Equal(["stays"], Journal);
        Assert.Equal(2, listeners.Count);
    }

    private sealed class Manager : ASingleton_MB<Manager>;

    private sealed class Keeper : ASingleton_MBPersistent<Keeper>;
}
