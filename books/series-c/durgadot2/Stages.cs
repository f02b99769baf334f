using Kits.Runtime;
using static Durgadot2.StagePieces;

namespace Durgadot2
{
    /// <summary>
    /// A moving piece of a stage game: it drifts along its own back, and when it crosses the stage's boundary it comes back somewhere
    /// near its reset point, unseen for up to three seconds, and grows in again.
    /// </summary>
    public class GamePiece : DriftingPiece
    {
        public bool moving;

        protected override float ReturnPause() => Rng.Range(0f, 3f);

        protected override void Placed() => OnRespawn();

        /// <summary>What a kind of piece does as it comes back, before it is shown.</summary>
        protected virtual void OnRespawn() { }
    }

    /// <summary>What the stage games share.</summary>
    internal static class StagePieces
    {
        /// <summary>A copy of a piece's template under its parent, active even when the template waits inactive in the stage.</summary>
        public static SceneObject Spawned(SceneObject template, Transform? parent)
        {
            var piece = template.Clone(parent.IfAlive);
            piece.SetActive(true);
            return piece;
        }
    }

    /// <summary>The volume that sends every piece that crosses it back to its reset point.</summary>
    public sealed class GameBoundary : Behaviour
    {
        protected override void OnVolumeEnter(Collider other) => other.SceneObject.Get<GamePiece>()?.ResetPosition();
    }
}

namespace Durgadot2.Desert
{
    /// <summary>A cactus on the dune: touched by the pony it crashes, vanishes and restarts her clock.</summary>
    public sealed class Cactus : Durgadot2.GamePiece
    {
        public SceneObject? particleSystem;
        public float cosRange = 1;
        public float cosHeight = 1;
        public SceneObject? renderMesh;
        public bool dark;

        private GameController? _controller;
        private SoundManager? _soundManager;

        protected override void OnWake()
        {
            _controller = Scenes.Find<GameController>();
            _soundManager = GetInParent<Durgadot2.Stage>()?.GetInChildren<SoundManager>() ?? Scenes.Find<SoundManager>();
        }

        protected override void OnRespawn()
        {
            particleSystem.IfAlive?.Get<ParticleEmitter>()?.Clear();
            var place = Transform.Position;
            Transform.Position = place with { Y = -cosHeight * MathF.Cos(place.X * cosRange) };
            renderMesh.IfAlive?.SetActive(true);
        }

        protected override void OnVolumeEnter(Collider other)
        {
            if (other.SceneObject.Get<Durgadot2.GamePlayer>() is null)
                return;

            particleSystem.IfAlive?.Get<ParticleEmitter>()?.Play();
            renderMesh.IfAlive?.SetActive(false);
            _controller.IfAlive?.ResetTime();
            _soundManager.IfAlive?.PlaySound("crash");
        }
    }

    /// <summary>The desert stage: cacti drift over the dune, and a run without a touch for the set time ends it.</summary>
    public sealed class GameController : Behaviour
    {
        public Collider? playerCollider;
        public SceneObject? gameOver;
        public SceneObject? boundary;
        public Transform? renderObject;
        public SceneObject? cactusPrefab;
        public int cactuses = 10;
        public float maxTimeWithoutCollision = 10;
        public float timeWithoutCollision;

        public void ResetTime() => timeWithoutCollision = 0;

        public void GameOver()
        {
            playerCollider.IfAlive?.Enabled = false;
            gameOver.IfAlive?.SetActive(true);
            boundary.IfAlive?.SetActive(false);
        }

        protected override void OnFirstFrame()
        {
            if (cactusPrefab.IfAlive is not { } template)
                return;

            for (int i = 0; i < cactuses; i++)
                Spawned(template, renderObject).Get<Cactus>()?.ResetPosition();
        }

        protected override void OnFrame()
        {
            timeWithoutCollision += Time.Delta;
            if (timeWithoutCollision >= maxTimeWithoutCollision)
                GameOver();
        }
    }
}

