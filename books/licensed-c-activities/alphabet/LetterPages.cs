using Kits.Books.SceneComponents;
using Kits.Runtime;

namespace Books.LicensedCActivities.Alphabet
{
    /// <summary>A letter that rises out of the floor when an animation event asks for it.</summary>
    public abstract class FloorLetterBase : Behaviour
    {
        public const string AppearClip = "Floor_S - Appear";

        public ClipPlayer? anim;

        protected override void OnWake()
        {
            if (anim.IfAlive is { } player)
                player.Enabled = false;
        }

        /// <summary>Animation event.</summary>
        private void LetterAppear()
        {
            if (anim.IfAlive is not { } player)
            {
                Log.Error($"{GetType().Name}: no animation to play \"{AppearClip}\"", this);
                return;
            }

            player.Enabled = true;
            player.Play(AppearClip);
        }
    }

    /// <summary>
    /// A tap sign shown while the letter scene idles; a tap on an object of the sign's name plays "Tap" on the scene's animator
    /// and on the letter's own.
    /// </summary>
    public abstract class LetterTapSignBase<TSelf> : TapperBase<TSelf> where TSelf : LetterTapSignBase<TSelf>
    {
        public Animator? _animatorObj;

        protected override string TapState => "Tap";

        protected override bool SharesSign => false;

        protected override void OnTapped() => _animatorObj.IfAlive?.Play(_state);
    }
}

namespace tumolpor_abc_en
{
    /// <summary>A letter that rises out of the floor.</summary>
    public sealed class abc_S : Books.LicensedCActivities.Alphabet.FloorLetterBase;

    /// <summary>The letter scene's tap sign.</summary>
    public sealed class abc_X : Books.LicensedCActivities.Alphabet.LetterTapSignBase<abc_X>;
}

namespace Book.TUMOLPORAbcNew
{
    /// <summary>A letter that rises out of the floor.</summary>
    public sealed class abc_S : Books.LicensedCActivities.Alphabet.FloorLetterBase;

    /// <summary>The letter scene's tap sign.</summary>
    public sealed class abc_X : Books.LicensedCActivities.Alphabet.LetterTapSignBase<abc_X>;

    /// <summary>A tap on the object itself, not on a child of it, sets the trigger "tap" and swaps the hints for particles.</summary>
    public sealed class LetterTapHandler : Behaviour
    {
        public const string _tapTriggerName = "tap";

        public Animator? _animator;
        public SceneObject? _objectToTap;
        public List<SceneObject?> _hintObjects = [];
        public SceneObject? _hintParticles;

        protected override void OnFrame()
        {
            if (Input.MousePressed() && PointerRay.Hits(out var hit) && _objectToTap.IsAlive && hit.Collider.SceneObject == _objectToTap)
                ClickOnHintHandler();
        }

        public void ClickOnHintHandler()
        {
            _animator.IfAlive?.SetTrigger(_tapTriggerName);
            foreach (var hint in _hintObjects)
                hint.IfAlive?.SetActive(false);
            _hintParticles.IfAlive?.SetActive(true);
        }
    }

    /// <summary>Keeps a letter's size relative to its grandparent as set, whatever the scale of its parent.</summary>
    public sealed class LetterSpecifics : Behaviour
    {
        protected override void OnFirstFrame() => Rescale();

        public void Rescale()
        {
            if (Transform.Parent is not { } parent)
                return;

            var by = parent.LocalScale;
            if (by.X == 0 || by.Y == 0 || by.Z == 0)
            {
                Log.Error($"LetterSpecifics: the parent's scale {by} has a zero", this);
                return;
            }

            Transform.LocalScale /= by;
        }
    }
}
