using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>What lies on the desk at one time: a page, or several cards. Each is given as the means to load its picture.</summary>
/// <param name="Coloured">The same sheets as a child has left them; null where there is nothing to colour.</param>
public sealed record Spread(string Title, Func<Picture>[] Sheets, Func<Picture>[]? Coloured = null)
{
    /// <summary>What the sheets are folded into; see <see cref="PaperModel"/>.</summary>
    public TargetKind Shape { get; init; }

    /// <summary>Where the camera is first held, if not over the sheets.</summary>
    public DeskView? View { get; init; }
}

/// <summary>
/// The camera of a machine without one. It films sheets on a table with a hand's tremor and hands on nothing but the pixels,
/// so the tracker has to find the pages as it would on paper.
/// </summary>
public sealed partial class Desk : ICameraSource, IGyroscope
{
    private const float SlideSeconds = 0.3f;
    private const int StepsPerPicture = 2;

    // While the hand rests and the paper lies still, nothing moves but the tremor, which is slow: a few pictures a second show it.
    private const int RestingStepsPerPicture = 12;
    private const float SettledSeconds = 1;

    private readonly DeskControls _controls;
    private readonly DeskMotion _motion = new();
    private TableCamera? _camera;
    private Work<CameraFrame>? _filming;
    private Func<Picture>[] _wanted = [], _laid = [];
    private RigidPose[] _places = [];
    private List<LaidSheets> _lying = [];
    private CameraFrame? _shown, _spare;
    private float _turnedAt;
    private int _filmedAt = -StepsPerPicture;
    private Quaternion? _attitudeBefore;

    public Desk()
    {
        _controls = new DeskControls(this);
        World.Schedule(FramePhase.Devices, _motion.Step);
        World.Schedule(FramePhase.Devices, SenseTurning);
        Crayons = new DeskCrayons(this);
    }

    public IReadOnlyList<Spread> Spreads { get; private set; } = [];

    /// <summary>The spread that lies open; -1 for the bare table.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>True for a book's pages, false for cards that are laid on the bare table only when asked for.</summary>
    public bool IsBook { get; private set; }

    public bool ShowsColoured
    {
        get;
        set
        {
            field = value;
            TurnTo(Index);
        }
    } = true;

    public DeskView View { get; set; } = DeskView.Over(1);

    /// <summary>Mirrors the engine's axes, in which the camera looks along +z, into the sensor's.</summary>
    public Quaternion Attitude =>
        Quaternion.Euler(-90, 0, 0) * _motion.Hold(View.Pose, View.Focus).Rotation is var q ? new(-q.X, -q.Y, q.Z, q.W) : default;

    /// <summary>How fast the camera turned in the last frame, whether the hand or the mouse turned it.</summary>
    public Vector3 RotationRate { get; private set; }

    internal DeskView FirstView => Spreads.ElementAtOrDefault(Index)?.View ?? DeskView.Of(Shape, _wanted.Length);

    private TargetKind Shape => Spreads.ElementAtOrDefault(Index)?.Shape ?? TargetKind.Image;

    /// <summary>The sheets that the last frame was filmed with. Read only between frames.</summary>
    internal IReadOnlyList<Sheet> SheetsLaid => _camera?.Sheets ?? [];

    public void OpenBook(IReadOnlyList<Spread> pages)
    {
        (Spreads, IsBook) = (pages, true);
        ForgetCrayon();
        TurnTo(0);
    }

    public void OfferCards(IReadOnlyList<Spread> cards)
    {
        (Spreads, IsBook) = (cards, false);
        ForgetCrayon();
        TurnTo(-1);
    }

    /// <summary>Goes round at the ends. Among cards, the bare table is one of the stops.</summary>
    public void Turn(int by)
    {
        int first = IsBook ? 0 : -1, stops = Math.Max(1, Spreads.Count - first);
        TurnTo(first + (Index - first + by + stops) % stops);
    }

    public void TurnTo(int index)
    {
        var spread = Spreads.ElementAtOrDefault(index);
        Index = spread is null ? -1 : index;
        _wanted = Lying(spread);
        _turnedAt = Time.UnscaledNow;
        View = FirstView;
    }

    public bool Open()
    {
        _controls.Show();
        return true;
    }

    public CameraFrame? Read()
    {
        _controls.Step();
        if (_filming is { IsDone: false })
            return null;

        var finished = _filming;
        if (finished?.Failure is { } failure)
        {
            Log.Exception(failure);
            TurnTo(-1);
        }

        // The frame that is handed out stays untouched while the next is filmed into the other.
        if (finished?.Result is { } frame)
            (_shown, _spare, _shot) = (frame, _shown, _filmingShot);

        _filming = Time.FrameCount - _filmedAt >= (IsStill ? RestingStepsPerPicture : StepsPerPicture) ? StartFilming() : null;
        return finished?.Result;
    }

