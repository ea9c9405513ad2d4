namespace Tapeline.Platform.Vibration;

/// <summary>A desktop has no vibrator; the window shakes its view a little instead, via <see cref="Pulsed"/>.</summary>
public sealed class LocalVibration : IVibration
{
    public int PeekCount { get; private set; }

    public event Action? Pulsed;

    public void Peek()
    {
        PeekCount++;
        Pulsed?.Invoke();
    }
}
