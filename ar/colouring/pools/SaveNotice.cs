using Qel.Localization;

namespace Qel.AR.Coloring;

/// <summary>
/// Tells, in a sentence on the screen, that a colouring could not be kept on disk. It says so once until a colouring is kept again,
/// and goes by itself, so that the page stays in play.
/// </summary>
internal sealed class SaveNotice : Behaviour
{
    public const string Key = "colouring.unsaved";

    private const string Template = "ScanHelper/words";
    private const float ShownFor = 6;
    private const string English = "Your colouring could not be kept: the folder for saved pictures cannot be written.";

    private static bool _told;
    private float _until;

    /// <summary>The sentence, in the application's language.</summary>
    public static string Sentence =>
        LocalizationManager.Instance.AppLanguage is { } language && language.Contains(Key) ? language[Key] : English;

    /// <summary>Shows the sentence, unless it has been shown since a colouring was last kept. Any thread may call it.</summary>
    public static void Tell() => MainThread.Post(() =>
    {
        if (_told || Resources.Load<SceneObject>(Template) is not { } template)
            return;

        _told = true;
        var words = template.Clone();
        words.Name = "Colouring not kept";
        words.Transform.FindDeep("Words")?.SceneObject.Require<Text>().Value = Sentence;
        words.Add<SaveNotice>()._until = Time.UnscaledNow + ShownFor;
    });

    /// <summary>A colouring was kept: the next failure is told again.</summary>
    public static void Kept() => _told = false;

    protected override void OnFrame()
    {
        if (Time.UnscaledNow >= _until)
            SceneObject.Destroy();
    }
}
