namespace Quelto.Desktop;

/// <summary>
/// A row of crayons for the page that lies on the desk. A tap fills the area between the printed lines, and a drag draws freely. When
/// they are put down, the camera is lifted off the page and brought back, so that the page is looked at afresh.
/// </summary>
internal sealed class DeskCrayons(Desk desk)
{
    private const string RowTemplate = "desk/crayons";

    /// <summary>Long enough for the page to be forgotten, so that coming back scans it anew.</summary>
    private const float LiftSeconds = 4;

    private SceneObject? _row;
    private Image[] _crayons = [];
    private Color32 _crayon;
    private (CrayonedSheet Sheet, Vector2 Point)? _pressed, _last;
    private Vector2 _pressedAt;
    private bool _isStroke, _hasColoured;

    // The left button, while the crayons are out and it is not on their row: the window hands it here and not to the page, whose
    // games would otherwise take the same press for one of theirs.
    private Vector2? _press, _release;
    private bool _isHeld;

    /// <summary>The crayons that are out, if any.</summary>
    internal static DeskCrayons? Out { get; private set; }

    public bool AreOut => _row.IsAlive;

    /// <summary>Whether a press of the left button there is the crayons' to colour with, rather than the screen's.</summary>
    internal bool Takes(Vector2 position) => AreOut && desk.CanColour
        && !Pointers.HitsAt(position).Any(hit => hit.Target is Graphic { IsPointerTarget: true } graphic && IsOnRow(graphic));

    internal void Press(Vector2 position) => (_press, _isHeld) = (position, true);

    internal void Release(Vector2 position) => (_release, _isHeld) = (position, false);

    public void TakeUp()
    {
        if (AreOut || !desk.CanColour || Resources.Load<SceneObject>(RowTemplate) is not { } template)
            return;

        _row = template.Clone();
        _row.KeepAcrossScenes();
        Out = this;
        _crayons = [.. _row.Transform.FindDeep("Row")!.Children.Where(child => child.SceneObject.Name == "Crayon")
            .Select(child => child.SceneObject.Require<Image>())];
        foreach (var crayon in _crayons)
            crayon.SceneObject.Require<Button>().OnClick.AddListener(() => Choose(crayon));

        _row.Transform.FindDeep("Done")!.SceneObject.Require<Button>().OnClick.AddListener(() => PutDown(lift: true));
        (_hasColoured, _pressed) = (false, null);
        Choose(_crayons[0]);
    }

    /// <param name="lift">Whether a page that has been coloured is to be looked at afresh.</param>
    public void PutDown(bool lift)
    {
        if (!AreOut)
            return;

        _row.IfAlive?.Destroy();
        (_row, _crayons, _pressed, _press, _release, _isHeld) = (null, [], null, null, null, false);
        if (Out == this)
            Out = null;

        if (lift && _hasColoured)
            desk.Lift(LiftSeconds);
    }

    public void Step()
    {
        if (!AreOut)
            return;

        if (!desk.CanColour)
        {
            PutDown(lift: false);
            return;
        }

        (var press, var release, _press, _release) = (_press, _release, null, null);
        if (press is { } at)
            (_pressed, _pressedAt, _isStroke) = (desk.SheetAt(at), at, false);

        if (_pressed is not { } pressed)
            return;

        Vector2 pointer = release ?? Input.MousePosition;
        if ((_isHeld || release is not null) && !_isStroke && Vector2.Distance(pointer, _pressedAt) > Pointers.DragThreshold)
            (_isStroke, _last) = (true, pressed);

        if (_isStroke && _last is { } last && desk.SheetAt(pointer) is { } now)
        {
            if (now.Sheet == last.Sheet)
                Coloured(() => now.Sheet.Stroke(last.Point, now.Point, _crayon));
            _last = now;
        }

        if (release is null)
            return;

        if (!_isStroke)
            Coloured(() => pressed.Sheet.Fill(pressed.Point, _crayon));
        _pressed = null;
    }

    private bool IsOnRow(Graphic graphic)
    {
        for (var place = graphic.Transform; place is not null; place = place.Parent)
        {
            if (place.SceneObject == _row)
                return true;
        }

        return false;
    }

    private void Choose(Image chosen)
    {
        _crayon = chosen.Color;
        foreach (var crayon in _crayons)
            (crayon.Outline, crayon.OutlineColor) = crayon == chosen ? (5f, (Color?)Color.White) : (0f, null);
    }

    private void Coloured(Action colour)
    {
        colour();
        _hasColoured = true;
        desk.Recrayoned();
    }
}
