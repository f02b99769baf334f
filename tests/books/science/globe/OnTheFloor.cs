using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

/// <summary>The globe's games are played on the floor: each printed page leads there through the empty scene, and back.</summary>
internal static class OnTheFloor
{
    private const string Book = "globe", Empty = "Darizem_empty";

    /// <summary>
    /// Opens the game's printed page, follows its way to the floor scene, and stands the game on the floor. The camera sees no page
    /// there: a printed page in view would be the world's centre instead of the floor.
    /// </summary>
    public static Stage Open(string game, int seed = 1)
    {
        var page = Stage.OpenPage($"globe/{game}", seed);
        Assert.Equal(Book, Scenes.Active.Name);
        string floor = $"{game}_floor";
        List<string> passed = [];
        void Note(Scene? old, Scene now) => passed.Add(now.Name);
        Scenes.ActiveChanged += Note;
        page.Press("Play on the floor!");
        page.Press("Play on the floor!");
        page.Until(() => Scenes.Active.Name == floor && Scenes.Named(Book) is null && Scenes.Named(Empty) is null, 10);
        Scenes.ActiveChanged -= Note;
        Assert.Equal([Empty, floor], passed);

        page.Lay();
        page.Run(1);
        page.Tap(Window.Center);
        page.Until(() => page.Find<Qel.AR.Trackable>(floor).IsShown, 5);
        page.Step(2);
        return page;
    }

    /// <summary>Takes the way back from the floor to the book, through the empty scene, and leaves the book alone.</summary>
    public static void Back(Stage page)
    {
        List<string> passed = [];
        void Note(Scene? old, Scene now) => passed.Add(now.Name);
        Scenes.ActiveChanged += Note;
        page.Press(page.Find<Button>("ToBook"));
        page.Until(() => Scenes.Active.Name == Book && Scenes.All.Count == 1, 10);
        Scenes.ActiveChanged -= Note;
        Assert.Equal([Empty, Book], passed);
    }
}
