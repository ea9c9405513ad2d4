namespace Tapeline.Desktop.Rendering;

/// <summary>What the last frame drew, for probes and the debug overlay.</summary>
public readonly record struct RenderStats(int MeshInstances, int MeshDrawCalls, int Particles, int Widgets, int Labels);
