using korponnil;

/// <summary>One button of the <see cref="korponnil.MemoryGame"/>.</summary>
public sealed class MemoryItem : Behaviour
{
    public MemoryGame MemoryGame = null!;

    /// <summary>The button lights up: when it is shown, and when it is pressed.</summary>
    public SceneEvent OnShine = new();

    public bool _enable = true;

    public void ClickButton()
    {
        if (!_enable)
            return;

        MemoryGame.CheckValidate(this);
        OnShine.Invoke();
    }

    public void ShineButton() => OnShine.Invoke();

    public void DisableItem() => _enable = false;

    public void EnableItem() => _enable = true;
}
