using Qel;
using Quelto.Client;
using SpeechCapture.Utilities;
using STT.Services;

namespace ChatBot;

/// <summary>The one conversation that the application holds with the chat-bot's server.</summary>
public static class ChatBotController
{
    private const float TimeoutSeconds = 15;

    private static string _convoId = "";

    public delegate void OnProcessAnswer(string msg);

    /// <summary>Raised with every answer, after the asker's own callback.</summary>
    public static event OnProcessAnswer? onProcessAnswer;

    /// <param name="onEnd">Not called for a blank message, or when no answer comes.</param>
    public static IEnumerator GetText(string message, int chatBotID, Action<string> onEnd)
    {
        if (string.IsNullOrWhiteSpace(message))
            yield break;

        string query = $"say={Uri.EscapeDataString(message)}&bot_id={chatBotID}";
        if (_convoId != "")
            query += $"&convo_id={Uri.EscapeDataString(_convoId)}";

        var request = HttpRequest.Get($"{ServerAddresses.Read().ChatBotServer}/chatbot/chatbot/conversation_start.php?{query}");
        request.Timeout = TimeoutSeconds;
        Tools.Debug.Log(request.Url);
        yield return request.Send();

        if (!request.IsSuccess)
        {
            Log.Warning($"The chat-bot did not answer: {request.Error}");
            yield break;
        }

        // A broken reply or one without an answer is no answer: spoken, its missing text would come out as the word "null". A
        // server that never answers is given up after a while, so that the child may ask again.
        if (SpeechCapture.Services.WitAiSpeechToTextResponseJSONParser.ReadReply(request.Text) is not { } reply)
        {
            Log.Warning("The chat-bot did not answer: its reply is no JSON object");
            yield break;
        }

        _convoId = reply.GetOneOf("convo_id")?.Value ?? "";
        if (reply.GetOneOf("convo_id") == null)
            Log.Error("The chat-bot's answer has no conversation id.");
        if (reply.GetOneOf("botsay") is not JSON.Data { Value: var answer })
        {
            Log.Warning("The chat-bot did not answer: its reply has no text");
            yield break;
        }

        Tools.Debug.Log($"botsay - {answer}");
        onEnd(answer);
        onProcessAnswer?.Invoke(answer);
    }

    public static IEnumerator TranslateRecordingToText(SpeechToTextService serv)
    {
        var recognition = new Recognition(AudioRecordingManager.Instance?.RecordedAudio, "",
            error => serv.m_OnError?.Invoke(error), result => serv.m_OnTextResult?.Invoke(result.Text));
        return serv.STTService == SttServices.Google ? recognition.ByGoogle("en-GB") : recognition.ByWitAiForChatBot();
    }
}
