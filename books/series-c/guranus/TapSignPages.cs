using Kits.Books.SceneComponents;
using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace Guranus
{
    /// <summary>
    /// A page of the book whose pony runs through idle states: during the idle tagged "idle" + (k + 1), sign k stands where the child
    /// may tap, and a tap on it plays reaction k.
    /// </summary>
    public abstract class TapSignPage : Behaviour
    {
        public Animator? anim;

        protected abstract IReadOnlyList<SceneObject?> Signs { get; }

        /// <summary>Hint k shows and hides with sign k.</summary>
        protected virtual IReadOnlyList<SceneObject?> Hints => [];

        protected virtual string TagOf(int sign) => "idle" + (sign + 1);

        /// <summary>Whether the sign shows only during its idle.</summary>
        protected virtual bool FollowsTag(int sign) => true;

        protected abstract void React(int sign);

        protected override void OnFirstFrame() => anim = Get<Animator>();

        protected override void OnFrame()
        {
            if (anim.IfAlive is not { } animator)
                return;

            for (int sign = 0; sign < Signs.Count; sign++)
            {
                if (!FollowsTag(sign))
                    continue;

                bool shown = animator.GetCurrentState(0).Tag == TagOf(sign);
                Signs[sign].IfAlive?.SetActive(shown);
                if (sign < Hints.Count)
                    Hints[sign].IfAlive?.SetActive(shown);
            }

            if (Input.MousePressed() && PointerRay.Hits(out RayHit hit))
                Tapped(hit.SceneObject, animator);
        }

        /// <summary>Each sign is checked in turn against the state as it stands, which an earlier reaction may have changed.</summary>
        protected virtual void Tapped(SceneObject hit, Animator animator)
        {
            for (int sign = 0; sign < Signs.Count; sign++)
            {
                if (IsSign(hit, sign) && animator.GetCurrentState(0).Tag == TagOf(sign))
                    React(sign);
            }
        }

        protected bool IsSign(SceneObject hit, int sign) => sign < Signs.Count && Signs[sign].IfAlive is { } shown && hit.Name == shown.Name;
    }

    /// <summary>Page 5: a tree, a branch and a ride; each reaction lights its own effect first.</summary>
    public sealed class str5Guranu : TapSignPage
    {
        public List<SceneObject?> _signsForTap = [];
        public List<SceneObject?> _hints = [];
        public List<SceneObject?> _particlesTap = [];
        public List<GenericBobalfo.ShadowMover?> _shadows = [];

        public static int _state1;
        public static int _state2;
        public static int _state3;

        protected override IReadOnlyList<SceneObject?> Signs => _signsForTap;

        protected override IReadOnlyList<SceneObject?> Hints => _hints;

        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            (_state1, _state2, _state3) = (Animator.Hash("tap1"), Animator.Hash("tap2"), Animator.Hash("riding"));
        }

        protected override void React(int sign)
        {
            if (sign < _particlesTap.Count)
                _particlesTap[sign].IfAlive?.SetActive(true);
            anim.IfAlive?.Play(sign switch { 0 => _state1, 1 => _state2, _ => _state3 });
        }

        public void MoveShadow(int i) => Shadow(i)?.Enabled = true;

        public void StopShadow(int i) => Shadow(i)?.Enabled = false;

        public void StopMoveShadows()
        {
            for (int i = 0; i < 4; i++)
                StopShadow(i);
        }

        private GenericBobalfo.ShadowMover? Shadow(int i) => this.HasIndex(_shadows, i, nameof(_shadows)) ? _shadows[i].IfAlive : null;
    }

    /// <summary>Page 8: the tree, its branch and the hole.</summary>
    public sealed class str8Guranu : TapSignPage
    {
        private static readonly string[] Reactions = ["TreeTap", "BrunchTap", "HoleTap"];

        public List<SceneObject?> signsForTap = [];

        protected override IReadOnlyList<SceneObject?> Signs => signsForTap;

        protected override void React(int sign) => anim.IfAlive?.Play(Reactions[Math.Min(sign, Reactions.Length - 1)]);
    }

    /// <summary>Page 11: one sign, which stands only during "idle1", so its tap needs no test of the state.</summary>
    public sealed class str11Guranu : TapSignPage
    {
        public SceneObject? signForTap;

        public static int _state;

        protected override IReadOnlyList<SceneObject?> Signs => [signForTap];

        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            _state = Animator.Hash("Tap");
        }

        protected override void Tapped(SceneObject hit, Animator animator)
        {
            if (IsSign(hit, 0))
                React(0);
        }

        protected override void React(int sign) => anim.IfAlive?.Play(_state);
    }

    /// <summary>Page 13: two eggs to break, then the horn's action and the little dragon.</summary>
    public sealed class str13Guranu : TapSignPage
    {
        public List<SceneObject?> signsForTap = [];
        public int eggsTapped;
        public SceneObject? _torkinvirShadow;
        public SceneObject? _hornBolt;
        public SceneObject? _Egg3;
        public List<SceneObject?> butterflies = [];

        protected override IReadOnlyList<SceneObject?> Signs => signsForTap;

        protected override void OnWake()
        {
            _torkinvirShadow.IfAlive?.SetActive(false);
            _hornBolt.IfAlive?.SetActive(false);
        }

        // Both eggs stand in "idle1"; once one is broken they keep as they are.
        protected override string TagOf(int sign) => sign switch { 0 or 1 => "idle1", 2 => "idle2", _ => "idle3" };

        protected override bool FollowsTag(int sign) => sign > 1 || eggsTapped == 0;

        protected override void Tapped(SceneObject hit, Animator animator)
        {
            if (IsSign(hit, 0) || IsSign(hit, 1))
            {
                hit.SetActive(false);
                if (++eggsTapped == 2)
                    animator.Play("EggsBroke");
            }

            for (int sign = 2; sign < Signs.Count; sign++)
            {
                if (IsSign(hit, sign) && animator.GetCurrentState(0).Tag == TagOf(sign))
                    React(sign);
            }
        }

        protected override void React(int sign) => anim.IfAlive?.Play(sign == 2 ? "Action" : "Torkinvir");

        public void ShowTorkinvirShadow() => _torkinvirShadow.IfAlive?.SetActive(true);

        public void HideButterflies()
        {
            foreach (var butterfly in butterflies)
                butterfly.IfAlive?.SetActive(false);
        }

        public void HideEgg3() => _Egg3.IfAlive?.SetActive(false);

        public void ShowHornBolt() => _hornBolt.IfAlive?.SetActive(true);
    }

    /// <summary>Switches the flank symbol's animator on when the page's canvas asks for it.</summary>
    public sealed class QG_GuranuController : Behaviour
    {
        public Animator? guranuAnimator;

        protected override void OnWake() => guranuAnimator.IfAlive?.Enabled = false;

        public void ShowCanvas() => guranuAnimator.IfAlive?.Enabled = true;
    }

    public sealed class DisableObject : Behaviour
    {
        public SceneObject? _Guranu;

        public void DisableGuranu() => _Guranu.IfAlive?.SetActive(false);
    }

    /// <summary>Receives the page models' events: objects shown and hidden, and a silhouette that fades in a step a frame.</summary>
    public sealed class TUMOLPOR_QG_AnimEvents : Behaviour
    {
        public List<SceneObject?> _objectsToHide = [];
        public Renderer? _rendererWithSilhouette;
        public string _floatForFading = "_SilhouetteIntencity";
        public float _fadeSpeed = 0.1f;
        public Material? _mat;

        protected override void OnWake()
        {
            HideShownObjects();
            if (_rendererWithSilhouette.IfAlive is { } silhouette)
                _mat = silhouette.Material;
        }

        public void ShowHiddenObjects() => SetAll(true);

        public void HideShownObjects() => SetAll(false);

        public void ShowSilhouette()
        {
            if (_rendererWithSilhouette.IsAlive && _mat is { } material)
                StartRoutine(Fades.Rising(_fadeSpeed, value => material.SetFloat(_floatForFading, value)));
        }

        private void SetAll(bool active) => SceneLists.SetActive(_objectsToHide, active);
    }
}

