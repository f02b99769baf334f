/*
 * Paints the follow button of the teacher's page and of the topic cards, from a follow state or a
 * ready label.
 */
namespace Quelto.App.UI;

/// <summary>The colour and label of a button that follows or unfollows a teacher.</summary>
internal static class FollowLook
{
    public const string Followed = "#B06AFF";
    public const string NotFollowed = "#7801FF";

    public static void Paint(Button button, bool isFollowed, string hexColor) =>
        Paint(button, Translator.LocalisationText(isFollowed ? "screen.feed.teacher.unsubscribe" : "screen.feed.teacher.subscribe"), hexColor);

    public static void Paint(Button button, string label, string hexColor)
    {
        // A colour that cannot be parsed leaves the button's present one, and the label is set all
        // the same.
        if (Color.TryParse(hexColor, out var color))
            button.Get<Image>()?.Color = color;
        button.Require<Form.Button>().Label.Value = label;
    }
}