namespace Durgadot2.Clouds
{
    /// <summary>A cloud of the sky stage: a touch turns a dark one light, and a light one dark again.</summary>
    public sealed class Cloud : Durgadot2.GamePiece
    {
        public Color darkColor = new(0.35f, 0.35f, 0.45f, 1);
        public Color lightColor = Color.White;
        public ParticleEmitter? LightparticleSystem;
        public ParticleEmitter? DarkparticleSystem;
        public Renderer? meshRenderer;
        public bool dark;

        private static readonly int TintColor = Shader.PropertyId("_TintColor");

        private GameController? _controller;
        private SoundManager? _soundManager;

        public void SetDark()
        {
            meshRenderer.IfAlive?.Material.SetColor(TintColor, darkColor);
            dark = true;
            _controller.IfAlive?.IncreaseDark();
        }

        public void SetLight()
        {
            meshRenderer.IfAlive?.Material.SetColor(TintColor, lightColor);
            dark = false;
            _controller.IfAlive?.DecreaseDark();
        }

        protected override void OnWake()
        {
            _controller = Scenes.Find<GameController>();
            _soundManager = Scenes.Find<SoundManager>();
        }

        protected override void OnRespawn()
        {
            LightparticleSystem.IfAlive?.Stop();
            DarkparticleSystem.IfAlive?.Stop();
        }

        protected override void OnVolumeEnter(Collider other)
        {
            if (other.SceneObject.Get<Durgadot2.GamePlayer>() is null)
                return;

            if (dark)
            {
                DarkparticleSystem.IfAlive?.Play();
                SetLight();
                _soundManager.IfAlive?.PlaySound("cloud whiten");
            }
            else
            {
                LightparticleSystem.IfAlive?.Play();
                SetDark();
                _soundManager.IfAlive?.PlaySound("cloud darken");
            }
        }
    }

    /// <summary>The sky stage: dark clouds come one a second, and the stage ends when no dark cloud is left.</summary>
    public sealed class GameController : Behaviour
    {
        public Animator? animator;
        public Collider? playerCollider;
        public SceneObject? gameOver;
        public SceneObject? boundary;
        public Transform? renderObject;
        public SceneObject? cloudPrefab;
        public int clouds = 10;
        public int darkCounter;

        public void IncreaseDark() => darkCounter++;

        public void DecreaseDark()
        {
            if (--darkCounter == 0)
                GameOver();
        }

        public void GameOver()
        {
            animator.IfAlive?.SetTrigger("finish");
            playerCollider.IfAlive?.Enabled = false;
            gameOver.IfAlive?.SetActive(true);
            boundary.IfAlive?.SetActive(false);
        }

        protected override void OnFirstFrame() => StartRoutine(Spawn());

        private IEnumerator Spawn()
        {
            if (cloudPrefab.IfAlive is not { } template)
                yield break;

            for (int i = 0; i < clouds; i++)
            {
                if (Spawned(template, renderObject).Get<Cloud>() is { } cloud)
                {
                    cloud.ResetPosition();
                    cloud.SetDark();
                }

                yield return Wait.Seconds(1);
            }
        }
    }
}

namespace Durgadot2.Ship
{
    /// <summary>The ship's way out: the pony who reaches it jumps, and the stage's end shows two seconds later.</summary>
    public sealed class ExitTrigger : Behaviour
    {
        public SceneObject? gameOver;

        private SoundManager? _soundManager;

        protected override void OnWake() => _soundManager = Scenes.Find<SoundManager>();

        protected override void OnVolumeEnter(Collider other)
        {
            if (other.SceneObject.Get<Durgadot2.GamePlayer>() is null)
                return;

            other.SceneObject.GetInChildren<Animator>()?.SetTrigger("jump");
            _soundManager.IfAlive?.PlaySound("jump");
            CallAfter(2, () => gameOver.IfAlive?.SetActive(true));
        }
    }
}
