namespace Vefeszik;

/// <summary>Lines of one character that the scene starts: one line, one line only once, or a chain of lines one after another.</summary>
public sealed class DialogEvents : Behaviour
{
    private const float CloseDelay = 1;

    public string personSID = "";
    public List<string> dialogsForQueue = [];
    public List<string> dialogsForQueue2 = [];
    public TDialogBlock? tDialogBlock;

    private bool _shownOnce;
    private bool _dialogAllowed = true;

    private static TDialogsController? Dialogs => TDialogsController.Instance;

    /// <summary>Shows the line, after closing the one being read and a second's pause.</summary>
    public void StartDialog(string dialogName)
    {
        tDialogBlock ??= Scenes.FindAll<TDialogBlock>().FirstOrDefault(block => block.SceneObject.IsActive);
        if (tDialogBlock is { PrintCompleted: true })
        {
            Show(dialogName);
            return;
        }

        tDialogBlock?.CloseDialog();
        StartRoutine(ShowLater(dialogName));
    }

    private IEnumerator ShowLater(string dialogName)
    {
        yield return Wait.Seconds(CloseDelay);
        Show(dialogName);
    }

    public void StartDialogOnlyOnce(string dialogName)
    {
        if (!_shownOnce)
            StartDialog(dialogName);
        _shownOnce = true;
    }

    public void StartDialogQueue()
    {
        if (!Show(Entry(dialogsForQueue, 0)))
            return;
        Subscribe(StartSecondDialog);
    }

    /// <summary>Starts the queue, and not again until the given seconds have passed.</summary>
    public void StartDialogQueueWithTimeControl(float timeForDialogQueue)
    {
        if (!_dialogAllowed)
            return;

        _dialogAllowed = false;
        StartDialogQueue();
        CallAfter(timeForDialogQueue, () => _dialogAllowed = true);
    }

    public void StartTwoDialogs()
    {
        if (!Show(Entry(dialogsForQueue2, 0)))
            return;
        Subscribe(StartSecondDialog2);
    }

    public void StartSecondDialog(TCharacterDialogs? character, TCharacterDialog? dialog) =>
        Chain(StartSecondDialog, dialogsForQueue, 1, StartThirdDialog);

    public void StartThirdDialog(TCharacterDialogs? character, TCharacterDialog? dialog) =>
        Chain(StartThirdDialog, dialogsForQueue, 2, StartForthDialog);

    public void StartForthDialog(TCharacterDialogs? character, TCharacterDialog? dialog) =>
        Chain(StartForthDialog, dialogsForQueue, 3, null);

    public void StartSecondDialog2(TCharacterDialogs? character, TCharacterDialog? dialog) =>
        Chain(StartSecondDialog2, dialogsForQueue2, 1, null);

    // One step of a chain: its line, and the next step in its place; an entry that is not there ends the chain.
    private void Chain(TOnCloseDialog self, List<string> queue, int index, TOnCloseDialog? next)
    {
        Unsubscribe(self);
        if (!Show(Entry(queue, index)))
            return;
        if (next is not null && Entry(queue, index + 1) is not null)
            Subscribe(next);
    }

    private static string? Entry(List<string> queue, int index) => index < queue.Count ? queue[index] : null;

    private bool Show(string? dialogName)
    {
        if (dialogName is null || Dialogs is not { } dialogs)
        {
            if (Dialogs is null)
                Log.Error("DialogEvents::Show::Error - No dialogs in the scene", this);
            return false;
        }

        dialogs.ShowBySID(personSID, dialogName);
        return true;
    }

    private static void Subscribe(TOnCloseDialog step) => Dialogs?.OnCloseDialog += step;

    private static void Unsubscribe(TOnCloseDialog step) => Dialogs?.OnCloseDialog -= step;
}
