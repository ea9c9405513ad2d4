using Tapeline.Engine;

namespace Tapeline.Game.Economy;

/// <summary>An inert mission list kept in the menu scene; nothing reads it.</summary>
public sealed class MIssionManager : Component
{
    public static MIssionManager? Instace;

    public List<string> Missions = new();

    public static void ResetClassWide() => Instace = null;

    protected override void Awake() => Instace = this;

    public void SetMissions()
    {
    }
}
