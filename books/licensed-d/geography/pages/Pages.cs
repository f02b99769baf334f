/*
 * Declares the book's pages as small subclasses of Penpislum_Base, which receives three names from
 * each constructor. Most pages add nothing more. The palace, trip and message pages also override
 * page events to play a sound, to register themselves in the shared state or to open the game, and
 * the message page replaces the way colouring is applied.
 */
using Kugopok.Penpislum.Generic;
using Qel.Tracking;

// The eleven pages of the geography book: each names its model, its bundle and its background track.
namespace Kugopok.Penpislum.HoliFestival
{
    public class Penpislum_HolyFestival() : Penpislum_Base("Holi_festival", "ninmapam_lildusbur_holi_festival", "Loop_02");
}

namespace Kugopok.Penpislum.PalaceOfTheEmperor
{
    public class Penpislum_PalaceOfTheEmperor() : Penpislum_Base("Palace_of_the_emperor", "ninmapam_lildusbur_palace_of_the_emperor", "Loop_01")
    {
        /// <summary>
        /// Adds the sound of the room's appearance to the base handling, for the first showing
        /// only.
        /// </summary>
        public override void OnShownFirstTime(ITrackable sender)
        {
            base.OnShownFirstTime(sender);
            state.PlayAudioClip("Room_Appear", 1, false);
        }
    }
}

namespace Kugopok.Penpislum.StartOfTheTrip
{
    public class Penpislum_StartOfTheTrip() : Penpislum_Base("Start_of_the_trip", "ninmapam_lildusbur_start_of_the_trip", "Loop_01_start_of_the_trip")
    {
        protected override void Trackable_OnStart()
        {
            // Set before the base start runs, so whatever that start sets off already finds this
            // page in the shared state.
            state.trackable = this;
            base.Trackable_OnStart();
        }
    }
}

namespace Kugopok.Penpislum.Message
{
    public class Penpislum_Message() : Penpislum_Base("Message", "ninmapam_lildusbur_message", "pismo_loop")
    {
        /// <summary>
        /// Name of the object within the page's model that carries the letter's texture; it has to
        /// match the model.
        /// </summary>
        public const string PaperObject = "Paper001";

        public override void OnShownFirstTime(ITrackable sender)
        {
            base.OnShownFirstTime(sender);
            // Opens the waiting stage, in which the message's help desk can be shown. The
            // message's controller raises the same flag in its own first frame, so the order of
            // the two does not matter.
            state.get_to_play = true;
        }

        /// <summary>The letter takes the child's colouring itself, whatever the page's texture commands say.</summary>
        protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
        {
            // Only the texture under "main" is used and the base method is not called. Without
            // such an entry the letter keeps the texture it has.
            if (textures.GetValueOrDefault("main") is { } main)
                SetTexture(PaperObject, main, 0);
        }
    }
}

namespace Kugopok.Penpislum.Iglu
{
    public class Penpislum_Iglu() : Penpislum_Base("Iglu", "ninmapam_lildusbur_iglu", "Water_Loop");
}

namespace Kugopok.Penpislum.Bridge
{
    public class Penpislum_Bridge() : Penpislum_Base("Bridge", "ninmapam_lildusbur_bridge", "Loop_OST");
}

namespace Kugopok.Penpislum.ABoat
{
    public class Penpislum_A_Boat() : Penpislum_Base("A_boat", "ninmapam_lildusbur_a_boat", "Water_Loop");
}

namespace Kugopok.Penpislum.Stairs
{
    public class Penpislum_Stairs() : Penpislum_Base("Stairs", "ninmapam_lildusbur_stairs", "Loop_stairs");
}

namespace Kugopok.Penpislum.Map
{
    public class Penpislum_Map() : Penpislum_Base("Map", "ninmapam_lildusbur_map", "Sea_Boat_Loop");
}

namespace Kugopok.Penpislum.Hoard
{
    public class Penpislum_Hoard() : Penpislum_Base("Hoard", "ninmapam_lildusbur_hoard", "Loop_tesalvis");
}

namespace Kugopok.Penpislum.MeetingWithAborigines
{
    public class Penpislum_MeetingWithAborigines() : Penpislum_Base("Meeting_with_aborigines", "ninmapam_lildusbur_meeting_with_aborigines", "MeetLoop");
}
