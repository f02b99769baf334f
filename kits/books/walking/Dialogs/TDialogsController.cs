using Qel;

namespace Princess;

/// <summary>
/// Shows the lines of the book's characters in the sliding panel under it and tells its listeners when a line is up and when it has
/// been closed. The lines come from a JSON text, read when the controller starts and after every close; while a line is up, the
/// full-screen image of this object catches a tap anywhere, which closes the panel.
/// </summary>
public class TDialogsController : Behaviour, IPointerDownHandler
{
    public delegate void TOnShowDialog(TCharacterDialogs? character, TCharacterDialog? dialog);

    public delegate void TOnCloseDialog(TCharacterDialogs? character, TCharacterDialog? dialog);

    public delegate void TOnShowDialogForce();

    public delegate void TOnCloseDialogForce();

    public static TDialogsController? Instance { get; private set; }

    public TextAsset? JSONDialog;
    public float FPopupTime = 0.5f;
    public float FDefaultCharPrintDelay = 0.025f;

    private readonly List<TCharacterDialogs> _characters = [];
    private readonly List<string> _characterSids = [];

    public Image? FImageModalBlocker;
    public AudioSource? AudioPlayer;
    public TDialogPopuper? FDialogPopuper;

    public float PopupTime => FPopupTime;
    public float DefaultCharPrintDelay => FDefaultCharPrintDelay;

    public TOnShowDialog? OnShowDialog { get; set; }
    public TOnCloseDialog? OnCloseDialog { get; set; }

    /// <summary>Kept for callers that set it; nothing calls it.</summary>
    public TOnShowDialogForce? OnShowDialogForce { get; set; }

    /// <summary>Kept for callers that set it; nothing calls it.</summary>
    public TOnCloseDialogForce? OnCloseDialogForce { get; set; }

    public bool Activated { get; private set; }
    public TDialogBlock? CurrentDialogBlock { get; private set; }
    public TCharacterDialogs? CurrentCharacter { get; private set; }
    public TCharacterDialog? CurrentDialog { get; private set; }

    public IReadOnlyList<TCharacterDialogs> Characters => _characters;

    protected override void OnWake() => Instance = this;

    protected override void OnFirstFrame()
    {
        ReadJson();
        AudioPlayer = Get<AudioSource>() ?? SceneObject.Add<AudioSource>();
        FImageModalBlocker = Get<Image>();
        if (FImageModalBlocker is not null)
            FImageModalBlocker.Enabled = false;

        FDialogPopuper = GetInChildren<TDialogPopuper>(true);
        if (FDialogPopuper is null)
            Log.Error($"No TDialogPopuper found under {SceneObject.Name}", this);
    }

    /// <summary>Rebuilds the characters from the JSON text; a text that cannot be read leaves none, with an error line.</summary>
    private void ReadJson()
    {
        _characters.Clear();
        _characterSids.Clear();
        JSON.ANode? root = JSON.Parse(JSONDialog?.Text ?? "");
        if (root?["Characters"]?.AsArray is not { } characters)
        {
            Log.Error($"{SceneObject.Name}: the dialog text has no \"Characters\"", this);
            return;
        }

        foreach (JSON.ANode node in characters.Children)
        {
            var character = new TCharacterDialogs(node["Name"]?.Value ?? "", node["SID"]?.Value ?? "", null)
            {
                AvatarPosition = node["Position"]?.Value == "RIGHT"
                    ? TCharacterDialogs.TAvatarPosition.RIGHT
                    : TCharacterDialogs.TAvatarPosition.LEFT,
            };
            foreach (JSON.ANode line in node["Dialogs"]?.Children ?? [])
                character.AddDialog(line["SID"]?.Value ?? "", line["Text"]?.Value ?? "", null);

            _characterSids.Add(character.SID);
            _characters.Add(character);
        }
    }

    public TCharacterDialogs CharacterDialogsBySID(string ASID)
    {
        int index = _characterSids.IndexOf(ASID);
        return index >= 0 ? _characters[index] : throw new KeyNotFoundException($"Character ID \"{ASID}\"");
    }

    /// <summary>Shows a character's line; an unknown character or line is an error line, and nothing changes.</summary>
    public void ShowBySID(string ACharacterSID, string ADialogSID, Sprite? AAvatarSprite)
    {
        int index = _characterSids.IndexOf(ACharacterSID);
        if (index < 0)
        {
            Log.Error($"Characted SID \"{ACharacterSID}\" not found", this);
            return;
        }

        TCharacterDialogs character = _characters[index];
        if (!character.DialogSIDExists(ADialogSID))
        {
            Log.Error($"Dialog SID \"{ADialogSID}\" not found", this);
            return;
        }

        CurrentCharacter = character;
        CurrentDialog = character.DialogBySID(ADialogSID);
        bool left = character.AvatarPosition != TCharacterDialogs.TAvatarPosition.RIGHT;
        Show(CurrentDialog.Text, AAvatarSprite ?? character.Avatar, left, CurrentDialog.AudioAccompany);
    }

    /// <summary>Shows any text: the left block when the speaker flag is set, the right one otherwise.</summary>
    public void Show(string ATextToSay, Sprite? AAvatarSprite, bool ASpeaker, AudioClip? AAudioClip)
    {
        if (FDialogPopuper is null)
        {
            Log.Error($"No TDialogPopuper found under {SceneObject.Name}", this);
            return;
        }

        Activated = true;
        if (FImageModalBlocker is not null)
            FImageModalBlocker.Enabled = true;

        CurrentDialogBlock = FDialogPopuper.CreateMessage(ATextToSay, AAvatarSprite, AAudioClip, ASpeaker);
        FDialogPopuper.Popup();
    }

    public void OnPointerDown(PointerEvent pointer) => FDialogPopuper?.Popdown();

    /// <summary>Called by the panel when it has slid out, before the controller forgets the line.</summary>
    internal void DialogClosed() => OnCloseDialog?.Invoke(CurrentCharacter, CurrentDialog);

    internal void DialogShown() => OnShowDialog?.Invoke(CurrentCharacter, CurrentDialog);

    public void Reset()
    {
        CurrentCharacter = null;
        CurrentDialog = null;
        CurrentDialogBlock = null;
        if (FImageModalBlocker is not null)
            FImageModalBlocker.Enabled = false;

        FDialogPopuper?.Reset();
        ReadJson();
    }

    protected override void OnDestroyed()
    {
        (OnShowDialog, OnCloseDialog, OnShowDialogForce, OnCloseDialogForce) = (null, null, null, null);
        if (Instance == this)
            Instance = null;
    }
}
