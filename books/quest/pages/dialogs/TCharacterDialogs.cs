namespace Vefeszik;

/// <summary>The side of the dialog panel on which a character speaks.</summary>
public enum TAvatarPosition
{
    LEFT = 0,
    RIGHT = 1,
}

/// <summary>One line of a character: its text and the voice that reads it.</summary>
public sealed class TCharacterDialog
{
    /// <summary>Authored for the reader's sake only; lines are found by the keys of their character.</summary>
    public string SID = "";
    public string Text = "";
    public AudioClip? AudioAccompany;

    public TCharacterDialog() { }

    public TCharacterDialog(string text, AudioClip? clip) => (Text, AudioAccompany) = (text, clip);
}

/// <summary>A speaking character: its side, its avatar and its lines, each under a key.</summary>
public sealed class TCharacterDialogs
{
    public TAvatarPosition AvatarPosition;

    /// <summary>Not shown by the dialogs.</summary>
    public string Name = "";
    public string SID = "";
    public Sprite? Avatar;
    [Serialized] private List<TCharacterDialog> _dialogs = [];
    [Serialized] private List<string> _dialogKeys = [];

    public TCharacterDialogs() { }

    public TCharacterDialogs(string name, string sid, Sprite? avatar) => (Name, SID, Avatar) = (name, sid, avatar);

    /// <summary>Adds a line under the key; a key used before keeps finding its first line.</summary>
    public void AddDialog(string key, string text, AudioClip? audioClip)
    {
        _dialogs.Add(new TCharacterDialog(text, audioClip));
        _dialogKeys.Add(key);
    }

    public bool DialogSIDExists(string sid) => IndexOf(sid) >= 0;

    public TCharacterDialog DialogBySID(string sid)
    {
        int index = IndexOf(sid);
        return index >= 0 ? _dialogs[index] : throw new KeyNotFoundException($"Dialog key \"{sid}\" not found!");
    }

    // The two lists are authored side by side; a key without its line counts as missing.
    private int IndexOf(string sid)
    {
        int index = _dialogKeys.IndexOf(sid);
        return index < _dialogs.Count ? index : -1;
    }
}

/// <summary>Keeps a text's object beside the text, for the panel's layout.</summary>
public sealed class TTextAutoHeight : Behaviour
{
    public Text? Text;
    public SceneObject? TextObject;
}
