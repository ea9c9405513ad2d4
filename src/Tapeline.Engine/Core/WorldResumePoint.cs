namespace Tapeline.Engine;

/// <summary>
/// A world's clock, generators and physics backlog between two frames: a fresh world set to it
/// and given the same scene and input runs the same frames, draw for draw and step for step.
/// </summary>
public readonly record struct WorldResumePoint(
    (uint, uint, uint, uint) Random,
    (uint, uint, uint, uint) EffectsRandom,
    double Time,
    double UnscaledTime,
    long FrameCount,
    float TimeScale,
    double FixedBacklog);
