/*
 * Holds one animated value along with the means to read it from its target and write it back.
 * AnimatorBinder fills in the kind, target and any delegates, and then calls Capture to store the
 * present value as the default. Reset copies the defaults into the working values, and Write sends
 * the working values to the target. Kind decides which fields carry the data: the float arrays,
 * the flags or the references.
 */
using System.Numerics;

namespace Easel.Animation;

/// <summary>
/// One animated target value of one animator. Each frame it starts again from the value found
/// when the animator bound its controller, so a state that leaves a value alone puts it back.
/// </summary>
internal sealed class AnimatorSlot
{
    public AnimatorSlotKind Kind;
    /// <summary>
    /// Set for all kinds, but only Position, Rotation and Scale read it.
    /// </summary>
    public Transform? Transform;
    /// <summary>
    /// The Transform itself for Position, Rotation and Scale, the SceneObject for Active, and a
    /// component for the other kinds.
    /// </summary>
    public object? Target;
    /// <summary>
    /// One bit per animated channel, 1 &lt;&lt; channel. With X and Z animated it is 5, and Write
    /// keeps the target's current Y for Position and Scale.
    /// </summary>
    public int Mask;

    /// <summary>
    /// Holds X, Y, Z or R, G, B, A by channel number; Float uses only element 0.
    /// </summary>
    public readonly float[] Default = new float[4];
    public readonly float[] Value = new float[4];
    public bool DefaultFlag;
    public bool ValueFlag;
    public object? DefaultReference;
    public object? ValueReference;

    /// <summary>
    /// Only the pair matching Kind is filled, so the null-forgiving calls below hold only while
    /// Kind and delegates agree.
    /// </summary>
    public Func<object, float>? GetFloat;
    public Action<object, float>? SetFloat;
    public Func<object, Color>? GetColor;
    public Action<object, Color>? SetColor;
    public Func<object, object?>? GetReference;
    public Action<object, object?>? SetReference;
    /// <summary>
    /// Set for Reference slots only; the binder tests track keys against it.
    /// </summary>
    public Type? ValueType;

    public void Capture()
    {
        switch (Kind)
        {
            case AnimatorSlotKind.Position:
                Store(Transform!.LocalPosition);
                break;
            case AnimatorSlotKind.Rotation:
                // All three angles are stored even if one is animated, because Write sets all
                // three.
                Store(Transform!.LocalEulerAngles);
                break;
            case AnimatorSlotKind.Scale:
                Store(Transform!.LocalScale);
                break;
            case AnimatorSlotKind.Color:
                Color c = GetColor!(Target!);
                Default[0] = c.R;
                Default[1] = c.G;
                Default[2] = c.B;
                Default[3] = c.A;
                break;
            case AnimatorSlotKind.Float:
                Default[0] = GetFloat!(Target!);
                break;
            case AnimatorSlotKind.Active:
                DefaultFlag = ((SceneObject)Target!).ActiveSelf;
                break;
            case AnimatorSlotKind.Enabled:
                DefaultFlag = ((Behaviour)Target!).Enabled;
                break;
            case AnimatorSlotKind.Reference:
                DefaultReference = GetReference!(Target!);
                break;
        }
    }

    /// <summary>
    /// Copies every form whatever the Kind, and element by element, so changes to Value never reach
    /// Default.
    /// </summary>
    public void Reset()
    {
        Value[0] = Default[0];
        Value[1] = Default[1];
        Value[2] = Default[2];
        Value[3] = Default[3];
        ValueFlag = DefaultFlag;
        ValueReference = DefaultReference;
    }

    /// <summary>Writes the frame's value to the target, leaving channels no clip animates as they are.</summary>
    public void Write()
    {
        // A target destroyed since binding is skipped before any accessor touches it.
        if (Target is EaselObject { IsAlive: false })
        {
            return;
        }

        switch (Kind)
        {
            case AnimatorSlotKind.Position:
                Vector3 p = Transform!.LocalPosition;
                Vector3 np = Masked(p);
                // The setter runs only on a difference. With Mask 1, Value (5, 0, 0) and a current
                // (1, 2, 3), np is (5, 2, 3).
                if (np != p)
                {
                    Transform.LocalPosition = np;
                }

                break;
            case AnimatorSlotKind.Rotation:
                // Euler angles read back from a rotation need not match what was written, so the
                // axes no clip animates keep their bound values rather than their read-back ones.
                var euler = new Vector3(Value[0], Value[1], Value[2]);
                Transform!.LocalEulerAngles = euler;
                break;
            case AnimatorSlotKind.Scale:
                Vector3 s = Transform!.LocalScale;
                Vector3 ns = Masked(s);
                if (ns != s)
                {
                    Transform.LocalScale = ns;
                }

                break;
            case AnimatorSlotKind.Color:
                Color c = GetColor!(Target!);
                // Channels outside Mask take the live colour, so with Mask 8 only alpha changes
                // and other code may still tint R, G and B.
                var nc = new Color(
                    (Mask & 1) != 0 ? Value[0] : c.R,
                    (Mask & 2) != 0 ? Value[1] : c.G,
                    (Mask & 4) != 0 ? Value[2] : c.B,
                    (Mask & 8) != 0 ? Value[3] : c.A);
                if (!nc.Equals(c))
                {
                    SetColor!(Target!, nc);
                }

                break;
            case AnimatorSlotKind.Float:
                // Mask is not consulted, since a Float slot has just one channel.
                if (GetFloat!(Target!) != Value[0])
                {
                    SetFloat!(Target!, Value[0]);
                }

                break;
            case AnimatorSlotKind.Active:
                var o = (SceneObject)Target!;
                if (o.ActiveSelf != ValueFlag)
                {
                    o.SetActive(ValueFlag);
                }

                break;
            case AnimatorSlotKind.Enabled:
                var b = (Behaviour)Target!;
                if (b.Enabled != ValueFlag)
                {
                    b.Enabled = ValueFlag;
                }

                break;
            case AnimatorSlotKind.Reference:
                // Compared by identity, so a distinct but equal object is still written, while
                // null against null is not.
                if (!ReferenceEquals(GetReference!(Target!), ValueReference))
                {
                    SetReference!(Target!, ValueReference);
                }

                break;
        }
    }

    private void Store(Vector3 v)
    {
        Default[0] = v.X;
        Default[1] = v.Y;
        Default[2] = v.Z;
    }

    /// <summary>
    /// Serves Position and Scale; channels without a bit come from current, not from the captured
    /// default.
    /// </summary>
    private Vector3 Masked(Vector3 current) => new(
        (Mask & 1) != 0 ? Value[0] : current.X,
        (Mask & 2) != 0 ? Value[1] : current.Y,
        (Mask & 4) != 0 ? Value[2] : current.Z);
}
