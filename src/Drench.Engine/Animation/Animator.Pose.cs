/*
 * Writes the animator's current pose onto its object and children. ApplyPose evaluates the current
 * state at full weight, then during a cross-fade the next state on top of it. For each curve of a
 * state's clip, Apply finds the target by path and Write stores the value in the property the
 * curve drives. The order matters, because the second pass blends from whatever the target holds
 * after the first. Offset curves also rely on m_offsets, which carries their last contribution
 * from one update to the next.
 */
using System.Numerics;

namespace Drench.Engine;

public sealed partial class Animator
{
    // What the offset curves last added to each transform, so the next evaluation moves by the change only.
    private readonly Dictionary<Transform, Vector3> m_offsets = new(ReferenceEqualityComparer.Instance);

    private void ApplyPose()
    {
        if (m_current is null)
            return;
        Apply(m_current, m_time, 1f);
        if (m_next is not null)
            Apply(m_next, m_nextTime, FadeWeight);
    }

    private void Apply(AnimatorState state, float time, float weight)
    {
        var clip = state.Clip;
        if (clip is null)
            return;
        // Playback time isn't wrapped or clamped while it advances, so it is fitted to the clip
        // here: a 1.5 s clip played once, at time 2, is evaluated at 1.5 and holds its end pose.
        float t = clip.Length <= 0f ? 0f
            : clip.Loop ? MathUtil.Repeat(time, clip.Length)
            : Math.Clamp(time, 0f, clip.Length);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Resolve(curve.Path);
            if (target is null)
                continue;
            Write(target, curve, curve.Evaluate(t), weight);
        }
    }

    private Transform? Resolve(string path)
    {
        // Checked for every curve, since a setter or SetActive called for an earlier curve can run
        // code that destroys this animator mid-pose.
        if (IsDestroyed)
            return null;
        Transform? t = Transform;
        if (path.Length == 0)
            return t;
        foreach (var part in path.AsSpan().Split('/'))
        {
            t = t!.Find(path.AsSpan(part));
            if (t is null)
                return null;
        }
        return t;
    }

    private void Write(Transform target, ClipCurve curve, float value, float weight)
    {
        switch (curve.Property)
        {
            case ClipProperty.LocalPositionX:
            case ClipProperty.LocalPositionY:
            case ClipProperty.LocalPositionZ:
            {
                // The subtraction gives 0, 1 or 2 only while the X, Y and Z members stay
                // consecutive in ClipProperty; the offset and scale cases depend on this too.
                int axis = curve.Property - ClipProperty.LocalPositionX;
                target.LocalPosition = With(target.LocalPosition, axis, Blend(Get(target.LocalPosition, axis), value, weight));
                break;
            }
            case ClipProperty.PositionOffsetX:
            case ClipProperty.PositionOffsetY:
            case ClipProperty.PositionOffsetZ:
            {
                int axis = curve.Property - ClipProperty.PositionOffsetX;
                m_offsets.TryGetValue(target, out var applied);
                float previous = Get(applied, axis);
                float offset = Blend(previous, value, weight);
                // Moves by the change in offset only, so movement from elsewhere survives. With
                // position 10, previous offset 2 and new offset 5, the position becomes 13.
                target.LocalPosition = With(target.LocalPosition, axis, Get(target.LocalPosition, axis) + offset - previous);
                m_offsets[target] = With(applied, axis, offset);
                break;
            }
            case ClipProperty.LocalScaleX:
            case ClipProperty.LocalScaleY:
            case ClipProperty.LocalScaleZ:
            {
                int axis = curve.Property - ClipProperty.LocalScaleX;
                target.LocalScale = With(target.LocalScale, axis, Blend(Get(target.LocalScale, axis), value, weight));
                break;
            }
            case ClipProperty.RotationZ:
            {
                var e = target.LocalEulerAngles;
                target.LocalEulerAngles = new Vector3(e.X, e.Y, Blend(e.Z, value, weight));
                break;
            }
            case ClipProperty.Alpha:
                WriteAlpha(target.GameObject, value, weight);
                break;
            case ClipProperty.Active:
                // An on/off value can't be blended, so the incoming state takes over at half
                // weight.
                if (weight >= 0.5f)
                    target.GameObject.SetActive(value >= 0.5f);
                break;
            case ClipProperty.Float:
            {
                // Non-null for Float curves, because AddCurve rejects Float and AddFloatCurve sets
                // both FindComponent and Setter.
                var component = curve.FindComponent!(target.GameObject);
                if (component is null)
                    break;
                if (curve.Getter is { } getter)
                    curve.Setter!(component, Blend(getter(component), value, weight));
                else if (weight >= 0.5f)
                    curve.Setter!(component, value);
                break;
            }
        }
    }

    private static void WriteAlpha(GameObject go, float value, float weight)
    {
        // A CanvasGroup takes precedence over a Graphic on the same object; with neither, nothing
        // is written.
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = Blend(group.Alpha, value, weight);
            return;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null)
            graphic.Color = graphic.Color.WithAlpha(Blend(graphic.Color.A, value, weight));
    }

    /// <summary>
    /// Full weight returns the target exactly, without rounding; 2 to 6 at weight 0.25 gives 3.
    /// </summary>
    private static float Blend(float from, float to, float weight) => weight >= 1f ? to : from + (to - from) * weight;

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
