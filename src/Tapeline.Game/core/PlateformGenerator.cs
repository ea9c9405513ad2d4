using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;

namespace Tapeline.Game.Core;

/// <summary>
/// Lays track pieces end to end ahead of the roll while it is behind <see cref="GenPoint"/>,
/// and the finish piece once the level's box target has been reached.
/// </summary>
public sealed class PlateformGenerator : Component
{
    public Transform GenPoint = null!;
    public List<GameObject> Plateform = new();
    public GameObject FinishPlateform = null!;

    private bool isFinishLine;

    protected override void Awake() => isFinishLine = false;

    protected override void Update()
    {
        int drawn = Random.Range(0, Plateform.Count);
        var pos = Transform.Position;
        if (pos.Z >= GenPoint.Position.Z)
        {
            return;
        }
        var template = Plateform[drawn];
        float length = LengthOf(template);
        Transform.Position = new Vector3(pos.X, pos.Y, pos.Z + length);
        GameObject chosen;
        if (GameManager.isLevelComplete)
        {
            if (isFinishLine)
            {
                return;
            }
            chosen = FinishPlateform;
            isFinishLine = true;
        }
        else
        {
            chosen = template;
        }
        Instantiate(chosen, Transform.Position, Quaternion.Identity);
    }

    /// <summary>
    /// The z size of the piece's own box collider: its length along the track. The collider's
    /// size alone, as authored; the template's scale does not stretch it.
    /// </summary>
    public static float LengthOf(GameObject template)
    {
        var c = template.GetComponent<BoxCollider>();
        return c is null ? 0f : c.Size.Z;
    }
}
