using STT.Services;

namespace STT.Utilities;

/// <summary>A scene event that hands what was heard to the targets that the scene binds.</summary>
public sealed class SpeechToTextResultEvent : SceneEvent<SpeechToTextResult>;
