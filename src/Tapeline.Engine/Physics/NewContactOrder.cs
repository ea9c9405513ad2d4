namespace Tapeline.Engine.Physics;

/// <summary>Sorts new contacts by registration order of the earlier collider, then of the later one.</summary>
internal readonly struct NewContactOrder : IComparer<NewContact>
{
    public int Compare(NewContact x, NewContact y)
    {
        int c = x.FirstOrder.CompareTo(y.FirstOrder);
        return c != 0 ? c : x.SecondOrder.CompareTo(y.SecondOrder);
    }
}
