using System.Collections;
using Tapeline.Engine;
using Tapeline.Engine.Physics;

namespace Tapeline.Game.Versus;

/// <summary>
/// The racer's tap sensor: a trigger volume riding ahead of it. Every box that enters starts a
/// tap of 0.2 to 1 s. Taps overlap freely, and the first to end lifts the finger, so a run of
/// close boxes can be cut short.
/// </summary>
public sealed class AiRaycast : Component
{
    /// <summary>The racer is tapping. Class-wide and never reset by a race start.</summary>
    public static bool isBox;

    static AiRaycast() => ResetClassWide();

    public static void ResetClassWide() => isBox = false;

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.GameObject.CompareTag("Box"))
        {
            StartCoroutine(TapOn());
        }
    }

    public IEnumerator TapOn()
    {
        // A whole number below 1 is always 0: the tap starts on a later frame.
        yield return new WaitForSeconds(Random.Range(0, 1));
        isBox = true;
        yield return new WaitForSeconds(Random.Range(0.2f, 1.0f));
        isBox = false;
    }
}
