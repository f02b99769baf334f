using Kits.Runtime;
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>A pop-up slot: every message key that contains its name shows here.</summary>
public sealed class Message : MessageEntry
{
    public SceneObject? rootObject;
    public Text? textMesh;
    public Button? button;
}

/// <summary>What the button of a message does, for every key that contains its name.</summary>
public sealed class MessageEvent : Kits.Runtime.MessageEvent;

/// <summary>Shows the text manager's texts in the scene's pop-ups, right to left where the language asks for it.</summary>
[ExecutionOrder(-90)]
public sealed class MessageManagerTextUi : ASingleton_MBLazy<MessageManagerTextUi>
{
    public Message[] messages = [];
    public JSON.ANode? textsNode;

    private TextManager? textManager;

    protected override void OnFirstFrame()
    {
        textManager = TextManager.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
    }

    public void ShowMessage(string messageIndex) => ShowMessage(messageIndex, null);

    public void ShowMessage(string messageIndex, SceneEvent? messageEvent)
    {
        if (messages.Length == 0)
        {
            Log.Error("There is no message slot to show \"" + messageIndex + "\" in.", this);
            return;
        }

        Message slot = messages[Math.Max(MessageEntry.IndexFor(messages, messageIndex), 0)];
        if (textManager.IfAlive is not { } texts)
        {
            Log.Error("Text Manager not found!", this);
        }
        else if (slot.textMesh is { } label)
        {
            label.Value = texts.GetText(messageIndex);
            zq_lng_src.Instance?.UpdateTextComponent(label);
        }

        if (slot.button.IfAlive is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => ExecuteEvent(messageEvent));
        }

        slot.rootObject?.SetActive(true);
    }

    public void ExecuteEvent(SceneEvent? messageEvent) => messageEvent?.Invoke();
}

/// <summary>Shows a message with the button action that the scene wires for its key.</summary>
[ExecutionOrder(-80)]
public sealed class MessageController : Behaviour
{
    public MessageEvent[] messageEvents = [];

    private MessageManagerTextUi? messageManager;

    protected override void OnFirstFrame()
    {
        messageManager = MessageManagerTextUi.Instance;
        if (messageManager is null)
            Log.Error("Message Manager not found!", this);
    }

    public void ShowMessage(string messageIndex) => messageManager.IfAlive?.ShowMessage(
        messageIndex, messageEvents.ElementAtOrDefault(MessageEntry.IndexFor(messageEvents, messageIndex))?.OnClick);
}

/// <summary>Slides the facts panel up and down, and drop-down panels open and shut.</summary>
public sealed class UIAnimationsController : Behaviour
{
    public const string IsDown = "isDown";

    public Animator? currentAnimator;
    public string AnimationDown = "down";
    public string AnimationUp = "up";
    public bool _isShowPaidPanel = true;

    public void PlayAnimationPaidPanel()
    {
        currentAnimator?.SetTrigger(_isShowPaidPanel ? AnimationUp : AnimationDown);
        _isShowPaidPanel = !_isShowPaidPanel;
    }

    public void PlayAnimationDropdown(Animator animator)
    {
        bool down = animator.GetBool(IsDown);
        animator.SetBool(IsDown, !down);
        animator.SetTrigger(down ? AnimationUp : AnimationDown);
    }
}
