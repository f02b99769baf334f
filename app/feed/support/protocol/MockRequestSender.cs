using CustomRequests;

namespace SupportChat;

/// <summary>For work on the chat's look without a server: answers the ticket's check from a file, and nothing else.</summary>
public sealed class MockRequestSender : ARequestSender
{
    public bool succesfulResponces = true;

    protected override IEnumerator SendRequestAsync(string url, Action<bool, string> onDone, HttpForm? postData)
    {
        yield return null;

        if (url.Contains(ChatAddresses.CheckPath))
            onDone(succesfulResponces, Resources.Load<TextAsset>("gui/prefabs/chat/Mocks/mockMain")!.Text);
    }
}
