namespace Book.Alphabet2Ru;

/// <summary>The letters of the alphabet to be found in their order, and where the child has got to.</summary>
public class SchoolGameController : Behaviour
{
    public string _lettersSequence = "АБВГДЕЁЖЗИЙ";
    public int _currentLetterIndex;

    /// <summary>Raised once, when the last letter is picked.</summary>
    public event EventHandler? RaiseGameFinishedEvent;

    public string CurrentLetter => _lettersSequence.Substring(_currentLetterIndex, 1);

    public bool IsGameFineshed() => _currentLetterIndex >= _lettersSequence.Length;

    public bool IsNextLetter(string letter) => !IsGameFineshed() && letter == CurrentLetter;

    public void PickLetter(string letter)
    {
        if (!IsNextLetter(letter))
            return;

        _currentLetterIndex++;
        if (IsGameFineshed())
            RaiseGameFinishedEvent?.Invoke(this, EventArgs.Empty);
    }
}
