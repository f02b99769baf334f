using Kits.Runtime;
using Localization.Text;
using VisronmosCommon;

namespace SegilkesStage4
{
    /// <summary>Stage 4 counts what the runner meets: clouds are caught, and ravens hurt, until the lives are gone.</summary>
    public class GameManager : Behaviour
    {
        public const string CloudTag = "target_one";

        public int life = 3;
        public ObstacleSpawner? obstacleSpawner;
        public RunnerPlayer? _runnerPlayer;
        public SceneEvent playerGetDamage = new();
        public SceneEvent playerGetCloud = new();
        public SceneEvent OnLoseGame = new();

        [NotSerialized] public int ravenCounter;
        [NotSerialized] public int cloudCounter;

        /// <summary>For the runner's report of what it met.</summary>
        public void PlayerGetHit()
        {
            if (_runnerPlayer.IfAlive?._other is not { } met)
                return;

            if (met.SceneObject.Tag == CloudTag)
            {
                cloudCounter++;
                playerGetCloud.Invoke();
                return;
            }

            ravenCounter++;
            playerGetDamage.Invoke();
            if (ravenCounter == life)
                LooseGame();
        }

        public void LooseGame()
        {
            OnLoseGame.Invoke();
            obstacleSpawner.IfAlive?.SetStopUpdate(true);
        }

        public void ResetGame() => (ravenCounter, cloudCounter) = (0, 0);
    }

    /// <summary>Shows the clouds caught, each frame.</summary>
    public class CloudCounter : Behaviour
    {
        public Text? cloudText;
        public GameManager? gameManager;

        protected override void OnFrame()
        {
            if (gameManager.IsAlive && (cloudText.IfAlive ?? Get<Text>()) is { } text)
                text.Value = gameManager!.cloudCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows, each frame, the book's words for the result, with the clouds caught in them.</summary>
    public class WinText : Behaviour
    {
        public GameManager? gameManager;
        public string localizationText = "";
        public Text? winText;

        protected override void OnFrame()
        {
            if (!gameManager.IsAlive || !winText.IsAlive)
                return;

            string format = TextLocalizationSingleton.StringOf(localizationText);
            winText!.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, gameManager!.cloudCounter);
        }
    }
}
