namespace Quelto.Desktop;

/// <summary>The keys and mouse buttons that work the desk, and the legend that tells of them. The left button stays the games'.</summary>
internal sealed class DeskControls(Desk desk)
{
    private const string LegendTemplate = "desk/legend";
    private const float DegreesPerPixel = 0.25f, SlidePerSecond = 0.5f, HintSeconds = 12;

    // How often the legend looks whether the page has put something of its own where the legend stands, and over how many points.
    private const float PlaceSeconds = 0.25f;
    private const int ProbesAcross = 12, ProbesUp = 3;

    private SceneObject? _legend;
    private Text? _title, _hint;
    private (Spread? Spread, bool IsBook, Colouring Colouring)? _described;
    private float? _shownSince;
    private bool _isWanted = true;
    private RectTransform? _panel;
    private CanvasGroup? _group;
    private Placing _atBottom;
    private float _placedAt = float.NegativeInfinity;

    public void Show()
    {
        if (_legend.IsAlive || Resources.Load<SceneObject>(LegendTemplate) is not { } template)
            return;

        _legend = template.Clone();
        _legend.KeepAcrossScenes();
        (_title, _hint, _described) = (Part<Text>("Title"), Part<Text>("Hint"), null);
        (_panel, _group, _placedAt) = (Part<RectTransform>("Panel"), _legend.Require<CanvasGroup>(), float.NegativeInfinity);
        _atBottom = new(_panel.AnchorMin, _panel.AnchorMax, _panel.Pivot, _panel.AnchoredPosition);
        Part<Button>("Previous").OnClick.AddListener(() => desk.Turn(-1));
        Part<Button>("Next").OnClick.AddListener(() => desk.Turn(+1));
    }

    public void Hide()
    {
        _legend.IfAlive?.Destroy();
        _legend = null;
    }

    public void Step()
    {
        if (Input.KeyPressed(Key.Right) || Input.KeyPressed(Key.PageDown) || (Input.KeyPressed(Key.Q) && !desk.IsBook))
            desk.Turn(+1);
        if (Input.KeyPressed(Key.Left) || Input.KeyPressed(Key.PageUp))
            desk.Turn(-1);
        if (Input.KeyPressed(Key.C) && desk.Crayons.AreOut)
            desk.Crayons.PutDown(lift: true);
        else if (Input.KeyPressed(Key.C))
            desk.Crayons.TakeUp();
        if (Input.KeyPressed(Key.H))
            (_isWanted, _shownSince) = (_legend is not { ActiveSelf: true }, float.PositiveInfinity);

        desk.View = Input.KeyPressed(Key.R) ? desk.FirstView : Moved(desk.View);
        desk.Crayons.Step();
        Describe();
    }

    private static float Axis(Key less, Key more) => ((Input.KeyHeld(more) ? 1 : 0) - (Input.KeyHeld(less) ? 1 : 0)) * Time.UnscaledDelta;

    private static DeskView Moved(DeskView view)
    {
        bool slides = Input.MouseHeld(MouseButton.Middle) || (Input.MouseHeld(MouseButton.Right) && Input.KeyHeld(Key.Shift));
        var turn = Input.MouseHeld(MouseButton.Right) && !slides ? Input.MouseDelta * DegreesPerPixel : default;
        var slide = SlidePerSecond * new Vector2(Axis(Key.A, Key.D), Axis(Key.S, Key.W)) -
            (slides ? Input.MouseDelta / Window.Height : default);
        return new(
            (view.Focus + Quaternion.Euler(0, view.Yaw, 0) * new Vector3(slide.X, 0, slide.Y) * view.Distance).ClampLength(3),
            Maths.Clamp(view.Distance * (1 + Axis(Key.Up, Key.Down)), 0.35f, 8),
            Maths.Clamp(view.Pitch - turn.Y, 5, 90),
            view.Yaw + turn.X);
    }

    private T Part<T>(string name) where T : class => _legend!.Transform.FindDeep(name)!.Require<T>();

    private void Describe()
    {
        if (!_legend.IsAlive)
            return;

        // The legend stands over the page's own buttons and figures, so it soon steps aside, and comes back for a while whenever
        // what it says changes: another page, another book, the crayons. While colouring it stays, as it tells how to finish.
        var spread = desk.Spreads.ElementAtOrDefault(desk.Index);
        var colouring = desk.IsLifted ? Colouring.Lifted : desk.Crayons.AreOut ? Colouring.Crayons : Colouring.None;
        bool changed = _described != (spread, desk.IsBook, colouring);
        if (changed && !float.IsPositiveInfinity(_shownSince ?? 0))
            _shownSince = Time.UnscaledNow;

        bool shown = _isWanted && (colouring != Colouring.None || Time.UnscaledNow < _shownSince + HintSeconds);
        _legend.SetActive(shown);
        if (shown)
            Place();
        if (!changed)
            return;

        _described = (spread, desk.IsBook, colouring);
        (_title!.Value, _hint!.Value) = Words(desk, colouring);
    }

