using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Leg angles in degrees: thigh from straight down (positive = forward), knee bend (positive = shin back).</summary>
public readonly record struct LegPose(float Thigh, float Knee);

/// <summary>Where the hero's body is and how its limbs are bent for one frame.</summary>
public readonly record struct HeroPose(SKPoint Hip, LegPose NearLeg, LegPose FarLeg, float FarArm, float NearArmLift, bool Jet = false);

/// <summary>The run cycle: keyframed leg angles, and a hip height that plants the stance foot on the ground.</summary>
public static class HeroGait
{
    public const float Ground = 246f;
    public const float HipX = 118f;
    public const float ThighLength = 38f;
    public const float ShinLength = 38f;

    // Contact at 0, toe-off at 0.3, swing forward until the next contact.
    private static readonly (float P, float V)[] ThighKeys = [(0f, 24f), (0.3f, -32f), (0.75f, 48f), (1f, 24f)];
    private static readonly (float P, float V)[] KneeKeys = [(0f, 10f), (0.12f, 24f), (0.3f, 34f), (0.55f, 112f), (0.78f, 60f), (0.92f, 10f), (1f, 10f)];

    public static LegPose Leg(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return new LegPose(Sample(ThighKeys, p), Sample(KneeKeys, p));
    }

    /// <summary>Frame <paramref name="frame"/> of 8: the near leg leads, the far leg is half a stride behind.</summary>
    public static HeroPose Run(int frame)
    {
        var p = frame / 8f;
        var near = Leg(p);
        var far = Leg(p + 0.5f);
        var stance = NearStance(p) || NearStance(p + 0.5f);
        var lowest = MathF.Max(FootDepth(near), FootDepth(far));
        var lift = stance ? 0f : 16f;
        var hip = new SKPoint(HipX, Ground - lowest - lift);
        var farArm = 0.9f * Sample(ThighKeys, p - MathF.Floor(p)) - 10f;
        return new HeroPose(hip, near, far, farArm, 4f * MathF.Sin(p * MathF.Tau * 2));
    }

    public static SKPoint Knee(SKPoint hip, LegPose leg) => hip + Polar(ThighLength, leg.Thigh);

    public static SKPoint Ankle(SKPoint hip, LegPose leg) => Knee(hip, leg) + Polar(ShinLength, leg.Thigh - leg.Knee);

    /// <summary>Shoe rotation in degrees: toes point down when the foot trails behind.</summary>
    public static float ShoeAngle(LegPose leg) => -0.6f * (leg.Thigh - leg.Knee);

    /// <summary>The shoe outline relative to the ankle, toe pointing +x.</summary>
    public static readonly SKPoint[] ShoeCorners = [new(-10, -4), new(-10, 11), new(27, 11), new(27, 2)];

    private static bool NearStance(float phase) => phase - MathF.Floor(phase) < 0.3f;

    private static float FootDepth(LegPose leg)
    {
        var ankle = Ankle(SKPoint.Empty, leg);
        var rotation = SKMatrix.CreateRotationDegrees(ShoeAngle(leg));
        return ShoeCorners.Max(c => rotation.MapPoint(c).Y) + ankle.Y;
    }

    private static SKPoint Polar(float length, float degreesFromDown)
    {
        var a = degreesFromDown * MathF.PI / 180f;
        return new SKPoint(length * MathF.Sin(a), length * MathF.Cos(a));
    }

    private static float Sample((float P, float V)[] keys, float p)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (p <= keys[i].P)
            {
                var (p0, v0) = keys[i - 1];
                var (p1, v1) = keys[i];
                var t = (p - p0) / (p1 - p0);
                var eased = 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
                return v0 + (v1 - v0) * eased;
            }
        }
        return keys[^1].V;
    }
}
