using Tapeline.Engine.Physics;

namespace Tapeline.Game.Content;

/// <summary>
/// Physics layers of the solo scenes. Tape pieces ignore each other and the rolls; the roll's
/// perfect window only meets start markers, so it can never report a finish line or coin twice.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Tape = 8;
    public const int Roll = 9;
    public const int Perfect = 10;
    public const int Marker = 11;

    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Tape, Tape);
        physics.IgnoreLayerCollision(Tape, Roll);
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Marker)
            {
                physics.IgnoreLayerCollision(Perfect, layer);
            }
        }
        physics.IgnoreLayerCollision(Tape, Marker);
        physics.IgnoreLayerCollision(Roll, Marker);
    }
}
