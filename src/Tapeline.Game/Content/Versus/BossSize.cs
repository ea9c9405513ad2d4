using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Skins;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// A boss racer drawn larger than the ordinary ones: its roll, crown and name grow about the
/// point where the roll meets the track. Only what is seen grows: its body, tap sensor and tape
/// spawn point keep their places, so the boss races exactly as before.
/// </summary>
public static class BossSize
{
    public const float Scale = 1.4f;

    private static readonly HashSet<string> Unseen = new(StringComparer.Ordinal) { "TapSensor", "TapeGenerator", "PerfectChecker", "TapeTail" };

    public static GameObject Enlarge(GameObject template, float radius, float scale = Scale)
    {
        var lift = new Vector3(0f, (scale - 1f) * radius, 0f);
        var t = template.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (Unseen.Contains(child.GameObject.Name))
            {
                continue;
            }
            child.LocalScale *= scale;
            child.LocalPosition = child.LocalPosition * scale + lift;
            if (child.GameObject.GetComponent<RollSpin>() is { } spin)
            {
                spin.Radius = radius * scale;
            }
        }
        return template;
    }
}
