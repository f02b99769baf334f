namespace Quelto.Server;

/// <summary>One message of a conversation, in the form in which it travels.</summary>
public sealed record TicketMessage(int id, string message, bool IsSupportMessage, string created_at, string type = "message");

/// <summary>A device's open request for help.</summary>
public sealed class Ticket
{
    public int Id { get; init; }

    public string Name { get; set; } = "";

    public string Email { get; set; } = "";

    public string Language { get; set; } = "";

    public int Problem { get; set; }

    public bool IsChat { get; set; }

    /// <summary>The ticket that the device named when it last opened the chat; 0 for none. A real help desk goes on with that one.</summary>
    public int NamedAtOpening { get; set; }

    /// <summary>The conversation: the bot's advice and the user's answers, then the chat.</summary>
    public List<TicketMessage> Messages { get; init; } = [];

    /// <summary>How many of the messages the device has been sent.</summary>
    public int Delivered { get; set; }
}
