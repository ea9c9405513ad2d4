using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Versus;

/// <summary>
/// The race's continue offer after a full bucket: the same countdown and reward video as solo
/// (<see cref="ContinueOffer"/>), on the race's run state. Running out always loses the race
/// (no boost shield here).
/// </summary>
public sealed class AdContinueManagerIO : ContinueOffer
{
    private static InstanceSlot<AdContinueManagerIO> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static AdContinueManagerIO? instance { get => _slot.Value; set => _slot.Value = value; }
    public static bool continueActivated;

    static AdContinueManagerIO() => ResetClassWide();

    public static void ResetClassWide()
    {
        instance = null;
        continueActivated = false;
    }

    protected override RunMode Mode => RunMode.Race;

    protected override bool Open { get => continueActivated; set => continueActivated = value; }

    protected override void OnDestroy()
    {
        // An offer left open when the scene is left ends with it; the next race starts clean.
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
