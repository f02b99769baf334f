namespace Quelto.VonnirMath;

/// <summary>The pictures of the picture questions.</summary>
public sealed class GameQuestionList : DataAsset
{
    public List<GameQuestionCategory> m_QuestionCategories = [];
}

public sealed class GameQuestionCategory
{
    public string m_Name = "";
    public List<GameQuestionElement> m_Elements = [];
    public int m_QuestionFlagsCount;
}

public sealed class GameQuestionElement
{
    public string m_Name = "";
    public Sprite? m_Sprite;

    /// <summary>What is true of the picture, as indices into its category's texts.</summary>
    public List<int> m_Flags = [];
}
