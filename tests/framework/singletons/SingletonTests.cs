/*
 * Pins down how singletons and listener sets behave when objects are duplicated, destroyed or
 * changed in the middle of a call. The singleton tests go through the static Instance, so the
 * order of creating, reading and destroying decides what each assertion sees. The listener tests
 * journal the names of those called, then compare the journal with what the set still holds.
 */
namespace Qel.Tests;

public sealed class SingletonTests : RigTest
{
    [Fact]
    public void A_duplicate_takes_over_and_the_end_of_either_clears_the_registration()
    {
        Assert.False(Manager.InstanceExists);
        Manager first = Manager.Instance;
        Assert.Equal($"{typeof(Manager).FullName} (singleton)", first.Name);
        Assert.Same(first, Manager.Instance);

        // The newcomer takes the registration although the first is still alive, and the logged
        // error carries the newcomer's name as its context.
        Manager second = Make<Manager>();
        Assert.Equal(second.Name, Rig.ExpectError($"Qel.ASingleton_MB<{typeof(Manager).FullName}>: Duplicate singleton!").Context);
        Assert.Same(second, Manager.Instance);

        // The first object lost the registration above, yet its end still clears it. The next read
        // therefore makes a third object while the second lives on unregistered.
        first.SceneObject.DestroyNow();
        Assert.False(Manager.InstanceExists);
        Manager third = Manager.Instance;
        Assert.NotSame(second, third);
        Assert.True(second.IsAlive);

        Lazy lazy = Make<Lazy>();
        Make<Lazy>().SceneObject.DestroyNow();
        Rig.ExpectError($"Qel.ASingleton_MBLazy<{typeof(Lazy).FullName}>: Duplicate singleton!");
        Assert.True(lazy.IsAlive);
        // Reading Instance makes nothing here: with the registration cleared by the duplicate's
        // end it answers null, although lazy itself is alive.
        Assert.Null(Lazy.Instance);
    }

    [Fact]
    public void A_persistent_singleton_is_renamed_when_placed_and_is_made_again_until_the_application_exits()
    {
        Keeper placed = Make<Keeper>();
        Assert.Equal($"{typeof(Keeper).FullName} (singleton)", placed.Name);
        Assert.Same(placed, Keeper.Instance);
        Assert.Same(Scenes.Persistent, placed.SceneObject.Scene);

        Keeper.Instance.SceneObject.DestroyNow();
        Assert.Same(Scenes.Persistent, Keeper.Instance.SceneObject.Scene);

        World.Shutdown();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void Destroyed_listeners_drop_out_one_that_joins_hears_the_next_call_and_one_that_leaves_is_not_called()
    {
        Subscriptions<SceneObject> listeners = new();
        SceneObject[] all = [new("gone"), new("a"), new("b"), new("late")];
        Assert.Equal([true, true, true, false, false], new[]
        {
            listeners.Add(all[0]), listeners.Add(all[1]), listeners.Add(all[2]), listeners.Add(all[1]), listeners.Add(null),
        });
        all[0].DestroyNow();
        // The destroyed listener is still counted at this point and only goes with the call. Two
        // remain after it: late, and whichever of a and b was called.
        Assert.Equal(3, listeners.Count);

        // Whichever of the two comes first makes the other leave.
        listeners.Call(listener =>
        {
            Journal.Add(listener.Name);
            listeners.Add(all[3]);
            listeners.Remove(listener == all[1] ? all[2] : all[1]);
        });

        Assert.Single(Journal);
        Assert.Equal(2, listeners.Count);
        Assert.DoesNotContain(all[0], listeners.GetListeners());
        Assert.False(listeners.Remove(all[0]));
    }

    [Fact]
    public void A_listener_that_fails_stops_the_call_and_the_next_call_reaches_every_listener()
    {
        Subscriptions<SceneObject> listeners = new();
        foreach (string name in new[] { "a", "b", "c" })
            listeners.Add(new SceneObject(name));
        string? failing = null;

        Assert.Throws<InvalidOperationException>(() => listeners.Call(listener =>
        {
            Journal.Add(listener.Name);
            // No calling order is assumed: whichever listener comes first becomes the failing one,
            // so a single journal entry proves that the call stopped there.
            failing ??= listener.Name;
            if (listener.Name == failing)
                throw new InvalidOperationException();
        }));
        Assert.Single(Journal);

        Journal.Clear();
        listeners.Call(listener => Journal.Add(listener.Name));
        Assert.Equal(["a", "b", "c"], Journal.Order());
    }

    private sealed class Manager : ASingleton_MB<Manager>;

    private sealed class Lazy : ASingleton_MBLazy<Lazy>;

    private sealed class Keeper : ASingleton_MBPersistent<Keeper>;
}
