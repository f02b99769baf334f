/*
 * Finds the words for a picture question by the positions of its category and flag. Those
 * positions must mean the same in the picture list and in each language, since m_Name is not
 * compared.
 */
namespace Quelto.VonnirMath;

/// <summary>The words of the picture questions. The first language stands in for whatever another lacks.</summary>
public sealed class QuestionGameLocalizationList : DataAsset
{
    public List<QuestionGameLocalization> m_Localization = [];

    public string? Find(string? language, int category, int flag)
    {
        return In(m_Localization.Find(entry => entry.m_LanguageCode == language)) ?? In(m_Localization.FirstOrDefault());

        // An index out of range and an empty text both give null, which sends Find on to the first
        // language.
        string? In(QuestionGameLocalization? entry) =>
            entry?.m_QuestionCategories.ElementAtOrDefault(category)?.m_Flags.ElementAtOrDefault(flag) is { Length: > 0 } text
                ? text : null;
    }
}

public sealed class QuestionGameLocalization
{
    public string m_LanguageCode = "";
    public List<QuestionGameLocalizationCategory> m_QuestionCategories = [];
}

public sealed class QuestionGameLocalizationCategory
{
    public string m_Name = "";
    public string[] m_Flags = [];
}
