namespace Bulwark.Engine;

/// <summary>Identifies one running timed sequence; a handle of an ended sequence stops nothing.</summary>
public readonly record struct SequenceHandle(long Id);
