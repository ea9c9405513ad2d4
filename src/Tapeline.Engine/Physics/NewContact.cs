namespace Tapeline.Engine.Physics;

/// <summary>A contact that started this step, keyed by the colliders' registration order for a stable delivery order.</summary>
internal readonly record struct NewContact(int FirstOrder, int SecondOrder, int First, int Second, bool Trigger);
