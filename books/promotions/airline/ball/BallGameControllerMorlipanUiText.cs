using System.Globalization;

namespace matezit;

/// <summary>The airline's ball game: the cereal promo's game with texts of its own and its own best count.</summary>
public sealed class BallGameControllerMorlipanUiText : ZurmofikPromo.BallGameControllerMorlipan
{
    public Text? gameInfoUiText;
    public Text? resInfoUiText;
    public Text? topScoreUiText;
    public string playerPrefsKey = "matezit_kugopok_top_score";

    protected override void Start()
    {
        topScore = int.TryParse(Qel.StoredData.Get(playerPrefsKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int best)
            ? best
            : score;
        SetText(topScoreUiText, topScore);
    }

    public override void UpdateGameInfo()
    {
        base.UpdateGameInfo();
        SetText(gameInfoUiText, score);
    }

    /// <summary>The best count goes under this game's own key only, and leaves the cereal game's best alone.</summary>
    public override void UpdateResInfoScore()
    {
        int before = topScore;
        base.UpdateResInfoScore();
        if (score > before)
            SetText(topScoreUiText, score);
        SetText(resInfoUiText, score);
    }

    // The best count goes under this game's key alone: kept under the cereal promotion's key as well, a lower best made here would
    // overwrite the best that the child made in that book's own game.
    protected override void StoreBest(int best) => Qel.StoredData.Set(playerPrefsKey, best.ToString(CultureInfo.InvariantCulture));
}
