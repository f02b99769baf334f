namespace SpaceEduNew;

/// <summary>Asks the child to scan the room whenever it shows, in its own words, whether or not the host speaks aloud.</summary>
public sealed class ScanRoomLabel : Behaviour
{
    private const string Line = "Move around to scan the room. Tap to play.";

    protected override void OnActivated() => Speech.Speak(Line, SpeakerData.Voice, "en");
}
