namespace Princess;

/// <summary>One line of a character: its text and, when there is one, the voice that says it.</summary>
public class TCharacterDialog(string text, AudioClip? audioAccompany)
{
    public string Text { get; set; } = text;
    public AudioClip? AudioAccompany { get; set; } = audioAccompany;
}

/// <summary>A character of the dialogs: its id, its name, the side of its portrait and its lines by id, in the order read.</summary>
public class TCharacterDialogs(string name, string sid, Sprite? avatar)
{
    public enum TAvatarPosition
    {
        LEFT = 0,
        RIGHT = 1,
    }

    private readonly List<TCharacterDialog> _dialogs = [];
    private readonly List<string> _dialogSids = [];

    public string Name { get; } = name;
    public string SID { get; } = sid;
    public Sprite? Avatar { get; set; } = avatar;
    public TAvatarPosition AvatarPosition { get; set; } = TAvatarPosition.LEFT;

    public IReadOnlyList<TCharacterDialog> Dialogs => _dialogs;
    public IReadOnlyList<string> DialogSIDs => _dialogSids;

    public void AddDialog(string AKey, string AText, AudioClip? AAudioClip)
    {
        _dialogSids.Add(AKey);
        _dialogs.Add(new TCharacterDialog(AText, AAudioClip));
    }

    public bool DialogSIDExists(string ASID) => _dialogSids.Contains(ASID);

    public TCharacterDialog DialogBySID(string ASID)
    {
        int index = _dialogSids.IndexOf(ASID);
        return index >= 0 ? _dialogs[index] : throw new KeyNotFoundException($"Dialog key \"{ASID}\" not found!");
    }
}
