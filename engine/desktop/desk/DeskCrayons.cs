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

    public bool AreOut => _row.IsAlive;

    public void TakeUp()
    {
        if (AreOut || !desk.CanColour || Resources.Load<SceneObject>(RowTemplate) is not { } template)
            return;

        _row = template.Clone();
        _row.KeepAcrossScenes();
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
        (_row, _crayons, _pressed) = (null, [], null);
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

        if (Input.MousePressed() && !Pointers.HitsAt(Input.MousePosition).Any(hit => hit.Target is Graphic { IsPointerTarget: true }))
            (_pressed, _pressedAt, _isStroke) = (desk.SheetAt(Input.MousePosition), Input.MousePosition, false);

        if (_pressed is not { } pressed)
            return;

        if (Input.MouseHeld() && !_isStroke && Vector2.Distance(Input.MousePosition, _pressedAt) > Pointers.DragThreshold)
            (_isStroke, _last) = (true, pressed);

        if (_isStroke && _last is { } last && desk.SheetAt(Input.MousePosition) is { } now)
        {
            if (now.Sheet == last.Sheet)
                Coloured(() => now.Sheet.Stroke(last.Point, now.Point, _crayon));
            _last = now;
        }

        if (!Input.MouseReleased())
            return;

        if (!_isStroke)
            Coloured(() => pressed.Sheet.Fill(pressed.Point, _crayon));
        _pressed = null;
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
