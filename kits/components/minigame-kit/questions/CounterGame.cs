using Kits.Runtime;

namespace VisronmosCommonCat;

public sealed class Round
{
    public int limitOfRightPoints;
    public SceneEvent OnRoundStart = new();
    public SceneEvent OnRoundEnd = new();
}

/// <summary>Counts the points and rounds of a question game. A book may give it a name of its own.</summary>
public class CounterGame : Behaviour
{
    public Round[] rounds = [];
    public int currentRound;
    public int points;
    public SceneEvent OnReachedPointsLimit = new();
    public SceneEvent OnNextRound = new();
    public SceneEvent OnWinGame = new();

    // A tap after the last round is no fault of the settings.
    private Round? Current => (currentRound > 0 && currentRound >= rounds.Length) || !this.HasIndex(rounds, currentRound, nameof(rounds))
        ? null
        : rounds[currentRound];

    public void AddPoints(int point)
    {
        if (Current is not { } round || (points += point) < round.limitOfRightPoints)
            return;

        points = 0;
        OnReachedPointsLimit.Invoke();
    }

    public void NextRound()
    {
        if (Current is not { } round)
            return;

        round.OnRoundEnd.Invoke();
        rounds.ElementAtOrDefault(++currentRound)?.OnRoundStart.Invoke();
        OnNextRound.Invoke();
    }

    public void CheckWinGame()
    {
        if (currentRound >= rounds.Length)
            OnWinGame.Invoke();
    }

    public void SetRound(int value) => currentRound = value;
}
