using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>Shows the next of the six new boxes, one per visit to the introduction scene.</summary>
public sealed class NewBoxGenerator : Component
{
    public List<GameObject> NewBox = new();

    private int BoxNumber;

    protected override void Awake()
    {
        int n = Store.GetInt(StoredKeys.BoxNumber, 0);
        if (n >= 6)
        {
            n = 0;
        }
        BoxNumber = n;
        Instantiate(NewBox[n], Transform.Position, Transform.Rotation);
        Store.SetInt(StoredKeys.BoxNumber, Counter.Add(n, 1));
    }

    /// <summary>Index of the box shown in this visit.</summary>
    public int ShownIndex => BoxNumber;
}
