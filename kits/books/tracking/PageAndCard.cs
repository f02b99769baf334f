namespace Kits.Books;

/// <summary>
/// Remembers which page (the primary target) and which card (the secondary one) are in view, for a book whose cards act on its
/// pages. A book's class raises the tracker's limit of targets at once, so that a page and a card are followed together.
/// </summary>
public abstract class PageAndCard<T> : Qel.ASingleton_MB<T>
    where T : Behaviour, new()
{
    public string? Primary { get; private set; }

    public string? Slave { get; private set; }

    /// <summary>A card lost is forgotten only while it is still the card in view, not after another card has come.</summary>
    protected virtual bool ForgetsOnlyCardInView => false;

    public void FoundPrimary(string objectName)
    {
        Primary = objectName;
        Log.Info("FOUND PRIMARY " + objectName);
    }

    public void LostPrimary(string objectName)
    {
        Primary = null;
        Log.Info("LOST PRIMARY " + objectName);
    }

    public void FoundSlave(string objectName)
    {
        Slave = objectName;
        Log.Info("FOUND SLAVE " + objectName);
    }

    public void LostSlave(string objectName)
    {
        if (!ForgetsOnlyCardInView || Slave == objectName)
            Slave = null;
        Log.Info("LOST SLAVE " + objectName);
    }
}
