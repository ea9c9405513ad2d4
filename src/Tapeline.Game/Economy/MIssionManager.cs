using Tapeline.Engine;

namespace Tapeline.Game.Economy;

/// <summary>An inert mission list kept in the menu scene; nothing reads it.</summary>
public sealed class MIssionManager : Component
{
    private static InstanceSlot<MIssionManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static MIssionManager? Instace { get => _slot.Value; set => _slot.Value = value; }

    public List<string> Missions = new();

    public static void ResetClassWide() => Instace = null;

    protected override void Awake() => Instace = this;

    protected override void OnDestroy() => _slot.Release(this);

    public void SetMissions()
    {
    }
}
