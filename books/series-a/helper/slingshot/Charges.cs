namespace Books.SeriesA.Slingshot
{
    /// <summary>
    /// What the charges share: once launched, a charge has a little more than <see cref="seconds"/> to meet its target; it reports what
    /// it met to its manager a tenth of a second later and then takes its component away, so that it reports once.
    /// </summary>
    public abstract class ChargeCore : Behaviour
    {
        private const float ReportAfter = 0.1f;

        public float seconds = 0.5f;
        public bool timerWork;
        public bool detectingColliders = true;

        protected override void OnFrame()
        {
            if (!timerWork || !detectingColliders)
                return;

            if (seconds >= 0)
            {
                seconds -= Time.Delta;
                return;
            }

            Report(TimeUp);
            detectingColliders = false;
        }

        protected override void OnVolumeEnter(Collider other) => Meet(other);

        protected override void OnVolumeStay(Collider other) => Meet(other);

        /// <summary>Whether the charge reacts to this kind of target at all.</summary>
        protected virtual bool Takes(Monster target) => true;

        /// <summary>What the charge does on meeting a target.</summary>
        protected abstract void Touch(Monster target);

        /// <summary>What the manager hears when the time has run out.</summary>
        protected abstract void TimeUp();

        protected void Report(Action tell) => StartRoutine(Reporting(tell));

        private void Meet(Collider other)
        {
            if (!detectingColliders || other.GetInParent<Monster>() is not { } target || !Takes(target))
                return;

            Touch(target);
            target.PlayDisappearFx();
        }

        private IEnumerator Reporting(Action tell)
        {
            yield return Wait.Seconds(ReportAfter);
            tell();
            Destroy();
        }
    }

    /// <summary>The spider page's charge: a wrong spider is hidden and the charge flies on; the right one ends its flight.</summary>
    public sealed class ChargeTrigger : ChargeCore
    {
        protected override void Touch(Monster target)
        {
            if (!target.isTrueMonster)
            {
                target.Hide();
                return;
            }

            Report(() => GameManager.Instance?.Hit());
            target.AddImpulce();
            (timerWork, detectingColliders) = (false, false);
        }

        protected override void TimeUp() => GameManager.Instance?.EndGame();
    }
}

namespace LevassunHelper
{
    using Books.SeriesA.Slingshot;

    /// <summary>The helper book's charge: the first target it meets ends its flight, the right one counted, a wrong one hidden.</summary>
    public sealed class ChargeTrigger : ChargeCore
    {
        public bool SwitchOffTargetOnHit;

        protected override void Touch(Monster target)
        {
            detectingColliders = false;
            target.Get<Body>()?.IsKinematic = false;
            if (!target.isTrueMonster)
            {
                Report(() => GameManager.Instance?.WrongHit());
                target.Hide();
                return;
            }

            Report(() => GameManager.Instance?.RightHit());
            target.AddImpulce();
            timerWork = false;
            if (SwitchOffTargetOnHit)
                target.Hide();
        }

        protected override void TimeUp() => GameManager.Instance?.EndGame();
    }

    /// <summary>The charge of the moving targets' page, which flies on through wrong targets as the spider page's does.</summary>
    public sealed class ChargeTriggerForMove : ChargeCore
    {
        protected override bool Takes(Monster target) => target is MonsterMove;

        protected override void Touch(Monster target)
        {
            if (!target.isTrueMonster)
            {
                target.Hide();
                return;
            }

            Report(() => GameManager.Instance?.RightHit());
            target.AddImpulce();
            (timerWork, detectingColliders) = (false, false);
        }

        protected override void TimeUp() => GameManager.Instance?.EndGame();
    }
}
