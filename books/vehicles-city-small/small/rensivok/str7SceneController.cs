namespace Rensivok;

/// <summary>
/// The page of things to take on board: the child drags things to the bear, who takes the right ones and refuses the others. With
/// all the right ones taken the page is done.
/// </summary>
public sealed class str7SceneController : RensivokPage
{
    // A right thing's name carries this word, and a wrong one's the same word with "in" before it.
    private const string Right = "valid", Wrong = "invalid";
    private const float CanvasDelay = 2;

    public SceneObject? _Canvas;
    public int CountOfValidProps = 2;
    public str7DragDrop[] _Props = [];
    public SceneObject? _Bear;
    public int _CurrentPropsCollected;
    public Animator? _BearAnim;

    protected override void OnFirstFrame() => Say("take_on_board");

    /// <summary>A thing reached the bear.</summary>
    public void AddProps(SceneObject thing)
    {
        if (!IsRight(thing.Name))
        {
            _BearAnim.IfAlive?.SetTrigger("Disagree");
            thing.Get<str7DragDrop>()?.ResetPosition();
            return;
        }

        thing.SetActive(false);
        _CurrentPropsCollected++;
        if (_CurrentPropsCollected != CountOfValidProps)
        {
            Say("right_choice");
            return;
        }

        _BearAnim.IfAlive?.SetTrigger("Agree");
        foreach (var prop in _Props)
        {
            if (!prop.IsAlive)
                continue;

            prop.Get<SphereCollider>()?.Enabled = false;
            prop.Hint.IfAlive?.SetActive(false);
        }

        After(CanvasDelay, () => _Canvas.IfAlive?.SetActive(true));
    }

    /// <summary>
    /// "valid" marks a right thing; "invalid", though it holds the word, a wrong one. Were the word alone enough, the bear would take
    /// every wrong thing as well, and two of them would finish the page.
    /// </summary>
    public static bool IsRight(string name) =>
        name.Contains(Right, StringComparison.Ordinal) && !name.Contains(Wrong, StringComparison.Ordinal);
}
