namespace Vefeszik;

public delegate void TOnShowDialog(TCharacterDialogs? character, TCharacterDialog? dialog);

public delegate void TOnCloseDialog(TCharacterDialogs? character, TCharacterDialog? dialog);

/// <summary>
/// The one dialog panel of a quest scene. A line is shown by its character's id and its own key: the panel slides up, the line is
/// printed in step with its voice, and a tap closes it. <see cref="OnCloseDialog"/> is raised once the panel is down, and chains of
/// lines are built on it.
/// </summary>
public class TDialogsController : Behaviour
{
    public float PopupTime = 0.5f;
    [Serialized] private List<TCharacterDialogs> _characters = [];
    [Serialized] private List<string> _characterIds = [];
    public float DefaultCharPrintDelay = 0.025f;

    private Image? _modalBlocker;
    private TDialogPopuper? _popuper;

    /// <summary>The scene's dialogs; the one that woke last.</summary>
    public static TDialogsController? Instance { get; private set; }

    public TOnShowDialog? OnShowDialog { get; set; }
    public TOnCloseDialog? OnCloseDialog { get; set; }

    /// <summary>Set by the first line ever shown.</summary>
    public bool Activated { get; private set; }
    public TDialogBlock? CurrentDialogBlock { get; private set; }
    public TCharacterDialogs? CurrentCharacter { get; private set; }
    public TCharacterDialog? CurrentDialog { get; private set; }
    public AudioSource? AudioPlayer { get; private set; }

    internal TDialogPopuper? Popuper => _popuper;

    protected override void OnWake()
    {
        Instance = this;
        _modalBlocker = Get<Image>();
    }

    protected override void OnFirstFrame()
    {
        _modalBlocker?.Enabled = false;
        AudioPlayer = Get<AudioSource>();
        _popuper = GetInChildren<TDialogPopuper>(includeInactive: true);
        if (_popuper is null)
            throw new InvalidOperationException("No TDialogPopuper found");
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void ShowBySID(string characterSID, string dialogSID)
    {
        int index = _characterIds.IndexOf(characterSID);
        if (index < 0 || index >= _characters.Count)
            throw new KeyNotFoundException($"Characted SID \"{characterSID}\" not found");

        TCharacterDialogs character = _characters[index];
        CurrentCharacter = character;
        if (!character.DialogSIDExists(dialogSID))
            throw new KeyNotFoundException($"Dialog SID \"{dialogSID}\" not found");

        TCharacterDialog dialog = character.DialogBySID(dialogSID);
        CurrentDialog = dialog;
        Show(dialog.Text, character.Avatar, character.AvatarPosition != TAvatarPosition.RIGHT, dialog.AudioAccompany);
    }

    /// <summary>Shows a text in the left block when <paramref name="speaker"/> is true, else in the right one.</summary>
    public virtual void Show(string textToSay, Sprite? avatarSprite, bool speaker, AudioClip? audioClip)
    {
        TDialogPopuper popuper = _popuper ?? throw new InvalidOperationException("No TDialogPopuper found");
        Activated = true;
        _modalBlocker?.Enabled = true;
        CurrentDialogBlock = popuper.CreateMessage(textToSay, avatarSprite, audioClip, speaker);
        popuper.Popup();
    }

    /// <summary>
    /// Takes the line off the screen at once, and forgets the lines waiting for it to close: they belong to a page that is no
    /// longer played, and none of them is told that it closed.
    /// </summary>
    public void Dismiss()
    {
        _popuper?.HideAtOnce();
        OnCloseDialog = null;
        Reset();
    }

    public void Reset()
    {
        (CurrentCharacter, CurrentDialog) = (null, null);
        _modalBlocker?.Enabled = false;
    }

    public void AddCharacterDialogs(string sid, string name, Sprite? avatar)
    {
        _characters.Add(new TCharacterDialogs(name, sid, avatar));
        _characterIds.Add(sid);
    }

    public bool CharacterDialogsSIDExists(string sid) => _characterIds.Contains(sid);

    public TCharacterDialogs CharachterDialogsBySID(string sid)
    {
        int index = _characterIds.IndexOf(sid);
        return index >= 0 && index < _characters.Count ? _characters[index] : throw new KeyNotFoundException($"Character ID \"{sid}\"");
    }

    public TCharacterDialogs CharachterDialogsByIndex(int index) =>
        index >= 0 && index < _characters.Count ? _characters[index] : throw new ArgumentOutOfRangeException(nameof(index), "Index out of range");

    internal void RaiseShown() => OnShowDialog?.Invoke(CurrentCharacter, CurrentDialog);

    /// <summary>
    /// The panel is down: the listeners hear the line that closed, and then the controller forgets the current line. A line that a
    /// listener shows starts sliding in at once, and the reset after it clears its character and line and takes the blocker away.
    /// </summary>
    internal void RaiseClosed()
    {
        OnCloseDialog?.Invoke(CurrentCharacter, CurrentDialog);
        Reset();
    }
}

/// <summary>The quest pages' dialogs, which also give the pointer controls back after a line.</summary>
public sealed class TDialogsDorvanelQuestController : TDialogsController
{
    public override void Show(string textToSay, Sprite? avatarSprite, bool speaker, AudioClip? audioClip) =>
        base.Show(textToSay, avatarSprite, speaker, audioClip);

    /// <summary>Activates "RayControlCanvas" beside this object.</summary>
    public void ReturnInterface()
    {
        SceneObject? canvas = Transform.Parent?.Find("RayControlCanvas")?.SceneObject;
        if (canvas is null)
            Log.Error("TDialogsDorvanelQuestController::ReturnInterface::Error - No \"RayControlCanvas\" beside the dialogs", this);
        canvas?.SetActive(true);
    }
}
