using Qel;
using Qel.Localization;
using Qel.Store.Cache.Entities;

namespace Quelto.Interface.Elements;

/// <summary>The questions, answers and legal texts of the main cache, in the application's language as of the last reading.</summary>
public sealed class FaqHelper : ASingleton<FaqHelper>
{
    private const string FileName = "faq.data";

    public Dictionary<int, FaqQuestion> AllQuestions { get; private set; } = [];

    /// <summary>The legal text.</summary>
    public string? Legacy { get; private set; }

    public string? Eula { get; private set; }

    /// <summary>Changes nothing when the file is absent or unreadable.</summary>
    public void ReadFromConfig()
    {
        if (MainCache.Instance?.CacheFiles?.Item(FileName)?.File is not { Exists: true } file
            || Qel.Tools.GetFilesRootNode(file.LocalPath, true, true) is not JSON.Class root)
            return;

        Legacy = Localised(root.GetOneOf("legacy"))?.Value ?? Legacy;
        Eula = Localised(root.GetOneOf("eula"))?.Value ?? Eula;
        AllQuestions = (Localised(root)?.Children ?? []).Index().ToDictionary(entry => entry.Index, entry => new FaqQuestion(entry.Item));
    }

    private static JSON.ANode? Localised(JSON.ANode? node) =>
        node?.GetOneOf(LocalizationManager.Instance.AppLanguage?.Id ?? "default", "default");
}

/// <summary>A question. Each of its answers is a text with mark-up, or the name of a picture.</summary>
public sealed class FaqQuestion(JSON.ANode node)
{
    public string QuestionStr { get; } = node.GetOneOf("question")?.Value ?? "";
    public List<string> Answers { get; } = [.. node.GetOneOf("answers")?.Children.Select(answer => answer.Value) ?? []];

    /// <summary>All answers as one piece of HTML.</summary>
    public string GetFullAnswer() =>
        string.Concat(Answers.Select(answer => answer.Contains("faq/") ? $"<img src=\"resource/images/{answer}\" alt=\"\">" : answer));
}
