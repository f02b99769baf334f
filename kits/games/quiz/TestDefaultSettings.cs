/*
 * Tints the quiz screen's panels from a JSON file. OnFirstFrame parses the file and fetches the
 * TestSystem on the same object, so SetDefaultSettings has an effect only after it. SetImages then
 * pairs each panel with its node under "images", and SetImageColor and TintChild write the colours
 * into the panel's two child images.
 */
namespace Qel.Education;

/// <summary>
/// Colours the panels of the quiz screen from a settings file. Each panel is an object whose child 0 is the image to tint and whose
/// child 1 is its fade image.
/// </summary>
public sealed class TestDefaultSettings : Behaviour
{
    public TextAsset? DefaultSettings;

    /// <summary>
    /// Stays null until the first frame, and after it when no file is set or parsing yields
    /// nothing; Settings hands out the same value.
    /// </summary>
    private JSON.ANode? json;
    private TestSystem? ts;
    private Color tempColor;

    public JSON.ANode? Settings => json;

    protected override void OnFirstFrame()
    {
        json = DefaultSettings is null ? null : JSON.Parse(DefaultSettings.Text);
        if (json is null)
            Log.Error($"{nameof(TestDefaultSettings)} on {SceneObject.Name} has no settings file that can be read.", this);

        ts = Get<TestSystem>();
    }

    public void SetDefaultSettings()
    {
        if (!ts.IsAlive)
        {
            Log.Error($"{nameof(TestDefaultSettings)}: no {nameof(TestSystem)} found on {SceneObject.Name}", this);
            Log.Error($"{nameof(TestDefaultSettings)}: Set default settings to TestSystem failed", this);
            return;
        }

        SetImages();
    }

    private void SetImages()
    {
        // Without an "images" section the panels keep the colours they have.
        if (json is null || json["images"] == null)
            return;

        var images = json["images"];
        // SetDefaultSettings, the only caller, has already checked that ts is alive.
        var testing = ts!.Testing;
        SetImageColor(ts.BackgroundModule?.Transform, images["background"], setFade: true);
        SetImageColor(TestSystem.At(ts.TopModule?.Transform, 0), images["top_panel"]["background"], setFade: true);
        SetImageColor(TestSystem.At(ts.ConfirmModule?.Transform, 0), images["confirm_panel"]["background"], setFade: true);
        // The numbers are child indexes followed downwards: child 1 of the module, then child 0 of
        // that.
        SetImageColor(TestSystem.At(ts.ConfirmModule?.Transform, 1, 0), images["confirm_panel"]["message_window"], setFade: true);
        SetImageColor(TestSystem.At(ts.ImageModule?.Transform, 0), images["image_panel"]["background"], setFade: true);
        SetImageColor(TestSystem.At(ts.ImageModule?.Transform, 1, 0), images["image_panel"]["image_window"], setFade: true);
        SetImageColor(TestSystem.At(ts.ResultModule?.Transform, 0, 0), images["test_result"]["top_image"], setFade: true);
        SetImageColor(TestSystem.At(testing.ChapterIconRoot, 0), images["test_result"]["next_chapter"], setFade: true);
        // Chapter icons take an image colour only; with setFade false a "fade_color" in the file
        // is ignored.
        foreach (var icon in testing.FinalChaptersIconsRoot?.Children ?? [])
            SetImageColor(TestSystem.At(icon, 0), images["test_result"]["chapters"], setFade: false);

        SetImageColor(TestSystem.At(ts.ResultModule?.Transform, 2, 0), images["test_result"]["final_button"], setFade: false);
    }

    private void SetImageColor(Transform? obj, JSON.ANode node, bool setFade)
    {
        // A screen that lacks this panel is skipped, and the other panels are still tinted.
        if (obj is null)
            return;

        // An image colour that is left out or cannot be read turns the image white; a fade colour that is left out changes nothing.
        TintChild(obj, 0, node["image_color"] == null ? "" : node["image_color"].Value);
        if (setFade && node["fade_color"] != null)
            TintChild(obj, 1, node["fade_color"].Value);
    }

    private void TintChild(Transform obj, int child, string colour)
    {
        // This covers fade colours too: one that is present but cannot be read turns the fade
        // image white.
        tempColor = Color.TryParse(colour, out var parsed) ? parsed : Color.White;
        if (TestSystem.At(obj, child)?.Get<Image>() is { } image)
            image.Color = tempColor;
    }
}
