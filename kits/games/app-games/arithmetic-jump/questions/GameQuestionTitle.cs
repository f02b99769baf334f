/*
 * Shows at most one of four views, chosen by SetObjectActive. The controller calls for the cleared
 * state, the verdict and the victory, while question objects set the title through Ask, which
 * brings the title view back and fills in the text.
 */
using Qel.Localization;

namespace Quelto.VonnirMath;

/// <summary>Shows one thing at a time: the question, "right", "wrong" or the victory.</summary>
public sealed class GameQuestionTitle : Behaviour
{
    public SceneObject? m_TitleObject;
    public Text m_Text = null!;
    public SceneObject? m_TrueTextObject;
    public SceneObject? m_FalseTextObject;
    public SceneObject? m_VictoryTextObject;
    public VonnirGameJumpController m_Controller = null!;
    public string m_TitleFormatQuestion = "{0}";
    public string m_TitleFormatExpression = "{0}=?";

    /// <summary>
    /// No live view equals null, so this hides them all.
    /// </summary>
    public void Initialize() => SetObjectActive(null);

    public void OnVictory() => SetObjectActive(m_VictoryTextObject);

    public void OnSelect(bool isTrue) => SetObjectActive(isTrue ? m_TrueTextObject : m_FalseTextObject);

    public void SetTitleExpression(string expression) => Ask(m_TitleFormatExpression, expression);

    public void SetTitleQuestion(int category, int flag)
    {
        string? words = m_Controller.m_QuestionGameLocalizationList?.Find(LocalizationManager.Instance.AppLanguage?.Id, category, flag);
        // The question is still asked without its words, as Replace treats null as nothing to
        // insert.
        if (words is null)
            Log.Error($"{Name}: there is no text for flag {flag} of category {category}.", this);

        Ask(m_TitleFormatQuestion, words);
    }

    public void SetObjectActive(SceneObject? target)
    {
        foreach (SceneObject? view in (ReadOnlySpan<SceneObject?>)[m_TitleObject, m_TrueTextObject, m_FalseTextObject, m_VictoryTextObject])
            view.IfAlive?.SetActive(view == target);
    }

    private void Ask(string format, string? words)
    {
        SetObjectActive(m_TitleObject);
        // A plain replacement, so other braces in the format stay as they are.
        m_Text.Value = format.Replace("{0}", words);
    }
}
