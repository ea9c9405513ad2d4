namespace Tapeline.Game.Economy;

/// <summary>One daily mission as the store holds it: what it asks, how far it is, whether its reward was collected.</summary>
public readonly record struct MissionLine(string Title, int Done, int Goal, bool Collected);
