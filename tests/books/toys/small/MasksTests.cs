/*
 * Shows cards to the camera and follows them into the mask scene, where MasksController makes one
 * mask active. The chosen index travels between the scenes through Preferences, so the mask scene
 * can also be loaded directly with a stored value. The tests go back by button and by Escape, and
 * a card in view at that moment opens its own mask. One test wraps the AR camera to record the
 * frame in which the datasets arrive.
 */
using Qel.Store;
using Quelto.Rehearsal;

namespace dilorgel_promo.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class MasksTests
{
    /// <summary>
    /// The wait needs both the mask scene and a controller whose CurrentMask is 0 or more, because
    /// a controller that has yet to choose a mask would be found too early.
    /// </summary>
    private static MasksController UntilMasks(Stage page)
    {
        page.Until(() => Scenes.Find<MasksController>() is { CurrentMask: >= 0 } && Scenes.Active.Name == MarkersDetection.MaskScene, 5);
        page.Step(2);
        return page.Find<MasksController>();
    }

    [Fact]
    public void A_recognised_card_opens_its_mask_and_back_then_another_card_shows_that_ones()
    {
        using var page = Stage.OpenPage("power-masks/lion");
        var masks = UntilMasks(page);
        // The default of -1 tells a stored 0, the lion's index, from nothing being stored at all.
        Assert.Equal(0, Preferences.GetInt(MarkersDetection.MaskIndexKey, -1));
        Assert.True(masks.Masks[0].IsActive && !masks.Masks[1].IsActive && !masks.Masks[2].IsActive);
        page.Run(0.5f);
        Assert.Equal(1, page.TimesPlayed("roar"));

        // The mask scene looks for no card, so its hint sends the child back first.
        page.Lay("cat");
        page.Run(1);
        // The cat card is ignored here: the mask scene keeps the lion until the child goes back.
        Assert.Equal(0, masks.CurrentMask);
        Assert.True(page.Shows("Press Back, then show another card"));

        // Back on the cards, the card that lies in view now is the fox's.
        page.Lay("fox");
        page.Press("Back");
        page.Until(() => Scenes.Active.Name != MarkersDetection.MaskScene, 5);
        Assert.Null(Scenes.Find<MasksController>());

        // The mask scene's datasets reach the camera at the second end of frame counted from the scene's arrival.
        int arrived = -1;
        var handed = new List<int>();
        // Only the first arrival of the mask scene is recorded. Without the check on arrived, a
        // second one would wrap the camera again and overwrite the frame number.
        void Watch(Scene scene, LoadMode mode)
        {
            if (scene.Name != MarkersDetection.MaskScene || arrived >= 0)
                return;
            arrived = Time.FrameCount;
            StoreAR.Camera = new FrameOfDatasets(StoreAR.Camera, handed);
        }

        // The handler is added after the return to the cards, so the arrival it records is the
        // fox's and not the lion's.
        Scenes.Loaded += Watch;
        masks = UntilMasks(page);
        page.Step(3);
        Scenes.Loaded -= Watch;
        Assert.True(arrived >= 0);
        // The list must hold exactly one frame, the one after the arrival: a scene that arrives in
        // frame 100 hands its datasets over in frame 101, and only once.
        Assert.Equal([arrived + 1], handed);
        Assert.Equal(2, masks.CurrentMask);
        Assert.True(masks.Masks[2].IsActive && !masks.Masks[0].IsActive);
    }

    /// <summary>
    /// Notes the frame of each handover and passes the call on to the camera it wraps. With no
    /// camera inside, it reports that the start-up is finished, so nothing waits for it.
    /// </summary>
    private sealed class FrameOfDatasets(IARCamera? camera, List<int> frames) : IARCamera
    {
        public bool HasFinishedInit => camera?.HasFinishedInit ?? true;

        public void SetLoadedDataSets(string[] dataSetPaths)
        {
            frames.Add(Time.FrameCount);
            camera?.SetLoadedDataSets(dataSetPaths);
        }
    }

    [Fact]
    public void Escape_in_the_mask_scene_goes_back_to_the_cards_whose_scene_has_the_way_out()
    {
        using var page = Stage.OpenPage("power-masks/lion");
        UntilMasks(page);
        // A card in view would open its mask again once the cards return, so none is named here
        // before Escape is struck.
        page.Lay();
        page.Strike(Key.Escape);
        page.Until(() => Scenes.Active.Name != MarkersDetection.MaskScene, 5);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("tap"));
        Assert.NotNull(Scenes.Find<Qel.Store.Button_OpenStore>());
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-2, 0)]
    public void The_mask_scene_shows_the_stored_mask_and_mask_0_where_none_or_no_such_one_is_stored(int? stored, int shown)
    {
        using var page = Stage.OpenPage("power-masks/lion");
        UntilMasks(page);
        // Having no stored value is a case of its own, so null deletes the key instead of writing
        // a number.
        if (stored is { } index)
            Preferences.SetInt(MarkersDetection.MaskIndexKey, index);
        else
            Preferences.Delete(MarkersDetection.MaskIndexKey);

        Scenes.Load(MarkersDetection.MaskScene, LoadMode.Single);
        var masks = UntilMasks(page);
        // An index outside the masks, 7 or -2, is reported and falls back to mask 0. A missing
        // value falls back to 0 without an error.
        if (stored is 7 or -2)
            page.ExpectError($"there is no mask {stored}");
        Assert.Equal(shown, masks.CurrentMask);
        Assert.True(masks.Masks[shown].IsActive);
        Assert.Single(masks.Masks, mask => mask.IsActive);

        // Another mask asked for takes the place of the one shown.
        masks.SetMask((shown + 1) % masks.Masks.Length);
        Assert.Single(masks.Masks, mask => mask.IsActive);
    }
}
