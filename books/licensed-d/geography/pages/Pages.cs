using Kugopok.Penpislum.Generic;
using Qel.Tracking;
namespace Kugopok.Penpislum.HoliFestival
{
    public class Penpislum_HolyFestival : Penpislum_Base
    {
        protected override string Template => "Holi_festival";

        protected override string PageBundle => "ninmapam_lildusbur_holi_festival";

        protected override string Track => "Loop_02";
    }
}

namespace Kugopok.Penpislum.PalaceOfTheEmperor
{
    public class Penpislum_PalaceOfTheEmperor : Penpislum_Base
    {
        protected override string Template => "Palace_of_the_emperor";

        protected override string PageBundle => "ninmapam_lildusbur_palace_of_the_emperor";

        protected override string Track => "Loop_01";

        public override void OnShownFirstTime(ITrackable sender)
        {
            base.OnShownFirstTime(sender);
            state.PlayAudioClip("Room_Appear", 1, false);
        }
    }
}

namespace Kugopok.Penpislum.StartOfTheTrip
{
    public class Penpislum_StartOfTheTrip : Penpislum_Base
    {
        protected override string Template => "Start_of_the_trip";

        protected override string PageBundle => "ninmapam_lildusbur_start_of_the_trip";

        protected override string Track => "Loop_01_start_of_the_trip";

        protected override void Trackable_OnStart()
        {
            state.trackable = this;
            base.Trackable_OnStart();
        }
    }
}

namespace Kugopok.Penpislum.Message
{
    public class Penpislum_Message : Penpislum_Base
    {
        public const string PaperObject = "Paper001";

        protected override string Template => "Message";

        protected override string PageBundle => "ninmapam_lildusbur_message";

        protected override string Track => "pismo_loop";

        public override void OnShownFirstTime(ITrackable sender)
        {
            base.OnShownFirstTime(sender);
            state.get_to_play = true;
        }

        /// <summary>The letter takes the child's colouring itself, whatever the page's texture commands say.</summary>
        protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
        {
            if (textures.GetValueOrDefault("main") is { } main)
                SetTexture(PaperObject, main, 0);
        }
    }
}

namespace Kugopok.Penpislum.Iglu
{
    public class Penpislum_Iglu : Penpislum_Base
    {
        protected override string Template => "Iglu";

        protected override string PageBundle => "ninmapam_lildusbur_iglu";

        protected override string Track => "Water_Loop";
    }
}

namespace Kugopok.Penpislum.Bridge
{
    public class Penpislum_Bridge : Penpislum_Base
    {
        protected override string Template => "Bridge";

        protected override string PageBundle => "ninmapam_lildusbur_bridge";

        protected override string Track => "Loop_OST";
    }
}

namespace Kugopok.Penpislum.ABoat
{
    public class Penpislum_A_Boat : Penpislum_Base
    {
        protected override string Template => "A_boat";

        protected override string PageBundle => "ninmapam_lildusbur_a_boat";

        protected override string Track => "Water_Loop";
    }
}

namespace Kugopok.Penpislum.Stairs
{
    public class Penpislum_Stairs : Penpislum_Base
    {
        protected override string Template => "Stairs";

        protected override string PageBundle => "ninmapam_lildusbur_stairs";

        protected override string Track => "Loop_stairs";
    }
}

namespace Kugopok.Penpislum.Map
{
    public class Penpislum_Map : Penpislum_Base
    {
        protected override string Template => "Map";

        protected override string PageBundle => "ninmapam_lildusbur_map";

        protected override string Track => "Sea_Boat_Loop";
    }
}

namespace Kugopok.Penpislum.Hoard
{
    public class Penpislum_Hoard : Penpislum_Base
    {
        protected override string Template => "Hoard";

        protected override string PageBundle => "ninmapam_lildusbur_hoard";

        protected override string Track => "Loop_tesalvis";
    }
}

namespace Kugopok.Penpislum.MeetingWithAborigines
{
    public class Penpislum_MeetingWithAborigines : Penpislum_Base
    {
        protected override string Template => "Meeting_with_aborigines";

        protected override string PageBundle => "ninmapam_lildusbur_meeting_with_aborigines";

        protected override string Track => "MeetLoop";
    }
}
