/*
 * Draws star results that StagesManager hands over: UpdateStars writes the total as text, and
 * OnStagePassed lights the rows of the pass message.
 */
using System.Globalization;

namespace Farfarlu.Coding;

/// <summary>The star counter of the stage map, and the three star rows of the pass message.</summary>
public sealed class UIStars : Behaviour
{
    public Image[] starIcons1 = [];
    public Image[] starIcons2 = [];
    public Image[] starIcons3 = [];
    public Sprite? activeStar;
    public Sprite? inactiveStar;
    public Text? textStars;
    /// <summary>
    /// Set by hand rather than counted from the stage list, so it has to follow changes there.
    /// </summary>
    public int totalStars = 57;

    public void UpdateStars(int allStars)
    {
        if (textStars.IsAlive)
            textStars.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", allStars, totalStars);
    }

    public void OnStagePassed(int stageStars)
    {
        // Rows light cumulatively: 2 stars light the first two.
        Light(starIcons1, stageStars >= 1);
        Light(starIcons2, stageStars >= 2);
        Light(starIcons3, stageStars >= 3);
    }

    private void Light(Image[] row, bool earned)
    {
        foreach (Image image in row)
        {
            if (image.IsAlive)
                image.Sprite = earned ? activeStar : inactiveStar;
        }
    }
}