/// <summary>Page 15 of the flank-symbol book: balloons, a cake and surprises, each with its hint; boxes and shadows follow the clips.</summary>
public sealed class str15Guranu : Guranus.TapSignPage
{
    private static readonly string[] Reactions = ["baloons", "cake", "surprises"];

    public List<SceneObject?> signsForTap = [];
    public List<SceneObject?> hints = [];
    public List<SceneObject?> boxes = [];
    public List<SceneObject?> stoneShadow = [];
    public List<GenericBobalfo.ShadowMover?> _shadowMovers = [];

    public static int _state1;
    public static int _state2;
    public static int _state3;

    protected override IReadOnlyList<SceneObject?> Signs => signsForTap;

    protected override IReadOnlyList<SceneObject?> Hints => hints;

    protected override void OnWake()
    {
        foreach (var hint in hints)
            hint.IfAlive?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        (_state1, _state2, _state3) = (Animator.Hash(Reactions[0]), Animator.Hash(Reactions[1]), Animator.Hash(Reactions[2]));
        foreach (var box in boxes)
            box.IfAlive?.SetActive(false);
    }

    protected override void React(int sign) => anim.IfAlive?.Play(sign switch { 0 => _state1, 1 => _state2, _ => _state3 });

    public void ShowBoxes(int i)
    {
        if (this.HasIndex(boxes, i, nameof(boxes)))
            boxes[i].IfAlive?.SetActive(true);
    }

    public void HideStoneShadow(int i)
    {
        if (i >= 0 && i < stoneShadow.Count)
            stoneShadow[i].IfAlive?.SetActive(false);
    }

    public void StopMoveShadow(int i)
    {
        if (this.HasIndex(_shadowMovers, i, nameof(_shadowMovers)))
            _shadowMovers[i].IfAlive?.Enabled = false;
    }
}