    /// <summary>
    /// Puts the legend at the foot of the window, or at its head when a button or another control of the page lies at the foot; where
    /// the page has controls in both, the legend gives way until one of them is free again.
    /// </summary>
    private void Place()
    {
        if (Time.UnscaledNow < _placedAt + PlaceSeconds || _legend!.Transform is not RectTransform root)
            return;

        _placedAt = Time.UnscaledNow;
        foreach (var placing in (ReadOnlySpan<Placing>)[_atBottom, _atBottom.Mirrored])
        {
            if (!IsFree(root, placing))
                continue;

            placing.Apply(_panel!);
            GiveWay(false);
            return;
        }

        GiveWay(true);
    }

    private void GiveWay(bool away)
    {
        _group!.Alpha = away ? 0 : 1;
        (_group.Interactable, _group.BlocksPointer) = (!away, !away);
    }

    /// <summary>Whether the panel, put so, would lie over nothing of the page's that a tap or a drag works.</summary>
    private bool IsFree(RectTransform root, Placing placing)
    {
        Rect area = root.Rect, panel = _panel!.Rect;
        var corner = area.Min + (area.Size * placing.AnchorMin) + placing.Position - (panel.Size * placing.Pivot);
        for (int i = 0; i < ProbesAcross; i++)
        {
            for (int j = 0; j < ProbesUp; j++)
            {
                var local = corner + (panel.Size * new Vector2((i + 0.5f) / ProbesAcross, (j + 0.5f) / ProbesUp));
                // A graphic of a screen, its picture too where that stands out of what takes the finger, or a figure of the scene
                // that a finger drags.
                foreach (var hit in HitTest.At(root.LocalToScreen(local), withPictures: true))
                {
                    if (hit.Target is { } target && !IsLegends(target.Transform)
                        && Pointers.FindHandler<IPointerHandler>(target.SceneObject) is not null)
                        return false;
                }
            }
        }

        return true;
    }

    private bool IsLegends(Transform? part)
    {
        for (; part is not null; part = part.Parent)
        {
            if (part == _legend!.Transform)
                return true;
        }

        return false;
    }

    /// <summary>Where the panel stands in the legend's canvas.</summary>
    private readonly record struct Placing(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position)
    {
        /// <summary>The same place with head and foot swapped.</summary>
        public Placing Mirrored => new(
            new(AnchorMin.X, 1 - AnchorMax.Y), new(AnchorMax.X, 1 - AnchorMin.Y), new(Pivot.X, 1 - Pivot.Y), new(Position.X, -Position.Y));

        public void Apply(RectTransform panel) =>
            (panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.AnchoredPosition) = (AnchorMin, AnchorMax, Pivot, Position);
    }

    /// <summary>What the legend says: the page lying there, or what the desk stands for, and the keys that work now.</summary>
    internal static (string Title, string Hint) Words(Desk desk, Colouring colouring)
    {
        var spread = desk.Spreads.ElementAtOrDefault(desk.Index);
        string title = (spread, desk.IsBook) switch
        {
            ({ } lying, _) => $"{desk.Index + 1}/{desk.Spreads.Count}  {lying.Title}",
            (null, true) => "No page to print: this book plays on the bare desk",
            _ => "No camera? Open a book and it lies on this desk",
        };
        string hint = colouring switch
        {
            Colouring.Lifted => "The camera looks away, and comes back to see your colours",
            Colouring.Crayons => "Pick a crayon · tap an area to fill it, or draw · C or ✓ when done",
            _ when !desk.IsBook => "Q lays a QR card · right-drag looks around · H hides this",
            _ when spread is null => $"right-drag, WASD, ▲ ▼ move · R reset · {DeskMotion.Keys} · H hide",
            _ => $"◀ ▶ page · right-drag, WASD, ▲ ▼ move · R reset{(desk.CanColour ? " · C colour it" : "")} · "
                + $"{DeskMotion.Keys} · H hide",
        };
        return (title, hint);
    }

    internal enum Colouring { None, Crayons, Lifted }
}
