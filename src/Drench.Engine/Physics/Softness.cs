namespace Drench.Engine;

/// <summary>
/// Soft constraint coefficients: a constraint behaves like a spring of <c>hertz</c> with damping
/// ratio <c>zeta</c> solved implicitly over a sub-step, which stays stable where plain position
/// feedback would overshoot.
/// </summary>
internal readonly record struct Softness(float BiasRate, float MassScale, float ImpulseScale)
{
    public static readonly Softness Rigid = new(0f, 1f, 0f);

    public static Softness Make(float hertz, float zeta, float h)
    {
        if (hertz <= 0f)
            return Rigid;
        float omega = 2f * MathF.PI * hertz;
        float a1 = 2f * zeta + h * omega;
        float a2 = h * omega * a1;
        float a3 = 1f / (1f + a2);
        return new Softness(omega / a1, a2 * a3, a3);
    }
}
