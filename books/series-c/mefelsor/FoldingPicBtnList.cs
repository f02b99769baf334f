/*
 * Builds a menu from clones of one button template and animates its rectangle between a corner and
 * a centred grid. AddBtn makes a PicBtn and lays the grid out again; a tap goes from the button's
 * listener to OnClick, which picks SetToCorner or SetToScreen, and both end in SetTo. SetTo moves
 * the list's own rectangle while AlignKids spreads the buttons' anchors over it, so the grid opens
 * as the rectangle grows. Two orders matter: _btns decides the cell, sibling order decides the
 * front button.
 */
using Qel;

namespace Telkorti.Old.ARC;

/// <summary>
/// A screen menu of picture buttons. Folded it shows its front button in one corner; a tap unfolds it into a grid in the middle of
/// the screen, and a tap on a button of the grid folds it again, brings that button to the front and runs its action.
/// </summary>
public sealed class FoldingPicBtnList : Behaviour
{
    public const string TemplateBundle = "ZX-Generic";
    public const string TemplateFolder = "Bundles";
    public const string ButtonTemplate = "PicBtn";
    public const string TemplateHolder = "GirlMenu";

    private const float FoldSeconds = 1;

    private static readonly List<FoldingPicBtnList> Lists = [];

    public new string Name = "";
    public float MaxScreenFractionW = 0.2f;
    public float MaxScreenFractionH = 0.2f;
    public int MaxPixelW = 256;
    public int MaxPixelH = 256;
    public int MaxBtnCount = 8;
    public float Margin = 10;
    public float Padding = 25;
    public bool StickLeft = true;
    public bool StickUp = true;

    private readonly List<PicBtn> _btns = [];
    private bool _init;
    /// <summary>
    /// Runs from 0 (folded) to 1 (unfolded) along the eased tween, so IsOpen flips partway through
    /// the movement, not at its end.
    /// </summary>
    private float _phase;
    private float _picW;
    private float _picH;
    private RectTransform _rt = null!;
    private RectTransform? _rt_parent;

    public TaskPool? TarnEvent { get; private set; }

    public bool IsOpen => _phase > 0.5f;

    public int Count => _btns.Count;

    public int Columns => ColumnsFor(Count);

    /// <summary>
    /// Rounds up: five buttons in three columns give (5 + 3 - 1) / 3 = 2 rows. ColumnsFor returns
    /// at least 1, so an empty list divides without error and has 0 rows.
    /// </summary>
    public int Rows => (Count + Columns - 1) / Columns;

    public IReadOnlyList<PicBtn> Buttons => _btns;

    /// <summary>
    /// Centre of the lower-left cell as a fraction of the list's rectangle. For pictures 200 wide,
    /// x is 100 / 650 = 0.154 in a 650-wide grid but 0.5 in the folded 200-wide rectangle, where
    /// both corners meet in the middle.
    /// </summary>
    public Vector2 KidAnchorCorner_LL => new(_picW / 2 / Width, _picH / 2 / Height);

    public Vector2 KidAnchorCorner_UR => new((Width - _picW / 2) / Width, (Height - _picH / 2) / Height);

    /// <summary>
    /// The floor of 1 keeps the anchor fractions from dividing by zero while the rectangle has no
    /// size.
    /// </summary>
    private float Width => Math.Max(_rt.Rect.Width, 1);

    private float Height => Math.Max(_rt.Rect.Height, 1);

    /// <summary>How many columns the unfolded grid has for so many buttons.</summary>
    public static int ColumnsFor(int count) => count switch { 1 => 1, <= 4 => 2, <= 9 => 3, _ => 4 };

    /// <summary>
    /// When lists share a name, the one that woke first wins.
    /// </summary>
    public static FoldingPicBtnList? Find(string name) => Lists.FirstOrDefault(list => list.IsAlive && list.Name == name);

    protected override void OnWake()
    {
        Lists.Add(this);
        _rt = SceneObject.UseTransform<RectTransform>();
    }

    protected override void OnFirstFrame() => CheckInit();

    protected override void OnDestroyed() => Lists.Remove(this);

    /// <summary>
    /// Runs once, at the first frame or at an earlier AddBtn, so buttons can be added before that
    /// frame. OnWake must already have set _rt.
    /// </summary>
    public void CheckInit()
    {
        if (_init)
            return;

        _init = true;
        TarnEvent = SceneObject.Add<TaskPool>();
        _rt_parent = _rt.Parent as RectTransform;
        float scale = GetInParent<Canvas>()?.ScaleFactor is > 0 and var factor ? factor : 1;
        // Window pixels are divided by the canvas scale before the cap applies: 0.2 * 1920 / 2 =
        // 192, which stays under 256.
        _picW = Math.Min(MaxScreenFractionW * Window.Width / scale, MaxPixelW);
        _picH = Math.Min(MaxScreenFractionH * Window.Height / scale, MaxPixelH);
        Log.Info($"PicBtnList {Name}: picture width {_picW}");
        _phase = 0;
        SetToCorner(true);
    }

