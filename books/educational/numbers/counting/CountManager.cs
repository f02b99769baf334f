/*
 * Puts counts on screen as text: CountManager is the one shared display, reached through its
 * singleton base, while UICounter is a plain counter that a scene can hold several of.
 * CountManager's public calls first stop any pending timed clear, so it cannot wipe a count shown
 * later.
 */
namespace Fulkezom;

/// <summary>Shows a count and its total as "3/5"; a page clears it, or lets it fade after five seconds.</summary>
public sealed class CountManager : Qel.ASingleton_MB<CountManager>
{
    public Text? countText;

    private Routine? _hide;

    protected override void OnWake()
    {
        base.OnWake();
        Write("");
    }

    public void ShowCount(int current, int total)
    {
        StopRoutine(_hide);
        Write(current + "/" + total);
    }

    public void HideCount()
    {
        StopRoutine(_hide);
        Write("");
    }

    public void HideOnTimeout()
    {
        StopRoutine(_hide);
        // An inactive object cannot run the routine, so there the text stays until another call
        // changes it.
        if (SceneObject.IsActive)
            _hide = StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return Wait.Seconds(5);
        Write("");
        yield return null;
    }

    private void Write(string text)
    {
        if (countText is not null)
            countText.Value = text;
    }
}

/// <summary>One counter of a comparison.</summary>
public sealed class UICounter : Behaviour
{
    public Text? countText;

    protected override void OnWake() => HideCount();

    protected override void OnDeactivated() => HideCount();

    public void ShowCount(int current, int total)
    {
        if (countText is not null)
            countText.Value = current + "/" + total;
    }

    public void HideCount()
    {
        if (countText is not null)
            countText.Value = "";
    }
}
