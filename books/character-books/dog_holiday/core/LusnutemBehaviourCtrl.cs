using Qel.AR;
using Qel.AR.Coloring;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>The character page of the dog family's book, and the holder of the book's current page.</summary>
public partial class LusnutemBehaviourCtrl : Paintable
{
    /// <summary>
    /// The page that the child plays now: the one whose model was made or shown last. The book's small components reach their
    /// page through it.
    /// </summary>
    public static Trackable? CurrentTarget { get; private set; }

    /// <summary>The current page as the class that a component expects, or none: losing a page is normal play.</summary>
    public static T? Current<T>() where T : Trackable => CurrentTarget is T { IsAlive: true } page ? page : null;

    public static void MakeCurrent(Trackable page) => CurrentTarget = page;

    /// <summary>Lets the page go, but only when it is the current one: a page destroyed later must not take another's place.</summary>
    public static void ClearCurrent(Trackable page)
    {
        if (ReferenceEquals(CurrentTarget, page))
            CurrentTarget = null;
    }
}
