namespace Tapeline.Engine.Physics;

/// <summary>One queued entry event: who hears it (and the body object that also hears it), and the other side.</summary>
internal readonly record struct ContactEvent(BoxCollider Receiver, GameObject? BodyObject, BoxCollider Other, bool Trigger);
