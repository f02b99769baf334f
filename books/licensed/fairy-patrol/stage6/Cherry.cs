/*
 * Handles the life of a cherry, the display of the jar and the shaking of the branches. A cherry
 * ignores time and its own taps until Dropped is called. It then ends in the jar or as a loss, and
 * both ways run through Leave, which calls Free on the spawner and destroys the cherry. The
 * counters read the numbers of the CherryGame each frame instead of being told of a change. The
 * branches work apart from all this, each shaking in a routine of its own.
 */
namespace SegilkesStage6
{
    /// <summary>A cherry of the harvest: fallen and ripe it waits for a tap into the jar; fallen and over-ripe it spoils.</summary>
    public class Cherry : Behaviour
    {
        public float lifeTime = 0.1f;
        public SceneEvent OnClickCherry = new();
        public SceneEvent OnLifeTimeCherryEnd = new();

        [NotSerialized] public CherrySpawner? cherrySpawner;
        [NotSerialized] public bool cherryDropped;
        [NotSerialized] public CherryGame? _cherryGame;
        [NotSerialized] public int cherryType;
        [NotSerialized] public bool stopUpdate;

        public void Set(CherrySpawner spawner, CherryGame? game, int kind) => (cherrySpawner, _cherryGame, cherryType) = (spawner, game, kind);

        public void Dropped(float life) => (cherryDropped, lifeTime) = (true, life);

        protected override void OnFrame()
        {
            if (!cherryDropped || stopUpdate)
                return;

            // Time runs for ripe cherries too, but only an over-ripe one ends by it: with a life
            // of 2 it is lost after about two seconds, while a ripe one goes below zero and still
            // waits for its tap.
            lifeTime -= Time.Delta;
            if (lifeTime > 0 || cherryType != CherrySpawner.OverRipe)
                return;

            OnLifeTimeCherryEnd.Invoke();
            LoseOne();
        }

        protected override void OnColliderPressed()
        {
            if (!cherryDropped || cherryType != CherrySpawner.Ripe || stopUpdate)
                return;

            OnClickCherry.Invoke();
            if (_cherryGame.IsAlive)
                _cherryGame!.cherries++;
            Leave();
        }

        /// <summary>For the scene: a bad cherry was tapped, and costs one.</summary>
        public void CheckBadCherry()
        {
            OnClickCherry.Invoke();
            LoseOne();
        }

        private void LoseOne()
        {
            // A loss goes through the Cherries property, while a tap on a ripe cherry raises the
            // cherries field directly.
            if (_cherryGame.IsAlive)
                _cherryGame!.Cherries = _cherryGame.cherries - 1;
            Leave();
        }

        private void Leave()
        {
            // Set first, so that OnFrame and OnColliderPressed do nothing more for a cherry that
            // is on its way out.
            stopUpdate = true;
            cherrySpawner.IfAlive?.Free();
            SceneObject.Destroy();
        }
    }

    /// <summary>Shows the cherries in the jar, each frame.</summary>
    public class CheryCounterText : Behaviour
    {
        public CherryGame? cherryGame;
        public Text? CherryText;

        protected override void OnFrame() =>
            CherryText.IfAlive?.Value = cherryGame.IfAlive?.cherries.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Shows the jars filled, and fills the jar's picture a step for each cherry that comes or goes.</summary>
    public class JarCounter : Behaviour
    {
        public CherryGame? cherryGame;
        public Image? jarImage;
        public Text? jarText;

        [NotSerialized] public float prevCherry;
        [NotSerialized] public float currentCherry;

        protected override void OnFirstFrame() => prevCherry = cherryGame.IfAlive?.cherries ?? 0;

        protected override void OnFrame()
        {
            if (!cherryGame.IsAlive)
                return;

            jarText.IfAlive?.Value = cherryGame!.jarCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // currentCherry was read at the end of the last frame, so the picture follows one
            // frame late. Any difference moves it a single step: from 3 to 5 within one frame is
            // still one step.
            if (prevCherry != currentCherry && jarImage.IsAlive)
            {
                float step = 1 / cherryGame.cherriesForOneJar;
                jarImage!.FillAmount += currentCherry > prevCherry ? step : -step;
                prevCherry = currentCherry;
            }

            currentCherry = cherryGame.cherries;
        }

        public void ResetJarCounter()
        {
            jarImage.IfAlive?.FillAmount = 0;
            (prevCherry, currentCherry) = (0, 0);
        }
    }

    /// <summary>Shakes its branch with about fifty small jerks.</summary>
    public class BrunchSmash : Behaviour
    {
        /// <summary>
        /// Not in seconds: t rises by 0.1 for each wait of 0.01 s, so 5 gives about half a second
        /// of shaking, or more when frames last longer than the wait.
        /// </summary>
        public float maxTime = 5;

        protected override void OnFrame()
        {
            if (Input.KeyPressed(Key.X))
                SmashBrunch();
        }

        public void SmashBrunch() => StartRoutine(Smash());

        private IEnumerator Smash()
        {
            for (float t = 0; t < maxTime; t += 0.1f)
            {
                Vector3 around = Transform.Position + new Vector3(Rng.Range(-0.3f, 0.3f), Rng.Range(-0.1f, 0.1f), Rng.Range(-0.3f, 0.3f));
                // PingPong returns the frame time itself while that is below 1, so at 0.02 s the
                // branch moves 2 % of the random offset, at most 0.006 along X or Z. The next jerk
                // starts from there.
                Transform.Position = Vector3.Lerp(Transform.Position, around, Maths.PingPong(Time.Delta, 1));
                yield return Wait.Seconds(0.01f);
            }
        }
    }

    /// <summary>Shakes all the branches at once.</summary>
    public class SmashBrunchManager : Behaviour
    {
        public List<BrunchSmash> _brunchSmashes = [];

        public void SmashAllBrunches() => _brunchSmashes.ForEach(branch => branch.IfAlive?.SmashBrunch());
    }
}
