namespace Vesmufer.Click;

/// <summary>The slot of the letter constructor, which stands where the next letter of the name goes.</summary>
public class LetterCollider : Behaviour
{
    public char m_CharTrigger;

    [NotSerialized] public LetterConstructor? letterConstructor;

    public char CharTrigger => m_CharTrigger;

    protected override void OnFirstFrame()
    {
        letterConstructor ??= Scenes.Find<LetterConstructor>();
        if (!letterConstructor.IsAlive)
            Log.Error("Vesmufer.Click.LetterCollider: there is no LetterConstructor in the scene.", this);
    }

    public void SetChar(char letter) => m_CharTrigger = letter;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.GetInParent<LetterItem>() is { } block)
            letterConstructor.IfAlive?.PlaceLetter(block);
    }
}
