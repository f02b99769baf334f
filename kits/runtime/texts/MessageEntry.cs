namespace Kits.Runtime;

/// <summary>Something that serves every message key that contains its name.</summary>
public abstract class MessageEntry
{
    public string name = "";

    /// <summary>The first entry that serves the key, or -1.</summary>
    public static int IndexFor(IReadOnlyList<MessageEntry> entries, string key)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (key.Contains(entries[i].name, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }
}

/// <summary>What the button of a message does.</summary>
public class MessageEvent : MessageEntry
{
    public SceneEvent OnClick = new();
}
