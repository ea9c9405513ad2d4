namespace Tapeline.Platform.Vibration;

public interface IVibration
{
    /// <summary>One short tick of the vibrator.</summary>
    void Peek();
}
