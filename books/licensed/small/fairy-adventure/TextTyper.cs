/*
 * Reveals a text by raising its visible character limit in a routine, which Type stops and starts
 * afresh on each call.
 */
namespace Vurfulnus;

/// <summary>Types its text letter by letter, whatever the time scale.</summary>
public class TextTyper : Behaviour
{
    public Text3D? text;
    public float delay = 0.05f;

    public void Type()
    {
        StopAllRoutines();
        if (text.IsAlive)
            StartRoutine(Typing(text!));
        else
            Log.Error("Vurfulnus.TextTyper: there is no text to type.", this);
    }

    private IEnumerator Typing(Text3D typed)
    {
        int letters = typed.Value.Length;
        // Runs from 0 to the length inclusive: "abc" shows 0, 1, 2, then 3 letters.
        for (int shown = 0; shown <= letters; shown++)
        {
            typed.MaxVisibleCharacters = shown;
            yield return Wait.RealSeconds(delay);
        }
    }
}
