using Kits.Runtime;
using Localization.Text;
using Qel;

namespace Pemosnot.Tools;

/// <summary>A popup that shows for every key which contains its name.</summary>
public sealed class Message
{
    public string name = "";
    public SceneObject rootObject = null!;
    public Text BaseText = null!;
    public Text? HeaderText;
    public Button? button;
}

/// <summary>Shows one of several popups with the book's localised text, a header, and something for its button to do.</summary>
public sealed class AdvancedMessageManager : ASingleton_MBLazy<AdvancedMessageManager>
{
    public Message[] messages = [];

    public void ShowMessage(string messageKey) => ShowMessage(messageKey, null);

    public void ShowMessage(string messageIndex, SceneEvent? messageEvent) => Bind(Show(messageIndex, null, null), messageEvent);

    public void ShowMessageWithHeader(string messageIndex, string headerKey) => Bind(Show(messageIndex, headerKey, null), null);

    /// <summary>Leaves the button doing what it did.</summary>
    public void ShowMessageFormat(string messageIndex, string headerKey, string[] formats) => Show(messageIndex, headerKey, formats);

    public void HideAllMessages() => Array.ForEach(messages, message => message.rootObject.SetActive(false));

    public void ExecuteEvent(SceneEvent? messageEvent) => messageEvent?.Invoke();

    protected override void OnFirstFrame()
    {
        if (TextLocalizationSingleton.Instance is null)
            Log.Error("Text Localization Singleton not found!", this);
    }

    private void Bind(Message? message, SceneEvent? messageEvent)
    {
        message?.button.IfAlive?.OnClick.RemoveAllListeners();
        message?.button.IfAlive?.OnClick.AddListener(() => ExecuteEvent(messageEvent));
    }

    private Message? Show(string key, string? headerKey, string[]? formats)
    {
        if (!this.HasIndex(messages, 0, nameof(messages)))
            return null;

        var message = Array.Find(messages, candidate => key.Contains(candidate.name)) ?? messages[0];
        string body = TextLocalizationSingleton.StringOf(key);
        message.BaseText.Value = formats is null ? body : string.Format(body, [.. formats]);
        if (headerKey is not null)
            message.HeaderText.IfAlive?.Value = TextLocalizationSingleton.StringOf(headerKey);

        // A message that is up already starts its appearance over.
        message.rootObject.SetActive(false);
        message.rootObject.SetActive(true);
        return message;
    }
}
