/*
 * Relays chat calls to the ChatController of the shown model; while none is connected, those calls
 * do nothing and CanStartChat is false.
 */
using Qel.UI;

namespace HeroStarter;

// The screens' side of the chat, passed on to the model that is shown.
public sealed partial class HeroesTrackable : IHeroChat
{
    public Action<Question>? OnSendMessage { get; set; }

    public Action? OnChatClosed { get; set; }

    public ChatController? ChatControllerInst
    {
        get => field.IfAlive;
        set;
    }

    public void GetInitialMessage() => ChatControllerInst?.ShowStartMessage();

    public void OnRecieveAnswer(int answer) => ChatControllerInst?.GetAnswer(answer);

    public void CloseChat() => ChatControllerInst?.Hide();

    public bool IsCurrentHeroChatable() => Abilities?.CanUseChat ?? false;

    public bool CanStartChat() => ChatControllerInst != null && CurrentHeroController.IfAlive is { IsInIdleState: true };

    /// <summary>
    /// OnModelShown passes the new model's controller, DisableHero passes null. The handlers are
    /// attached as they stand at this moment, so one assigned later is not heard until the next
    /// connection.
    /// </summary>
    private void ConnectChat(ChatController? chat)
    {
        ChatControllerInst?.OnPhraseShown -= OnSendMessage;
        ChatControllerInst?.OnChatClosed -= OnChatClosed;
        ChatControllerInst = chat;
        chat?.OnPhraseShown += OnSendMessage;
        chat?.OnChatClosed += OnChatClosed;
    }
}
