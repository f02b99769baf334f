using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace MorlipanKosdigok;

/// <summary>One pop-up of the book: a key that contains <see cref="MessageEntry.name"/> shows it.</summary>
public sealed class Message : MessageEntry
{
    public SceneObject rootObject = null!;
    public Text textMesh = null!;
}

/// <summary>
/// Fills the pop-up that a key selects with the key's text and shows it. Closing it, its buttons and its animations are the scene's;
/// they report a shown message through <see cref="InvokeMessageShowed"/>. The pop-ups belong to the scene, but each is the page's
/// that was in view when it was asked for: it goes when that page goes out of view, and comes back with it. Left up, it would stand
/// over the next page, its buttons still bound to the page that went.
/// </summary>
[ExecutionOrder(-90)]
public sealed class MessageManager : ASingleton_MB<MessageManager>, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    public Message[] messages = [];
    public SceneEvent MessageShowed = new();

    private TextManager? textManager;

    /// <summary>The page that each pop-up on view, or taken down with its page, was asked for by.</summary>
    private readonly Dictionary<Message, Qel.AR.Trackable> _owners = [];

    /// <summary>The pop-ups taken down because their page went out of view.</summary>
    private readonly HashSet<Message> _away = [];

    protected override void OnFirstFrame()
    {
        textManager = TextManager.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
        foreach (var page in Scenes.FindAll<Qel.AR.Trackable>(includeInactive: true))
            page.Subscribe(this);
    }

    /// <summary>The first slot whose name the key contains, else the first slot; none when there is no slot at all.</summary>
    public Message? SlotFor(string messageIndex)
    {
        int index = Math.Max(MessageEntry.IndexFor(messages, messageIndex), 0);
        return this.HasIndex(messages, index, nameof(messages)) ? messages[index] : null;
    }

    public void ShowMessage(string messageIndex)
    {
        var slot = SlotFor(messageIndex);
        if (slot is null)
            return;
        if (slot.textMesh.IsAlive)
            slot.textMesh.Value = textManager.IfAlive?.GetText(messageIndex) ?? "";
        else
            Log.Error($"The message slot \"{slot.name}\" has no text element.", this);
        if (slot.rootObject.IsAlive)
            slot.rootObject.SetActive(true);
        else
            Log.Error($"The message slot \"{slot.name}\" has no root object.", this);

        _away.Remove(slot);
        if (Qel.AR.Trackable.FirstTrackingTrackable is { } page)
            _owners[slot] = page;
        else
            _owners.Remove(slot);
    }

    public void OnModelHidden(ITrackable sender)
    {
        foreach (var slot in SlotsOf(sender).Where(slot => slot.rootObject.IsAlive && slot.rootObject.ActiveSelf))
        {
            slot.rootObject.SetActive(false);
            _away.Add(slot);
        }
    }

    public void OnModelShown(ITrackable sender)
    {
        foreach (var slot in SlotsOf(sender).Where(_away.Contains))
        {
            _away.Remove(slot);
            slot.rootObject.IfAlive?.SetActive(true);
        }
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    /// <summary>A page that is gone for good takes its pop-ups with it.</summary>
    public void OnModelDestroyed(ITrackable sender)
    {
        foreach (var slot in SlotsOf(sender))
        {
            slot.rootObject.IfAlive?.SetActive(false);
            _away.Remove(slot);
            _owners.Remove(slot);
        }
    }

    private List<Message> SlotsOf(ITrackable page) =>
        [.. _owners.Where(owned => ReferenceEquals(owned.Value, page)).Select(owned => owned.Key)];

    public void InvokeMessageShowed() => MessageShowed.Invoke();
}