    public void Close() => _controls.Hide();

    /// <summary>A gyroscope measures no drift here: its reading is the turn since the last frame, over the frame's time.</summary>
    private void SenseTurning()
    {
        Quaternion now = Attitude;
        if (_attitudeBefore is { } before && Time.UnscaledDelta > 0)
        {
            var turn = before.Inverted * now;
            (turn.W < 0 ? Quaternion.Negate(turn) : turn).ToAngleAxis(out float degrees, out Vector3 axis);
            RotationRate = axis * (degrees * Maths.DegToRad / Time.UnscaledDelta);
        }

        _attitudeBefore = now;
    }

    /// <summary>Nobody moves the camera or the paper: a page that was turned or lifted has settled, and the hand rests.</summary>
    private bool IsStill => Hand.IsResting && !IsLifted && Time.UnscaledNow - _turnedAt > SlideSeconds + SettledSeconds;

    private static float Tremor(float phase) =>
        MathF.Sin(Time.UnscaledNow * 1.1f + phase) + 0.4f * MathF.Sin(Time.UnscaledNow * 2.9f + 2 * phase);

    private Work<CameraFrame> StartFilming()
    {
        _filmedAt = Time.FrameCount;
        if (_isRecrayoned)
        {
            _isRecrayoned = false;
            TakeCrayon();
        }

        var (lens, sheets, shape, frame) = (DeskView.Lens, IsLifted ? Nothing : _wanted, Shape, _spare);
        var held = View with
        {
            Focus = View.Focus + 0.0015f * new Vector3(Tremor(0), 0, Tremor(2)),
            Yaw = View.Yaw + 0.15f * Tremor(4)
        };
        var pose = _motion.Hold(held.Pose, held.Focus);
        var slide = new Vector3(Maths.SmoothStep(View.Distance, 0, (Time.UnscaledNow - _turnedAt) / SlideSeconds), 0, 0);
        _filmingShot = new Shot(lens, pose, slide, Index, sheets.Length);
        return Workers.Run(() => Film(lens, sheets, shape, slide, pose, frame));
    }

    private CameraFrame Film(Lens lens, Func<Picture>[] sheets, TargetKind shape, Vector3 slide, RigidPose pose, CameraFrame? frame)
    {
        if (_camera?.Lens != lens)
        {
            _camera?.Dispose();
            (_camera, _laid, _places) = (new TableCamera(lens), [], []);
        }

        if (_laid != sheets)
        {
            // A picture laid again at its place keeps its sheets, with the copies that they hold: a stroke of crayon on one sheet,
            // or the camera brought back after a lift, lays the others again without reading their pictures anew.
            List<LaidSheets> lying = [];
            for (int i = 0; i < sheets.Length; i++)
            {
                var (load, place) = (sheets[i], DeskView.PlaceOf(i, sheets.Length));
                if (_lying.Find(laid => laid.Load == load && laid.Place == place && laid.Shape == shape) is not { } laid)
                {
                    var made = PaperModel.Sheets(load, shape, place);
                    laid = new LaidSheets(load, place, shape, made, [.. made.Select(sheet => sheet.Pose)]);
                }

                lying.Add(laid);
            }

            _camera.Sheets.Clear();
            _camera.Sheets.AddRange(lying.SelectMany(laid => laid.Sheets));
            (_laid, _places) = (sheets, [.. lying.SelectMany(laid => laid.Places)]);

            // Nothing laid, as while the camera is lifted, keeps what lay before for when it comes back.
            if (sheets.Length > 0)
                _lying = lying;
        }

        for (int i = 0; i < _places.Length; i++)
            _camera.Sheets[i].Pose = new RigidPose(slide, Quaternion.Identity) * _places[i];

        if (frame is null || frame.Width != lens.Width)
            frame = new CameraFrame(lens.Width, lens.Height) { FieldOfView = lens.HorizontalFieldOfView };

        // Filmed straight into the frame that is handed out, without a copy of the camera's own beside it.
        _camera.Film(pose, new Picture(lens.Width, lens.Height, PixelLayout.Rgb, frame.Pixels));
        return frame;
    }

    /// <summary>The sheets that a picture was laid as at a place, and where each of them lies there.</summary>
    private sealed record LaidSheets(Func<Picture> Load, RigidPose Place, TargetKind Shape, Sheet[] Sheets, RigidPose[] Places);
}
