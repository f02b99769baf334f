using VisronmosCommon;

namespace SegilkesStage3
{
    /// <summary>Stage 3 judges the tapping game when the scene ends it: enough taps win.</summary>
    public class GameManager : Behaviour
    {
        public int numberWinningTaps;
        public MoleGame? _moleGame;
        public SceneEvent OnWinGame = new();
        public SceneEvent OnLoseGame = new();

        public void GameResults()
        {
            if ((_moleGame.IfAlive?.hit ?? 0) >= numberWinningTaps)
                OnWinGame.Invoke();
            else
                OnLoseGame.Invoke();
        }
    }

    /// <summary>Shows the taps so far, each frame.</summary>
    public class CatCounter : Behaviour
    {
        public Text? catText;
        public MoleGame? moleGame;

        protected override void OnFrame()
        {
            if (moleGame.IsAlive && (catText.IfAlive ?? Get<Text>()) is { } text)
                text.Value = moleGame!.hit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
