/*
 * Makes a question for a row of cells when the controller calls InvokeQuestion. It chooses the
 * type, then AskSum or AskPicture draws the content, puts it in the controller's title and passes
 * one right answer and a supply of wrong ones to Deal. If the data cannot fill the row, both
 * return false, and an error is logged instead of the cells being activated.
 */
namespace Quelto.VonnirMath;

public enum QuestionType { Expression, Image }

/// <summary>One step of the way: a row of cells, of which one holds the right answer to a new sum or picture question.</summary>
public sealed class GameQuestionObject : Behaviour
{
    private static readonly int TypeCount = Enum.GetValues<QuestionType>().Length;

    public VonnirGameJumpController m_Controller = null!;
    public GameQuestionObject? m_NextQuestion;
    public VonnirGameCell[] m_Cells = [];
    public bool m_UseRandomQuestionType = true;
    public bool m_UseManualQuestionType;
    public QuestionType m_ManualQuestionType;
    public bool m_UseRandomCategory = true;
    public int[] m_AvailableCategories = [];
    public string[] m_ExpressionFormulas = [];
    public int m_ExpressionRandomRange = 3;

    public void InvokeQuestion()
    {
        // The random setting goes before the manual one. With neither, the type after the last one
        // asked is taken, wrapping from Image back to Expression.
        QuestionType type = m_Controller.m_LastQuestionType =
            m_UseRandomQuestionType ? (QuestionType)Rng.Range(0, TypeCount)
            : m_UseManualQuestionType ? m_ManualQuestionType
            : (QuestionType)(((int)m_Controller.m_LastQuestionType + 1) % TypeCount);

        if (m_Cells.Length > 0 && (type == QuestionType.Image ? AskPicture() : AskSum()))
            SetCellsActive(true);
        else
            Log.Error($"{Name}: no {type} question with {m_Cells.Length} answers can be made from its data.", this);
    }

    public void SetCellsActive(bool active) => Array.ForEach(m_Cells, cell => cell.m_IsActive = active);

    public void ResetCellAnimations() => Array.ForEach(m_Cells, cell => cell.ResetCellAnimations());

    public void OnSelect() => Array.ForEach(m_Cells, cell => cell.OnSelect());

    private bool AskSum()
    {
        if (m_ExpressionFormulas.Length == 0
            || !ExpressionGenerator.Calculate(Rng.Pick(m_ExpressionFormulas), out string sum, out int result))
            return false;

        // Each step of reach yields two wrong numbers, so half the cell count is enough to fill
        // the row: 7 cells need 6 wrong answers, and a reach of 3 gives them. For a result of 10
        // those are 7, 8, 9, 11, 12 and 13.
        int reach = Math.Max(1, Math.Max(m_Cells.Length / 2, m_ExpressionRandomRange));
        m_Controller.m_Title.SetTitleExpression(sum);
        Deal(result, Enumerable.Range(1, reach).SelectMany(miss => new[] { result - miss, result + miss }),
            (cell, isRight, number) => cell.SetupNumberCell(isRight, number));
        return true;
    }

    private bool AskPicture()
    {
        List<GameQuestionCategory> categories = m_Controller.m_GameQuestionList?.m_QuestionCategories ?? [];
        int[] usable = [.. (m_UseRandomCategory ? Enumerable.Range(0, categories.Count) : m_AvailableCategories)
            .Where(index => Askable(index).Any())];
        if (usable.Length == 0)
            return false;

        int category = Rng.Pick(usable);
        GameQuestionElement right = Rng.Pick(Askable(category).ToList());
        // The text is true of the right picture, and the wrong ones share no flag with it, so just
        // one answer fits.
        m_Controller.m_Title.SetTitleQuestion(category, Rng.Pick(right.m_Flags));
        Deal(right, Unlike(right, category), (cell, isRight, element) => cell.SetupImageCell(isRight, element.m_Sprite));
        return true;

        // A picture can be asked about if it has a flag and enough unlike pictures for the other
        // cells. A category index outside the list counts as empty.
        IEnumerable<GameQuestionElement> Askable(int index) => (categories.ElementAtOrDefault(index)?.m_Elements ?? [])
            .Where(element => element.m_Flags.Count > 0 && Unlike(element, index).Count() >= m_Cells.Length - 1);

        // One shared flag is enough to rule a picture out: for flags 0 and 2, a picture with 2 and
        // 3 is dropped and one with 1 stays. The picture itself drops out the same way.
        IEnumerable<GameQuestionElement> Unlike(GameQuestionElement element, int index) =>
            categories[index].m_Elements.Where(other => !other.m_Flags.Any(element.m_Flags.Contains));
    }

    private void Deal<T>(T right, IEnumerable<T> wrong, Action<VonnirGameCell, bool, T> setUp)
    {
        // Needs at least one wrong answer fewer than there are cells, or the insertion and the
        // loop could run past the list. Surplus ones are left unused.
        List<T> answers = Rng.Shuffled(wrong);
        int place = Rng.Range(0, m_Cells.Length);
        answers.Insert(place, right);
        for (int i = 0; i < m_Cells.Length; i++)
            setUp(m_Cells[i], i == place, answers[i]);
    }
}
