using Educational.Hosts;

namespace Fulkezom;

/// <summary>Raised by a "nextstate" message: every listening state manager of the numbers encyclopedia advances.</summary>
public delegate void NextState();

public sealed class StateInfo : HostStateInfo;

public sealed class SimpleStateInfo : HostSimpleStateInfo;

public sealed class Message : HostMessage;

public sealed class SoundInfo : HostSoundInfo;

/// <summary>The numbers encyclopedia's state manager, which may begin by itself on its first frame.</summary>
public sealed class StateManagerScript : HostStateManager<StateInfo>
{
    public bool autostart;

    protected override bool BeginSetsComment => true;

    protected override void OnFirstFrame()
    {
        if (autostart)
            Begin();
    }

    protected override IHostGame Game => GameManagerScript.Instance;

    protected override IHostMessages Messages => MessageManager.Instance;

    protected override void OnActivated() => MessageManager.OnNextState += NextState;

    protected override void OnDeactivated() => MessageManager.OnNextState -= NextState;
}

public sealed class SimpleStateManager : HostSimpleStateManager<SimpleStateInfo>;

/// <summary>The numbers encyclopedia's speech panels and finish panel.</summary>
public sealed class MessageManager : HostMessageManager<MessageManager, Message>
{
    public static event NextState? OnNextState;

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
    public void CloseMessage() => Close();
}

/// <summary>Runs its calls when a panel is closed, for a close button to call.</summary>
public sealed class OnMessageCloseCallback : Kits.Runtime.MessageCloseCallbackBase;

public sealed class CustomSoundManager : HostSoundManager<SoundInfo>;

/// <summary>The numbers encyclopedia's action button, music and shown page.</summary>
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
