using System.Globalization;
using Localization.Text;

/// <summary>
/// The ball page's reward text: as it comes up, it fills the book's text under <see cref="localizationKey"/> with how many hits
/// the ball game still lacked (or had beyond its goal).
/// </summary>
public sealed class WinText : Behaviour
{
    public Morlipan_Tabulin.JQ_Tabulin_BallGameControllerMorlipan? ballgame;
    public string localizationKey = "";
    public Text? wintext;

    protected override void OnFirstFrame()
    {
        if (!ballgame.IsAlive || !wintext.IsAlive)
        {
            Log.Error("WinText needs its ball game and its text.", this);
            return;
        }

        string format = TextLocalizationSingleton.StringOf(localizationKey);
        if (format.Length == 0)
        {
            Log.Error($"WinText: the book has no text \"{localizationKey}\".", this);
            return;
        }

        int missing = Math.Abs(ballgame.score - ballgame.scoreForReward);
        try
        {
            wintext.Value = string.Format(CultureInfo.InvariantCulture, format, missing);
        }
        catch (FormatException)
        {
            Log.Error($"WinText: the text \"{localizationKey}\" is no format with one number, {{0}}.", this);
        }
    }
}