    public void AddBtn(string alias, Sprite? picture, Action? action, bool pushToFront)
    {
        CheckInit();
        // A repeated alias is ignored, so the first button keeps its picture and action.
        if (_btns.Any(button => button.Alias == alias))
            return;

        if (PicBtn.Make(alias, this, picture, action) is not { } made)
            return;

        _btns.Add(made);
        if (pushToFront)
            made.Button.Transform.SetAsLastSibling();
        else
            made.Button.Transform.SetAsFirstSibling();

        // Laid out at once: a button added to the open grid would otherwise sit on its middle, over the others, until the next
        // fold; folded, every button shares the one cell anyway.
        AlignKids();
        UpdateVisibility(IsOpen);
        if (Count > MaxBtnCount)
            Log.Warning("ARC::PicBtnList: MaxBtnCount exceeded!");

        Log.Info("COM < AddBtn");
    }

    public void PushToFront(string alias, bool exceptionIfNoSuchAlias)
    {
        if (_btns.FirstOrDefault(button => button.Alias == alias) is not { } found)
        {
            if (exceptionIfNoSuchAlias)
                throw new ArgumentException("ARC::PicBtnList::PushToFront: No such alias!");

            return;
        }

        found.Button.Transform.SetAsLastSibling();
        UpdateVisibility(IsOpen);
    }

    public void OnClick(PicBtn sender)
    {
        if (Count <= 1)
            return;

        if (IsOpen)
            SetToCorner(false);
        else
            SetToScreen(false);
    }

    public void SetToCorner(bool instant)
    {
        (float w, float h, float m) = ParentSize();
        // The offsets count from the parent's lower-left and upper-right corners, which presumes
        // anchors stretched over the parent. With w 1000, m 10, a picture 200 wide and StickLeft,
        // they are 10 and -790, so the list spans 10 to 210.
        var offsMin = new Vector2(StickLeft ? m : w - m - _picW, StickUp ? h - m - _picH : m);
        var offsMax = new Vector2(StickLeft ? m - w + _picW : -m, StickUp ? -m : m - h + _picH);
        SetTo(instant, offsMin, offsMax, false);
    }

    public void SetToScreen(bool instant)
    {
        (float w, float h, float m) = ParentSize();
        // Three columns of 200 with padding 25 take 650, leaving (1000 - 650) / 2 = 175 on each
        // side. A grid too wide for the parent stops at the margin, and its cells then move closer
        // together.
        float ox = Math.Max(m, (w - (_picW * Columns + Padding * (Columns - 1))) / 2);
        float oy = Math.Max(m, (h - (_picH * Rows + Padding * (Rows - 1))) / 2);
        SetTo(instant, new Vector2(ox, oy), new Vector2(-ox, -oy), true);
    }

    public void SetTo(bool instant, Vector2 offsMin, Vector2 offsMax, bool grow)
    {
        if (instant || TarnEvent is null)
        {
            (_rt.OffsetMin, _rt.OffsetMax) = (offsMin, offsMax);
            _phase = grow ? 1 : 0;
            AlignKids();
            UpdateVisibility(grow);
            return;
        }

        (Vector2 fromMin, Vector2 fromMax) = (_rt.OffsetMin, _rt.OffsetMax);
        // The start offsets are captured before the tween, so each step blends from where the list
        // stood when SetTo was called.
        var move = new Task.Tween(0, FoldSeconds, phase =>
        {
            float s = Math.Clamp(Tools.F.SmoothSlide01(phase, 2), 0, 1);
            (_rt.OffsetMin, _rt.OffsetMax) = (fromMin + (offsMin - fromMin) * s, fromMax + (offsMax - fromMax) * s);
            _phase = grow ? s : 1 - s;
            AlignKids();
        });
        // Unfolding shows the buttons before they spread; folding hides the rest only once they
        // have gathered, so they stay visible on the way.
        if (grow)
            UpdateVisibility(true);
        else
            move.OnEnd += () => UpdateVisibility(false);

        TarnEvent.Add(move);
    }

