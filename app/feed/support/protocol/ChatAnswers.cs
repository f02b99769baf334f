using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Quelto.Client;

namespace SupportChat;

/// <summary>A message, or a choice button whose id is the problem that it selects.</summary>
public sealed class JSONChatItem
{
    public int id;
    public string message = "";
    public bool privately;
    public bool IsSupportMessage;
    public string created_at = "";
    public string type = "";
}

/// <summary>An action button. Its <see cref="param"/> is handed back unchanged.</summary>
public sealed class JSONExtraButton
{
    public string action_type = "", param = "", name = "";
}

/// <summary>The action buttons under the conversation, and the words above them.</summary>
public sealed class JSONExtraBlock
{
    public string text = "";
    public JSONExtraButton[] buttons = [];
}

/// <summary>The answer to a posted message, and what every other answer of the conversation holds.</summary>
public class JSONPostMessageResponce
{
    public JSONChatItem[] messages = [];
    public JSONExtraBlock? help_buttons;
}

/// <summary>Where the ticket stands after its check or a step of the bot.</summary>
public sealed class JSONCommonResponce : JSONPostMessageResponce
{
    public int ticket_id, problem_id;
    public bool chat;
}

/// <summary>The answer to a poll.</summary>
public sealed class JSONNewMessagesResponce : JSONPostMessageResponce
{
    public bool ticketWasClosed;
}

/// <summary>The answer to a chunk of a photo.</summary>
public sealed class JSONPhotoUploadResponse : JSONPostMessageResponce
{
    public int image_id, status;
}

/// <summary>How the help desk wants photos sent.</summary>
public sealed class JSONPhotoParamsResponse
{
    public int photo_string_size, max_request_retries, compressed_width;
    public bool compress_photo;
}

/// <summary>Reads the chat server's answers.</summary>
public static class ChatAnswers
{
    /// <summary>Logs a broken answer under the request's name, and without the body, which holds what the user wrote.</summary>
    public static bool TryRead<T>(string body, string request, [NotNullWhen(true)] out T? answer) where T : class
    {
        try
        {
            answer = WireJson.Read<T>(body);
        }
        catch (JsonException)
        {
            answer = null;
        }

        if (answer == null)
            Log.Error($"{request} returned broken json!");

        return answer != null;
    }
}
