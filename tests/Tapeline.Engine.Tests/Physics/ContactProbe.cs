using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>Writes "receiver trigger other" / "receiver collision other" for every entry event it hears.</summary>
internal sealed class ContactProbe : Component
{
    public List<string>? Entries;

    protected internal override void OnTriggerEnter(BoxCollider other) => Entries?.Add($"{Name} trigger {other.GameObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision) => Entries?.Add($"{Name} collision {collision.GameObject.Name}");
}
