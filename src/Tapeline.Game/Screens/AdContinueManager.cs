using Tapeline.Engine;
using Tapeline.Game.Core;

namespace Tapeline.Game.Screens;

/// <summary>
/// The solo continue offer after a full bucket (<see cref="ContinueOffer"/>) on the solo run
/// state; running out ends the run unless the boost's shield holds.
/// </summary>
public sealed class AdContinueManager : ContinueOffer
{
    private static InstanceSlot<AdContinueManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static AdContinueManager? instance { get => _slot.Value; set => _slot.Value = value; }
    public static bool continueActivated;

    public static void ResetClassWide()
    {
        instance = null;
        continueActivated = false;
    }

    protected override RunMode Mode => RunMode.Solo;

    protected override bool Open { get => continueActivated; set => continueActivated = value; }

    protected override bool Shielded => Store.GetInt(StoredKeys.Failed) != 0;

    protected override void OnDestroy()
    {
        // An offer left open when the scene is left ends with it; the next level starts clean.
        if (_slot.Release(this))
        {
            continueActivated = false;
        }
    }

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
