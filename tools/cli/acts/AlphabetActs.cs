using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The pony alphabets' letter quizzes begun with the pony and played for a few triples of flying letters.</summary>
internal sealed class AlphabetActs : IActSource
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public IEnumerable<Act> Acts => [Quiz("abc-en/abc-en-next"), Quiz("abc-new/abc-new-next"), Quiz("abc-new/abc-new-next-short")];

    private static Act Quiz(string name) => new($"{name}-played", seed =>
    {
        var page = Stage.OpenPage(name, seed);
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, seconds: 5);
        page.Press("Play");
        page.Until(() => page.Find<CanvasGroup>("Answers0").Alpha == 1, seconds: 5);

        // A wrong guess first on odd seeds, then the right letters of the first triples.
        if (seed % 2 == 1)
            page.Press(page.Find("Answers0").Transform.Children.First(child => child.Name != Right(0)).Get<Button>()!);
        for (int group = 0; group < 2; group++)
        {
            page.Press(Right(group));
            page.Run(2.1f);
        }

        return page;
    });

    /// <summary>The right answer of a group names the letter that follows its triple.</summary>
    private static string Right(int group) => $"Answer{group}{Letters[3 * group + 3]}";
}
