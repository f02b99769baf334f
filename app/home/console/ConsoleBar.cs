/*
 * Switches between two pairs of buttons by a pair of opposite animator flags, "main" and "extra".
 * The camera screens set handlers, titles and visibility on the bar, which passes them on to its
 * buttons. The bar remembers which pair is open and each button whether it is active, so that
 * waking and activation can apply these states again.
 */
namespace Quelto.App;

/// <summary>The bar at the bottom of the camera screens. It shows one of two pairs of buttons, the main or the extra one.</summary>
public sealed class ConsoleBar : Behaviour
{
    public Animator animator = null!;
    public ConsoleBarButton buttonMainLeft = new();
    public ConsoleBarButton buttonMainRight = new();
    public ConsoleBarExtraButton buttonExtraLeft = new();
    public ConsoleBarExtraButton buttonExtraRight = new();

    [NotSerialized] public Action? onMainLeft;
    [NotSerialized] public Action? onMainRight;
    [NotSerialized] public Action? onExtraLeft;
    [NotSerialized] public Action? onExtraRight;

    /// <summary>
    /// The pair opened last. It starts as false, so the first activation shows the main pair unless
    /// OpenExtraBar was called before.
    /// </summary>
    private bool _isExtraOpen;

    public bool VisibleMainLeftButton { get => buttonMainLeft.IsVisible; set => buttonMainLeft.IsVisible = value; }

    public bool VisibleMainRightButton { get => buttonMainRight.IsVisible; set => buttonMainRight.IsVisible = value; }

    public bool VisibleExtraLeftButton { get => buttonExtraLeft.IsVisible; set => buttonExtraLeft.IsVisible = value; }

    public bool VisibleExtraRightButton { get => buttonExtraRight.IsVisible; set => buttonExtraRight.IsVisible = value; }

    public void SetMainLeftTitle(string title, bool isActive) => buttonMainLeft.SetTitle(title, isActive);

    public void SetMainRightTitle(string title, bool isActive) => buttonMainRight.SetTitle(title, isActive);

    public void SetExtraLeftTitle(string title, bool isActive) => buttonExtraLeft.SetTitle(title, isActive);

    public void SetExtraRightTitle(string title, bool isActive) => buttonExtraRight.SetTitle(title, isActive);

    public void SetMainVisible(bool left, bool right) => (VisibleMainLeftButton, VisibleMainRightButton) = (left, right);

    public void OpenMainBar() => Open(extra: false);

    public void OpenExtraBar() => Open(extra: true);

    protected override void OnWake()
    {
        // Each lambda reads its callback at the click, so a handler set or replaced after waking
        // still takes effect. Passing the field itself would bind the value it has now.
        buttonMainLeft.Wake(() => onMainLeft?.Invoke());
        buttonMainRight.Wake(() => onMainRight?.Invoke());
        buttonExtraLeft.Wake(() => onExtraLeft?.Invoke());
        buttonExtraRight.Wake(() => onExtraRight?.Invoke());
    }

    /// <summary>The animator forgets its flags while the bar is hidden for a hero's game.</summary>
    protected override void OnActivated() => Open(_isExtraOpen);

    private void Open(bool extra)
    {
        _isExtraOpen = extra;
        // Both flags are written each time, so they stay opposite: OpenExtraBar gives "extra" true
        // and "main" false.
        animator.SetBool("extra", extra);
        animator.SetBool("main", !extra);
    }

    public class ConsoleBarButton
    {
        public Button Button = null!;
        public Text Text = null!;
        public Color ActiveBg = Color.White;
        public Color InactiveBg = Color.White;
        public Color ActiveText = Color.Black;
        public Color InactiveText = Color.Black;

        private bool _isActive;

        internal bool IsVisible
        {
            get => Button.SceneObject.IsActive;
            set => Button.SceneObject.SetActive(value);
        }

        /// <summary>
        /// Changes the look only. A button painted as inactive still takes clicks, and its
        /// visibility is set separately.
        /// </summary>
        public virtual void SetActive(bool isActive)
        {
            _isActive = isActive;
            // A button without a target graphic skips the background and still gets its text
            // colour.
            Button.TargetGraphic?.Color = isActive ? ActiveBg : InactiveBg;
            Text.Color = isActive ? ActiveText : InactiveText;
        }

        internal void SetTitle(string title, bool isActive)
        {
            // The call is virtual, so an extra button changes its picture along with its colours.
            SetActive(isActive);
            Text.Value = title;
        }

        /// <summary>The screen wakes before its bar, and may have painted the button already.</summary>
        internal void Wake(Action onClick)
        {
            // Paints the remembered state again, which is the inactive one if nothing was set. The
            // listener below is added at each call, so a button must be woken once only.
            SetActive(_isActive);
            Button.OnClick.AddListener(onClick);
        }
    }

    public sealed class ConsoleBarExtraButton : ConsoleBarButton
    {
        public Image Image = null!;
        public Sprite? ActiveImage;
        public Sprite? InactiveImage;

        public override void SetActive(bool isActive)
        {
            base.SetActive(isActive);
            Image.Sprite = isActive ? ActiveImage : InactiveImage;
        }
    }
}
