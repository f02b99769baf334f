/*
 * Turns message keys into panels, finish screens or state changes. State managers call it through
 * the interface, and scene data through the controller, which splits off comma-separated series.
 * Each key, single or from a series, goes through the same method, which tests for "nextstate"
 * first, then "finish", and only then uses a speech panel. The panel shown last is remembered, so
 * that closing needs no key. A series moves on only when its next step is asked for.
 */
using Kits.Runtime;

namespace Educational.Hosts;

/// <summary>What a state manager needs of its book's messages.</summary>
public interface IHostMessages
{
    void ShowMessage(string messageIndex);

    void ShowMessageSeries(string messages);

    void CloseMessage();
}

/// <summary>
/// Shows the book's speech panels and its finish panel, each with the text stored under the whole key. A key that holds "nextstate"
/// advances every listening state manager of the book instead.
/// </summary>
public abstract class HostMessageManager<TSelf, TMessage> : Qel.ASingleton_MB<TSelf>, IHostMessages
    where TSelf : HostMessageManager<TSelf, TMessage>, new()
    where TMessage : HostMessage
{
    public TMessage[] messages = [];
    public SceneObject? finishrootObject;
    public Text? finishtextMesh;
    public Image? finishImage;
    public Sprite[] finishSprites = [];
    public TextManager? textManager;
    /// <summary>
    /// The panel shown last, speech or finish; CloseMessage hides this one alone.
    /// </summary>
    public SceneObject? messageCurrect;
    public string[]? messagesIndex;
    public int currentMessageIndexInSeries;

    /// <summary>Raises the book's own "next state"; false when nobody listens.</summary>
    protected abstract bool RaiseNextState();

    protected override void OnFirstFrame()
    {
        textManager = TextManager.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
    }

    public void ShowMessage(string messageIndex)
    {
        string key = (messageIndex ?? "").Trim();
        // Takes the first panel whose name occurs in the key, so the order of the array decides
        // between several matches. A panel with an empty name matches any key. With no match,
        // index 0 serves as the default.
        int index = Array.FindIndex(messages, message => key.Contains(message.name ?? "", StringComparison.Ordinal));
        if (index < 0)
            index = 0;

        if (key.Contains("nextstate", StringComparison.Ordinal))
        {
            if (RaiseNextState())
                Qel.Tools.Debug.Log("nextstate", this);
        }
        else if (key.Contains("finish", StringComparison.Ordinal))
        {
            ShowFinish(key);
        }
        else if (messages.Length == 0)
        {
            Log.Error($"{SceneObject.Name} has no panel for the message \"{key}\".", this);
        }
        else
        {
            var message = messages[index];
            if (message.textMesh is { } text)
                text.Value = TextOf(key);

            Show(message.rootObject);
        }
    }

    public void ShowMessageSeries(string messages)
    {
        currentMessageIndexInSeries = 0;
        // The parameter hides the panel array of the same name here. Splitting an empty string
        // still gives one element, so reading index 0 holds; spaces around the commas are trimmed
        // in ShowMessage.
        messagesIndex = (messages ?? "").Split(',');
        ShowMessage(messagesIndex[0]);
    }

    public void ShowNextMessegeInSeries()
    {
        currentMessageIndexInSeries++;
        // Past the last key nothing happens, and the last panel stays open until it is closed.
        if (messagesIndex is not null && currentMessageIndexInSeries < messagesIndex.Length)
            ShowMessage(messagesIndex[currentMessageIndexInSeries]);
    }

    public void CloseMessage() => messageCurrect?.IfAlive?.SetActive(false);

    private void ShowFinish(string key)
    {
        int space = key.IndexOf(' ');
        // The number is the part before the first space: "2 finish" gives 2 and so
        // finishSprites[1]. A bare "finish" does not parse, which logs an error and keeps the old
        // picture, but the text and the panel are still shown.
        string number = space < 0 ? key : key[..space];
        if (int.TryParse(number, out int n) && n >= 1 && n <= finishSprites.Length)
        {
            if (finishImage is not null)
                finishImage.Sprite = finishSprites[n - 1];
        }
        else
        {
            Log.Error($"The finish \"{key}\" names no picture: it needs a number from 1 to {finishSprites.Length} before its space.", this);
        }

        if (finishtextMesh is not null)
            finishtextMesh.Value = TextOf(key);

        Show(finishrootObject);
    }

    private void Show(SceneObject? panel)
    {
        if (panel is null)
            return;

        panel.SetActive(true);
        messageCurrect = panel;
    }

    private string TextOf(string key)
    {
        // Looked up again if the first frame found none, or if a message is shown before that
        // frame. Failing that, the key itself becomes the text.
        textManager ??= TextManager.Instance;
        if (textManager is null)
            return key;

        return textManager.GetText(key);
    }
}

/// <summary>Lets scene data show a message, or a series of them separated by commas.</summary>
public abstract class HostMessageController<TManager> : Behaviour
    where TManager : Behaviour, IHostMessages, new()
{
    public TManager? messageManager;

    /// <summary>
    /// Set at the first lookup even when it finds nothing, so a missing manager is searched for and
    /// logged only once.
    /// </summary>
    private bool _looked;

    protected override void OnFirstFrame() => Manager();

    public void ShowMessage(string messageIndex)
    {
        if (Manager() is not { } manager)
            return;

        // A comma is what marks a series; a key without one is shown as a single message and
        // leaves a running series where it was.
        if ((messageIndex ?? "").Contains(','))
            manager.ShowMessageSeries(messageIndex!);
        else
            manager.ShowMessage(messageIndex ?? "");
    }

    protected void Close() => Manager()?.CloseMessage();

    /// <summary>A state may call before this component's own first frame, so the manager is looked up at the first need.</summary>
    private TManager? Manager()
    {
        if (_looked)
            return messageManager;

        _looked = true;
        // A manager already assigned in the field is kept; the shared instance only fills an empty
        // one.
        messageManager ??= Qel.ASingleton_MB<TManager>.Instance;
        if (messageManager is null)
            Qel.Tools.Debug.Log("Message Manager not found!", this);

        return messageManager;
    }
}
