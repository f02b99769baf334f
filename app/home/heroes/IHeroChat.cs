namespace Qel.UI;

/// <summary>What a hero says, and the names of the smiles that a child can answer with.</summary>
public sealed record Question(string Request, string[] Answers);

/// <summary>The scripted chat of the hero that is shown.</summary>
public interface IHeroChat
{
    /// <summary>Like <see cref="OnChatClosed"/>, it takes effect with the next hero that is shown.</summary>
    Action<Question>? OnSendMessage { get; set; }

    Action? OnChatClosed { get; set; }

    void OnRecieveAnswer(int answer);

    void GetInitialMessage();

    void CloseChat();

    bool IsCurrentHeroChatable();

    bool CanStartChat();
}
