using Tapeline.Engine.Physics;

namespace Tapeline.Game.Content;

/// <summary>
/// Physics layers. Tape pieces ignore each other and the rolls; the roll's perfect window only
/// meets start markers, so it can never report a finish line or coin twice. A racer's tap
/// sensor only meets the track (Default): it rides ahead of the racer, and meeting the finish
/// line would report the racer's arrival early.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Tape = 8;
    public const int Roll = 9;
    public const int Perfect = 10;
    public const int Marker = 11;
    public const int Sensor = 12;
    public const int FinishLine = 13;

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
        physics.IgnoreLayerCollision(Tape, FinishLine);
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Default)
            {
                physics.IgnoreLayerCollision(Sensor, layer);
            }
        }
    }
}
