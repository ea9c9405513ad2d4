using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class NewContactSortTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(32)]    // the last size sorted by insertion
    [InlineData(33)]
    [InlineData(2000)]  // a whole pile landing in one step
    public void New_contacts_come_out_in_registration_order_whatever_their_number(int count)
    {
        var rng = new Random(count);
        var pairs = new HashSet<(int, int)>();
        while (pairs.Count < count)
        {
            // Few first colliders, so many contacts share one and the second decides.
            pairs.Add((rng.Next(0, 1 + count / 8), rng.Next(0, 5000)));
        }
        var items = pairs.Select(p => new NewContact(p.Item1, p.Item2, p.Item1 + 1, p.Item2 + 1, false)).ToArray();

        PhysicsWorld.SortByOrder(items);

        Assert.Equal(pairs.OrderBy(p => p.Item1).ThenBy(p => p.Item2).Select(p => (p.Item1, p.Item2)), items.Select(c => (c.FirstOrder, c.SecondOrder)));
    }
}
