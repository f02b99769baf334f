namespace Zosmave;

/// <summary>How an animal swims, and how its movement drives its animator.</summary>
public sealed class ParametersData : DataAsset
{
    public MoverParams moverParams = new();
    public List<VariableSetter> variableSetters = [];
}

/// <summary>The settings of a <see cref="CharacterMover"/>. Interpolation factors are per frame.</summary>
public sealed class MoverParams
{
    public bool snapPositionToBezier = true;
    public bool snapRotationToBezier = true;

    /// <summary>A goal behind the animal is reached in an arc to one side.</summary>
    public bool useThreeNodesToSpline;

    public float maxForwardMovementSpeed = 1;
    public float maxAngle = 0.6f;
    public bool tryToAlignTop = true;
    public float rollAlignmentLerp = 0.01f;
    public bool tryToRollToRotation = true;
    public float maximumRollInDegrees = 45;
    public bool flattenRotation;
    public bool enableToLookUpDown;
    public float lookUpDownMaxAngle = 10;
    public float LookUpDownLerp = 0.01f;
    public bool lookUpDownInvert;
}
