namespace sdk_feed.Common.UI;

/// <summary>Types a text letter by letter after what is shown, and erases all of it the same way. The two are meant to alternate.</summary>
public sealed class TextTypingAnimationController : Behaviour
{
    public Text textComponent = null!;

    /// <summary>In real seconds.</summary>
    public float nextSymbolDelay;
    public string currentTextToType = "";

    private int _currentIndex;

    public void SetTargetString(string str) => currentTextToType = str;

    public void StartTyping() => StartRoutine(Type());

    public void StartDynamicClearing() => StartRoutine(Erase());

    /// <summary>Stages may call this, but a run always goes to its end.</summary>
    public void PauseTyping() { }

    /// <inheritdoc cref="PauseTyping"/>
    public void ClearText() { }

    private IEnumerator Type()
    {
        // A run that left nothing shown leaves -1, and the next run starts at the first letter rather than before it.
        for (int i = Math.Max(0, _currentIndex); i < currentTextToType.Length; i++)
        {
            textComponent.Value += currentTextToType[i];
            yield return Wait.RealSeconds(nextSymbolDelay);
        }

        _currentIndex = textComponent.Value.Length - 1;
    }

    private IEnumerator Erase()
    {
        for (int i = _currentIndex; i >= 0; i--)
        {
            textComponent.Value = textComponent.Value.Truncate(i);
            yield return Wait.RealSeconds(nextSymbolDelay);
        }

        _currentIndex = 0;
    }
}
