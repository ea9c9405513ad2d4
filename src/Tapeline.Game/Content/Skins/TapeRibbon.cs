using Tapeline.Engine;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// Sits on the scene's "TapeHolder": remembers the newest tape piece of each racer (lane 0 the
/// player, lane 1 a computer racer), so each piece can join the one before it and the roll's
/// strip can reach down to the newest.
/// </summary>
public sealed class TapeRibbon : Component
{
    public const int Lanes = 2;

    // A reference to the piece's life: a cleared piece comes back as a later one, and must not
    // then be taken for the newest (it would be handed itself as the piece before).
    private readonly ObjectRef[] _newest = new ObjectRef[Lanes];
    private readonly float[] _laidAt = new float[Lanes];

    /// <summary>The lane's newest piece, or null when it has none (or it is gone).</summary>
    public Transform? Newest(int lane) => _newest[lane].Transform;

    /// <summary>Game time the lane's newest piece was laid.</summary>
    public float NewestAt(int lane) => _laidAt[lane];

    /// <summary>Makes <paramref name="piece"/> the lane's newest; returns the one it follows.</summary>
    public Transform? Lay(int lane, Transform piece)
    {
        var before = Newest(lane);
        _newest[lane] = ObjectRef.Of(piece.GameObject);
        _laidAt[lane] = Time.Time;
        return before;
    }
}
