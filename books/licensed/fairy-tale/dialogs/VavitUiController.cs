using Qel;

/// <summary>
/// The fairy-tale book's message screens. Under the canvas each page has a group ("scene5"), each group its dialogs
/// ("dialog_start"), and each dialog its messages, shown one after another; each message's "next" button calls <see cref="ShowNext"/>.
/// </summary>
public sealed class VavitUiController : Behaviour
{
    [NotSerialized]
    public SceneObject? currentDialog;

    [NotSerialized]
    public readonly List<SceneObject> messageList = [];

    [NotSerialized]
    public int num;

    [NotSerialized]
    public Action? onEndEvent;

    public bool IsShowing => currentDialog.IsAlive;

    /// <summary>Replaces whatever dialog is shown with the first message of that one.</summary>
    public void ShowMessage(string scene, string dialogName, Action? evt)
    {
        Reset();
        if (Transform.Find($"{scene}/{dialogName}") is not { } dialog)
        {
            Log.Error($"VavitUiController: the canvas has no dialog \"{scene}/{dialogName}\".", this);
            return;
        }

        messageList.AddRange(dialog.Children.Select(child => child.SceneObject));
        if (messageList.Count == 0)
        {
            Log.Error($"VavitUiController: the dialog \"{scene}/{dialogName}\" has no messages.", this);
            return;
        }

        currentDialog = dialog.SceneObject;
        currentDialog.SetActive(true);
        messageList[0].SetActive(true);
        onEndEvent = evt;
    }

    /// <summary>
    /// The next message, or after the last one the end event and then a reset; so an end event must not open a dialog at once.
    /// </summary>
    public void ShowNext()
    {
        if (!currentDialog.IsAlive)
            return;

        messageList[num].IfAlive?.SetActive(false);
        if (num < messageList.Count - 1)
        {
            messageList[++num].IfAlive?.SetActive(true);
            return;
        }

        Action? end = onEndEvent;
        end?.Invoke();
        Reset();
    }

    public void Reset()
    {
        currentDialog.IfAlive?.SetActive(false);
        messageList.ForEach(message => message.IfAlive?.SetActive(false));
        messageList.Clear();
        currentDialog = null;
        num = 0;
        onEndEvent = null;
    }

    /// <summary>Hides the named dialogs of a group and their messages, leaving the shown dialog's bookkeeping alone.</summary>
    public void Reset(string scene, IEnumerable<string> dialogsList)
    {
        foreach (string name in dialogsList)
        {
            if (Transform.Find($"{scene}/{name}") is not { } dialog)
                continue;

            dialog.SceneObject.SetActive(false);
            foreach (Transform message in dialog.Children)
                message.SceneObject.SetActive(false);
        }
    }
}
