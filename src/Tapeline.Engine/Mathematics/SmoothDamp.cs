using System.Numerics;

namespace Tapeline.Engine;

/// <summary>
/// Critically damped spring toward a target (the Game Programming Gems 4 approximation), as
/// common engines' smooth-damp. The velocity is carried by the caller between steps. It gets
/// about 60 % of the way in <c>smoothTime</c> from rest and all but a few per mille in four
/// times that. It never overshoots: a step that would cross the target lands on it and zeroes
/// the velocity. <c>maxSpeed</c> caps the speed (for positions: along the path).
/// </summary>
public static class SmoothDamp
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        CheckSpeed(maxSpeed);
        if (!(deltaTime > 0f))
        {
            return current;
        }
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        float output = Spring(current, change, ref velocity, omega, deltaTime);
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = 0f;
        }
        return output;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        CheckSpeed(maxSpeed);
        if (!(deltaTime > 0f))
        {
            return current;
        }
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float length = change.Length();
        if (length > maxChange)
        {
            change *= maxChange / length;
        }
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var output = new Vector3(
            Spring(current.X, change.X, ref vx, omega, deltaTime),
            Spring(current.Y, change.Y, ref vy, omega, deltaTime),
            Spring(current.Z, change.Z, ref vz, omega, deltaTime));
        // Each axis that would cross its target lands on it instead.
        output.X = Land(current.X, target.X, output.X, ref vx);
        output.Y = Land(current.Y, target.Y, output.Y, ref vy);
        output.Z = Land(current.Z, target.Z, output.Z, ref vz);
        velocity = new Vector3(vx, vy, vz);
        return output;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>One spring step toward <c>current - change</c>.</summary>
    private static float Spring(float current, float change, ref float velocity, float omega, float deltaTime)
    {
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    private static float Land(float current, float target, float output, ref float velocity)
    {
        if (target - current > 0f == output > target)
        {
            velocity = 0f;
            return target;
        }
        return output;
    }

    private static void CheckSpeed(float maxSpeed)
    {
        if (!(maxSpeed >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxSpeed), maxSpeed, "the speed limit must be 0 or more (infinity for none)");
        }
    }
}
