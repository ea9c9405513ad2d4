namespace Tapeline.Game.Services;

/// <summary>What a volume setting turns up or down.</summary>
public enum VolumeChannel
{
    Music,
    Effects,
}
