using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Core;

/// <summary>
/// What the solo and race run states (<see cref="GameManager"/>, <see cref="Versus.GameManagerIO"/>)
/// do alike, on the class-wide values of their mode: the chosen skin spawned, the spent tape
/// painted, the finish's particles, the obstacle penalty re-armed and the next luxury skin.
/// </summary>
public abstract class RunState : Component
{
    public Material WasteTape = null!;
    public GameObject? LevelWinParticles;

    /// <summary>The last luxury skin unlocked, -1 before the first.</summary>
    protected int UnlockLuxuryPlayerIndex = -1;

    /// <summary>The run state the component reads and writes.</summary>
    protected abstract RunMode Mode { get; }

    public abstract void GeneratePlayer(int Index);

    public abstract void GenerateLuxuryPlayer(int Index);

    public abstract void GenerateTape(Vector3 Position);

    /// <summary>Reads the luxury skins unlocked so far, as the run starts.</summary>
    protected void ReadLuxuryIndex() => UnlockLuxuryPlayerIndex = Store.GetInt(StoredKeys.LuxuryIndex, -1);

    /// <summary>Spawns the roll of the stored skin, regular or luxury.</summary>
    protected void SpawnChosenSkin()
    {
        var (luxury, skin) = ChosenSkin.Read(Store, UnlockLuxuryPlayerIndex);
        if (luxury)
        {
            GenerateLuxuryPlayer(skin);
        }
        else
        {
            GeneratePlayer(skin);
        }
    }

    public void GenLevelWinParticles() => LevelWinParticles?.SetActive(true);

    public void ChangeTapeMatirial(GameObject Tape) => RunStateRules.Paint(Tape, WasteTape);

    /// <summary>The decay timer's tick: the next obstacle may take a multiplier step again.</summary>
    public void DowngradeSpeed() => Mode.Gauge.Rearm();

    /// <summary>Unlocks the next luxury skin, in index order, up to the ninth.</summary>
    public virtual void UnlockLuxuryItem() =>
        UnlockLuxuryPlayerIndex = RunStateRules.UnlockNextLuxury(Store, UnlockLuxuryPlayerIndex);
}