    public void AlignKids()
    {
        if (Count == 0)
            return;

        (Vector2 ll, Vector2 ur) = (KidAnchorCorner_LL, KidAnchorCorner_UR);
        for (int index = 0; index < Count; index++)
        {
            int column = index % Columns;
            // Anchors count upwards, so rows are flipped to put the first button at the top. With
            // five buttons, index 4 gets column 1 and row 0, the middle of the bottom row. A
            // single column or row is centred below, as Columns - 1 or Rows - 1 would be a zero
            // divisor.
            int row = Rows - 1 - index / Columns;
            float x = Columns == 1 ? ll.X + (ur.X - ll.X) / 2 : ll.X + (ur.X - ll.X) * column / (Columns - 1);
            float y = Rows == 1 ? ll.Y + (ur.Y - ll.Y) / 2 : ll.Y + (ur.Y - ll.Y) * row / (Rows - 1);
            RectTransform rect = _btns[index].RT;
            (rect.AnchorMin, rect.AnchorMax) = (new Vector2(x, y), new Vector2(x, y));
        }
    }

    /// <summary>Shows every button, or only the front one; a list of one button shows none.</summary>
    public void UpdateVisibility(bool showAll)
    {
        foreach (PicBtn button in _btns)
        {
            // The front button is the last sibling, index 2 of three. This holds only while the
            // list's object has no children besides its buttons.
            button.Enabled = Count <= 1 || showAll
                ? Count > 1
                : button.Button.Transform.SiblingIndex + 1 == Count;
        }
    }

    private (float Width, float Height, float Margin) ParentSize() =>
        (_rt_parent?.Rect.Width ?? Window.Width, _rt_parent?.Rect.Height ?? Window.Height, Margin);

    /// <summary>One picture button of a list.</summary>
    public sealed class PicBtn
    {
        private PicBtn(SceneObject button, Button component, Action? handler, FoldingPicBtnList owner)
        {
            (this.Button, BTN, Handler, Owner) = (button, component, handler, owner);
            RT = button.UseTransform<RectTransform>();
            Alias = button.Name;
        }

        public SceneObject Button { get; }

        public Button BTN { get; }

        public Action? Handler { get; }

        public RectTransform RT { get; }

        public FoldingPicBtnList Owner { get; }

        public string Alias { get; }

        public bool Enabled
        {
            get => BTN.Interactable;
            set
            {
                BTN.Interactable = value;
                BTN.Get<Image>()?.Enabled = value;
            }
        }

        internal static PicBtn? Make(string alias, FoldingPicBtnList owner, Sprite? picture, Action? action)
        {
            var loader = new AssetProvider([TemplateBundle], TemplateFolder);
            loader.Bundles_Request();
            SceneObject? template = loader.Acquire<SceneObject>(ButtonTemplate);
            SceneObject? holder = Tools.GOFind(null, TemplateHolder);
            SceneObject? made = template?.Clone((holder ?? owner.SceneObject).Transform);
            // Freed only after cloning, which needs the loaded template, and before the check
            // below, so a failed load releases the bundles too.
            loader.Bundles_Free();
            if (made?.Get<Button>() is not { } component)
            {
                Log.Error($"ARC::PicBtnList {owner.Name}: no button template \"{ButtonTemplate}\"", owner.SceneObject);
                made?.Destroy();
                return null;
            }

            // Must precede the constructor, which takes Alias from the object's name.
            made.Name = alias;
            made.Transform.SetParent(owner.Transform, false);
            var button = new PicBtn(made, component, action, owner);
            (float w, float h) = Fit(picture, owner._picW, owner._picH);
            (button.RT.OffsetMin, button.RT.OffsetMax) = (new Vector2(-w / 2, -h / 2), new Vector2(w / 2, h / 2));
            component.Get<Image>()?.Sprite = picture;
            component.OnClick.AddListener(() =>
            {
                // Read before OnClick, which may change the phase. A tap on the folded list only
                // unfolds it; on an open one the action runs as folding starts, without waiting
                // for its end.
                bool wasOpen = owner.IsOpen;
                owner.OnClick(button);
                if (!wasOpen)
                    return;

                made.Transform.SetAsLastSibling();
                button.Handler?.Invoke();
            });
            return button;
        }

        /// <summary>The largest size of the picture's shape within the cell.</summary>
        private static (float Width, float Height) Fit(Sprite? picture, float cellW, float cellH)
        {
            // A missing picture or one without height counts as square. In a 256 by 256 cell, a
            // 400 by 200 picture has aspect 2 and becomes 256 by 128.
            float aspect = picture is { Rect.Height: > 0 } ? picture.Rect.Width / picture.Rect.Height : 1;
            return aspect >= cellW / cellH ? (cellW, cellW / aspect) : (cellH * aspect, cellH);
        }
    }
}
