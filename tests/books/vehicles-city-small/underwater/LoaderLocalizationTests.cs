/*
 * Changes the localization keys of the facts page while it runs and checks the text that is shown.
 * The three cases build on each other: a valid key, an index past the list, and a key that the
 * table lacks.
 */
using Quelto.Rehearsal;
using underwater;

namespace Books.VehiclesCitySmall.Tests;

public class LoaderLocalizationTests
{
    [Fact]
    public void A_new_key_refreshes_its_text_at_once_a_key_index_beyond_the_list_changes_nothing_and_a_missing_key_is_an_error_line()
    {
        using var page = Stage.OpenPage("underwater/facts");
        var texts = page.Find<UILoaderLocalization>("Screen");
        var message = page.Find<Text>("Message");
        TextAsset? loaded = texts.textAsset;
        Assert.NotNull(loaded);

        texts.SetLocalizationKey(0, "turtle_fact_2");
        Assert.Equal("Its shell is part of its skeleton, and it grows with the turtle.", message.Value);
        // The same asset object shows that the table was not loaded again for the new key.
        Assert.Same(loaded, texts.textAsset);

        // The list has one key, so index 1 is just past its end.
        texts.SetLocalizationKey(1, "turtle_fact_0");
        Assert.Equal(["turtle_fact_2"], texts.LocalizationKeys);

        page.AllowErrors("GetLocaleString error");
        texts.SetLocalizationKey(0, "turtle_fact_9");
        Assert.Equal("", message.Value);
        Assert.Contains(page.Logged, entry => entry.IsError && entry.Message.Contains("no key \"turtle_fact_9\""));
    }
}
