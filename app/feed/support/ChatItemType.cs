using Quelto.App.UI;

namespace SupportChat.Additional;

public enum ChatItemType
{
    MessageSupport,
    MessageHero,
    ButtonMain,
    DataDivider,
    BookButton,
    ExtraButtonDefault,
}

public enum ExtraButtonActionType
{
    unknown,
    closeTicket,
    openChat,
    nextStep,
    backToBeginning,
    makePhoto,
    chooseBook,
}

/// <summary>The template of one kind of item.</summary>
public sealed class ChatItemsPrefabs
{
    public ChatItemType name;
    public ChatItem prefab = null!;
}
