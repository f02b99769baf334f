/*
 * Runs a mini-game round from the request to its payout. StartMinigame checks the mermaid and her
 * inspiration, finds the game through the shared slots, subscribes a result handler and only then
 * starts the game. When the result event comes back, that handler frees the mermaid, unsubscribes
 * itself and shows a message, with rewards where they are due. Subscription and removal must stay
 * paired, or a second round would pay twice.
 */
namespace Domarpom;

// Starting the mini-games of the game scene and turning their results into messages and rewards.
public sealed partial class MainController
{
    private readonly MinigameSlots games = new();

    public void StartMinigame(MiniGameType kind)
    {
        if (Bikutil is not { } mermaid)
            return;

        if (player.Inspiration <= 0)
        {
            ShowLine("MinigameNoInspiration");
            return;
        }

        // The collecting game takes its own path: it needs at least 1 inspiration to pass the
        // check above, but spends none and does not mark the mermaid as busy.
        if (kind == MiniGameType.CollectItems)
        {
            if (games.Collect is not { } collect)
                return;

            if (!collect.CanStart)
            {
                ShowLine("PlayedTheGame");
                return;
            }

            collect.OnGameEnded += CollectReward;
            collect.GameStart();
            return;
        }

        // The game is found before the mermaid is made busy and charged: a scene without it would otherwise take the inspiration
        // and leave the game busy for good, with no result ever to free it.
        if (games.Resolve(kind) is not { } game)
            return;

        IsOccupied = true;
        player.InspirationSpend(1);
        switch (game)
        {
            case CatchMinigame catchGame:
                catchGame.OnGameEnded += CatchReward;
                // Her collider stays off for the round; CatchReward turns it on again.
                mermaid.Collider?.Enabled = false;
                break;
            case SimonMinigame colorGame:
                colorGame.OnGameSuccess += ColorReward;
                break;
            case TornadoMinigame tornadoGame:
                tornadoGame.OnGameEnded += TornadoReward;
                break;
        }

        game.GameStart();
    }

    public void RewardPlayer(string message, List<GameReward> rewards)
    {
        // The payment does not depend on the window: without one the message is lost, but the
        // player still gets the rewards.
        DialogWindow.Instance?.ShowRewarded(message, rewards);
        player.AddReward(rewards);
    }

    /// <summary>Above 80 "WellDone", from 50 to 80 "NotBad", below "TryHarder"; the feed's catch game reads the same.</summary>
    public static string CatchMessageKey(float percentage) => percentage > 80 ? "WellDone" : percentage >= 50 ? "NotBad" : "TryHarder";

    private void CatchReward(float percentage)
    {
        IsOccupied = false;
        games.Catch?.OnGameEnded -= CatchReward;
        Bikutil?.Collider?.Enabled = true;
        // The percentage picks only the message; the game's reward list is handed over whatever
        // the score.
        RewardPlayer(localizationManager.GetLocalizedLine(CatchMessageKey(percentage)), games.Catch?.Rewards ?? []);
        Bikutil?.PlayWin();
    }

    private void ColorReward(bool success)
    {
        IsOccupied = false;
        games.Color?.OnGameSuccess -= ColorReward;
        PracticeResult(success, games.Color);
    }

    private void TornadoReward(bool success)
    {
        IsOccupied = false;
        games.Tornado?.OnGameEnded -= TornadoReward;
        PracticeResult(success, games.Tornado);
    }

    private void PracticeResult(bool success, Minigame? game)
    {
        if (success)
        {
            RewardPlayer(localizationManager.GetLocalizedLine("WellDone"), game?.Rewards ?? []);
            Bikutil?.PlayWin();
        }
        else
        {
            ShowLine("BetterLuck");
            Bikutil?.PlayFail();
        }
    }

    /// <summary>
    /// The count is joined straight onto the localized text, so any space before the number must
    /// come from the text table.
    /// </summary>
    private void CollectReward(int collected, bool success)
    {
        IsOccupied = false;
        games.Collect?.OnGameEnded -= CollectReward;
        DialogWindow.Instance?.Show(localizationManager.GetLocalizedLine(success ? "PearlsSuccess" : "PearlsTimeout") + collected, false);
        Bikutil?.PlayWin();
    }

    private void ShowLine(string key) => DialogWindow.Instance?.Show(localizationManager.GetLocalizedLine(key), false);
}
