using Books.LicensedCActivities.Alphabet;

namespace tumolpor_abc_en
{
    /// <summary>The letter-order game of the older book: a wrong tap starts the game again at once.</summary>
    public sealed class AzbukaGame1 : LetterOrderGameBase
    {
        protected override void OnWrongTap(Renderer letter)
        {
            letter.SharedMaterial = lettersMats[1]!;
            CanvasState(_timer, 0, false);
            CanvasState(_badLetter, 1, false);
            PlayMismatch();
            StartRoutine(RestartGame());
        }
    }

    /// <summary>The letter-triple quiz of the older book.</summary>
    public sealed class AzbukaGame2 : NineTriplesQuizBase<AzbukaMovingTo>;

    /// <summary>A letter of the triple quiz, moving to its targets.</summary>
    public sealed class AzbukaMovingTo : LetterMoverBase;
}

namespace Book.TUMOLPORAbcNew
{
    /// <summary>The letter-order game of the newer book: three wrong taps a game, each pausing the game for a while.</summary>
    public sealed class AzbukaGame1 : PenaltyLetterOrderGameBase;

    /// <summary>The letter-order game over any number of letters; the wrong-tap panel follows the pony's reaction.</summary>
    public sealed class RuGame1 : PenaltyLetterOrderGameBase
    {
        protected override int LastLetter => letters.Count - 1;

        protected override bool PanelAfterReaction => true;
    }

    /// <summary>The letter-triple quiz of the newer book.</summary>
    public sealed class AzbukaGame2 : NineTriplesQuizBase<AzbukaMovingTo>;

    /// <summary>The letter-triple quiz over any number of letters, a multiple of three.</summary>
    public sealed class RuGame4 : TripleQuizBase<AzbukaMovingTo>
    {
        protected override bool IsOver(int taken) => taken >= letters.Count;

        protected override int GroupAfter(int taken) => taken % 3 == 0 && groupsOfLetters.Count >= taken / 3 ? taken / 3 - 1 : -1;

        protected override string? SettingsFault() =>
            letters.Count == 0 || letters.Count % 3 != 0 ? $"letters has {letters.Count} slots, not a multiple of 3" : null;
    }

    /// <summary>A letter of the triple quiz, moving to its targets.</summary>
    public sealed class AzbukaMovingTo : LetterMoverBase;
}
