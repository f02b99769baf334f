using System.Text.RegularExpressions;
using Quelto.Interface.Elements;

namespace Quelto.Interface.Screens;

/// <summary>The list of questions, and one answer at a time as rows of text, list items and pictures.</summary>
public sealed class Settings_FaqListScreen : Behaviour
{
    // A picture's name ends in its extension: matched anywhere, "a gift" or "ping" would turn a text answer into a missing picture.
    private const string IMAGE_SEARCH_PATTERN = @"\.(?:jpg|gif|png)$";
    private const string BREAK_SEARCH_PATTERN = "<br>";
    private const string LIST_SEARCH_PATTERN = "</*[uo]l>";
    private const string LIST_ELEMENT_SEARCH_PATTERN = "</*li>";

    public Transform questionsPanel = null!, answerPanel = null!;
    public SceneObject questionPrefab = null!, itemDivider = null!;
    public SceneObject plainTextPrefab = null!, listItemFirstPrefab = null!, listItemSecondPrefab = null!;
    public AnswerImage imagePrefab = null!;

    // Kept, since the rows must go on matching their answers when the file is read again.
    private Dictionary<int, FaqQuestion>? _questions;

    public static bool IsPicture(string answer) => Regex.IsMatch(answer, IMAGE_SEARCH_PATTERN);

    /// <summary>Every tag of a list, opening or closing, deepens the indent until the line ends.</summary>
    public static IEnumerable<(string Text, int Indent)> Rows(string answer) =>
        from line in SplitStringBySubstring(answer, BREAK_SEARCH_PATTERN, addEmptyEntries: false)
        from piece in SplitStringBySubstring(line, LIST_SEARCH_PATTERN, addEmptyEntries: true).Index()
        from text in SplitStringBySubstring(piece.Item, LIST_ELEMENT_SEARCH_PATTERN, addEmptyEntries: false)
        select (text.Trim(), piece.Index);

    public static string[] SplitStringBySubstring(string text, string pattern, bool addEmptyEntries) =>
        Array.FindAll(Regex.Split(text, pattern), piece => addEmptyEntries || piece != "");

    public void ShowPanel()
    {
        BackFromAnswerToQuestions();
        if (_questions != null)
            return;

        FaqHelper.Instance.ReadFromConfig();
        _questions = FaqHelper.Instance.AllQuestions;
        foreach (var (key, question) in _questions)
        {
            var row = questionPrefab.Clone(questionsPanel);
            row.GetInChildren<Text>(includeInactive: true)!.Value = question.QuestionStr;
            row.Require<Button>().OnClick.AddListener(() => OnItemClick(key));
            itemDivider.Clone(questionsPanel);
        }
    }

    public void OnItemClick(int key)
    {
        questionsPanel.SceneObject.SetActive(false);
        answerPanel.SceneObject.SetActive(true);
        ShowAnswer(key);
    }

    public void ShowAnswer(int questionKey)
    {
        if (_questions?.GetValueOrDefault(questionKey) is not { } question)
            return;

        AddRow(plainTextPrefab, answerPanel, $"<b>{question.QuestionStr}</b>");
        foreach (string answer in question.Answers)
        {
            if (IsPicture(answer))
            {
                imagePrefab.Clone(answerPanel).StartLoadingImage(answer);
                continue;
            }

            foreach (var (text, indent) in Rows(answer))
                AddRow(indent switch { 1 => listItemFirstPrefab, 2 => listItemSecondPrefab, _ => plainTextPrefab }, answerPanel, text);
        }
    }

    /// <summary>Bound by older screens; the answer's rows go when the list comes back.</summary>
    public void DisposeOfChildPanel()
    {
    }

    public void BackFromAnswerToQuestions()
    {
        answerPanel.SceneObject.SetActive(false);
        questionsPanel.SceneObject.SetActive(true);
        ClearRows(answerPanel);
    }

    /// <summary>In a row of two texts the first is the bullet.</summary>
    internal static void AddRow(SceneObject template, Transform parent, string text)
    {
        Text[] fields = [.. template.Clone(parent).GetAllInChildren<Text>(includeInactive: true)];
        fields[fields.Length == 2 ? 1 : 0].Value = text;
    }

    internal static void ClearRows(Transform parent)
    {
        foreach (var row in parent.Children.ToArray())
            row.SceneObject.DestroyNow();
    }
}
