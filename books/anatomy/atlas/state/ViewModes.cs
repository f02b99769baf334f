namespace Anatomy
{
    /// <summary>How the atlas looks at the current page's model.</summary>
    public enum TViewMode { MODE_OVERVIEW, MODE_ALL, MODE_ALL_ALT, MODE_EDUCATION, MODE_EDUCATION_ALT }

    public delegate void TOnModeChanged(TViewMode AOldMode, TViewMode ANewMode);

    public delegate void TOnAppeared(T3DObjectAppearator AObjectAppearator);

    public interface IModeSwitchable
    {
        TViewMode ViewMode { get; set; }
    }

    /// <summary>The atlas's one view mode. Listeners of a change still read the old mode.</summary>
    public sealed class TModesController : Behaviour, IModeSwitchable
    {
        private static TModesController? FInstance;
        private TOnModeChanged? FOnModeChanged;
        private TViewMode FViewMode = TViewMode.MODE_OVERVIEW;

        public static TModesController? Instance => FInstance.IfAlive;

        public TOnModeChanged? OnModeChanged { get => FOnModeChanged; set => FOnModeChanged = value; }

        public TViewMode ViewMode { get => FViewMode; set => FSetViewMode(value); }

        protected override void OnWake()
        {
            if (!FInstance.IsAlive)
                FInstance = this;
        }

        protected override void OnDestroyed()
        {
            if (ReferenceEquals(FInstance, this))
                FInstance = null;
        }

        private void FSetViewMode(TViewMode value)
        {
            if (value == FViewMode)
                return;

            FOnModeChanged?.Invoke(FViewMode, value);
            FViewMode = value;
        }
    }

    /// <summary>Whether the current page's model has finished its entrance, and the news that one has.</summary>
    public sealed class TAppearanceController : Behaviour
    {
        private static TAppearanceController? FInstance;

        public bool Appeared;

        private TOnAppeared? _FOnAppeared;

        public static TAppearanceController? Instance => FInstance.IfAlive;

        public TOnAppeared? OnAppeared { get => _FOnAppeared; set => _FOnAppeared = value; }

        protected override void OnWake()
        {
            if (!FInstance.IsAlive)
                FInstance = this;
        }

        protected override void OnDestroyed()
        {
            if (ReferenceEquals(FInstance, this))
                FInstance = null;
        }
    }
}

namespace Anatomy.NSUI
{
    /// <summary>What the right panel offers for a page.</summary>
    public enum TUIMode { MODE_OFF, MODE_BASE, MODE_EXTENDED }

    /// <summary>Which extra control a page offers.</summary>
    public enum TUIModeAdditional { MODE_OFF, MODE_ANIM, MODE_MALE_FEMALE, MODE_JOINTS }
}
