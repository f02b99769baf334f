using System.Globalization;
using Qel.AR;

namespace Anatomy.Farfarlu;

/// <summary>Paging through an organ's seven floor facts, for the floor scene and the book's own floor alike.</summary>
internal static class FactPaging
{
    /// <summary>The index of the last fact.</summary>
    public const int Last = 6;

    /// <summary>The next or the previous fact; each arrow takes taps only while there is a fact its way.</summary>
    public static int Step(int count, bool isRight, Button? left, Button? right)
    {
        count = Math.Clamp(count + (isRight ? 1 : -1), 0, Last);
        right.IfAlive?.Interactable = count != Last;
        left.IfAlive?.Interactable = count != 0;
        return count;
    }

    /// <summary>"Fact 3" over the words of fact 3, both in the reading direction of the language; false without texts.</summary>
    public static bool ShowTexts(Text? title, Text? description, string organ, int count)
    {
        if (zq_lng_src.Instance is not { } texts)
            return false;

        if (title.IsAlive)
        {
            title.Value = texts.GetText(GroundPlaneManager.FactRoot, "title") + " " + (count + 1).ToString(CultureInfo.InvariantCulture);
            texts.UpdateTextComponent(title);
        }

        if (description.IsAlive)
        {
            description.Value = texts.GetText(GroundPlaneManager.FactRoot, organ, count);
            texts.UpdateTextComponent(description);
        }

        return true;
    }

    /// <summary>The page shows the model of the fact, whose template is named after its number from 1.</summary>
    public static void ShowModel(Trackable? page, int count)
    {
        if (!page.IsAlive)
            return;

        page.PrefabName = (count + 1).ToString(CultureInfo.InvariantCulture);
        page.Trackable_ReStart();
    }
}
