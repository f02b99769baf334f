namespace Vesmufer.Click;

/// <summary>A letter block of the constructor: its letter, and the look of that letter on it.</summary>
public class LetterItem : Behaviour
{
    public char m_Char;
    public Transform? m_LetterParent;
    public SceneEvent DisableComponentsEvent = new();

    public char Char => m_Char;

    public void SetChar(char letter, SceneObject? look)
    {
        m_Char = letter;
        look.IfAlive?.Clone(m_LetterParent.IfAlive ?? Transform);
    }

    /// <summary>For the scene: the block is placed, so its dragging and its body may go.</summary>
    public void DisableComponents() => DisableComponentsEvent.Invoke();
}
