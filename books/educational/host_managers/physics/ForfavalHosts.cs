/*
 * Ties the shared classes of Educational.Hosts to the physics book by closing their generic bases
 * over this book's own types. A StateManagerScript reaches the game and the messages through the
 * Instance of GameManagerScript and MessageManager. It listens to the static
 * MessageManager.OnNextState between OnActivated and OnDeactivated, and RaiseNextState calls
 * whichever managers are subscribed at that moment.
 */
using Educational.Hosts;

namespace Forfaval;

/// <summary>Raised by a "nextstate" message: every listening state manager of the physics book advances.</summary>
public delegate void NextState();

public sealed class StateInfo : HostStateInfo;

public sealed class SimpleStateInfo : HostSimpleStateInfo;

public sealed class Message : HostMessage;

public sealed class SoundInfo : HostSoundInfo;

/// <summary>The physics book's state manager; it begins only when asked.</summary>
public sealed class StateManagerScript : HostStateManager<StateInfo>
{
    protected override bool BeginSetsComment => false;

    protected override IHostGame Game => GameManagerScript.Instance;

    protected override IHostMessages Messages => MessageManager.Instance;

    /// <summary>
    /// NextState is the inherited method here, not the delegate type of the same name.
    /// </summary>
    protected override void OnActivated() => MessageManager.OnNextState += NextState;

    /// <summary>
    /// The event is static and outlives any one manager, so a manager left subscribed would still
    /// be called after its deactivation.
    /// </summary>
    protected override void OnDeactivated() => MessageManager.OnNextState -= NextState;
}

public sealed class SimpleStateManager : HostSimpleStateManager<SimpleStateInfo>;

/// <summary>The physics book's speech panels and finish panel.</summary>
public sealed class MessageManager : HostMessageManager<MessageManager, Message>
{
    public static event NextState? OnNextState;

    /// <summary>
    /// The result tells the caller whether anyone listened: false with no subscriber, true once the
    /// subscribers have been called.
    /// </summary>
    protected override bool RaiseNextState()
    {
        if (OnNextState is null)
            return false;

        OnNextState();
        return true;
    }
}

public sealed class MessageController : HostMessageController<MessageManager>
{
}

public sealed class CustomSoundManager : HostSoundManager<SoundInfo>;

/// <summary>The physics book's action button, music and shown page.</summary>
public sealed class GameManagerScript : HostGameManager<GameManagerScript, StateManagerScript, CustomSoundManager, PrefabInfo>
{
    protected override bool IsPlaying(CustomSoundManager sounds, string name) => sounds.GetIsPlayingSound(name);

    protected override void Play(CustomSoundManager sounds, string name) => sounds.PlaySound(name);

    protected override void Stop(CustomSoundManager sounds, string name) => sounds.StopSound(name);
}

public sealed class PrefabInfo : HostPrefabInfo<StateManagerScript, CustomSoundManager>
{
    protected override void OnFirstFrame() => GameManagerScript.Instance.SetScene(SceneObject);
}

public sealed class DragItemController : HostDragItemController;
