namespace Vorna.Engine.Platform;

/// <summary>The kinds of vibration the haptics component plays.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
