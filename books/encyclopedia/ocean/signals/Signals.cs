using static Zosmave.OceansSceneController;

namespace Zosmave;

public record struct SignalActionsIsEnabled(bool value);

/// <summary>False while a panel is open, whose swipes are not meant for the animal.</summary>
public record struct SignalSetGesturesCanBeHandled(bool value);

public record struct SignalStartZoom;

public record struct SignalZoomStarted(bool isScalingUp, bool fromBorderPass);

public record struct SignalZoomFinished(bool fromBorderPass, bool isScaled);

public record struct SignalZoomInterrupted(bool fromBorderPass);

/// <summary>Sent every frame: whether the camera is within the inner border, and within the outer one.</summary>
public record struct SignalBorderStatus(bool isInside, bool isInsideFactored, bool isScaledUp);

public record struct SignalVisualBorderPassed(bool inside);

public record struct SignalActionStarted(UserAction userAction);

public record struct SignalShowTutorial(UserAction userAction);

public record struct SignalHideTutorial;

/// <summary>An animal's page has come alive.</summary>
public record struct SignalReset(bool useActionCanvas);

public record struct SignalLoadPreset(string presetName);

public record struct SignalPrefabDisabled;

/// <summary>Asks for the narration to be on or off; <see cref="SignalSoundStatusIs"/> is the answer.</summary>
public record struct SignalSetSoundStatus(bool on);

public record struct SignalSoundStatusIs(bool on);

public record struct SignalSetPaused(bool value, bool pauseDictor);

/// <summary>Sent every frame with the swimming animal.</summary>
public record struct SignalSendTargetToAnchors(Transform target);

public record struct SignalSpheres_Debug(bool isOn);
