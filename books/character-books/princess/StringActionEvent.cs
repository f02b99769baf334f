using Qel;

namespace Princess;

/// <summary>A scene event that passes one string, such as an ingredient's name, to the targets that the scene binds.</summary>
public class StringActionEvent : SceneEvent<string>;
