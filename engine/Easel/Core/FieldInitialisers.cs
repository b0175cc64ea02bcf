using System.Reflection;
using System.Reflection.Emit;

namespace Easel;

/// <summary>
/// Reads a type's constructors to tell whether they give a field a starting value: C# compiles a field's
/// initialiser into each constructor, so a record made without one (blank) has that field at zero instead.
/// </summary>
internal static class FieldInitialisers
{
    private const BindingFlags DeclaredConstructors = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly OpCode[] s_oneByte = new OpCode[0x100];
    private static readonly OpCode[] s_twoByte = new OpCode[0x100];

    static FieldInitialisers()
    {
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is OpCode op)
            {
                ushort value = (ushort)op.Value;
                (op.Size == 1 ? s_oneByte : s_twoByte)[value & 0xff] = op;
            }
        }
    }

    /// <summary>
    /// True when a constructor of the field's type stores into it anything but a plain zero (or takes its address
    /// for anything but clearing it). Constructors that cannot be read count as setting nothing.
    /// </summary>
    public static bool AnyConstructorSets(FieldInfo field)
    {
        Type owner = field.DeclaringType!;
        Type[]? typeArguments = owner.IsGenericType ? owner.GetGenericArguments() : null;
        foreach (ConstructorInfo constructor in owner.GetConstructors(DeclaredConstructors))
        {
            byte[]? il = constructor.GetMethodBody()?.GetILAsByteArray();
            if (il is not null && Sets(il, constructor.Module, typeArguments, field))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Sets(byte[] il, Module module, Type[]? typeArguments, FieldInfo field)
    {
        bool zeroOnStack = false;
        bool addressTaken = false;
        int pos = 0;
        while (pos < il.Length)
        {
            OpCode op = il[pos] == 0xFE && pos + 1 < il.Length ? s_twoByte[il[++pos]] : s_oneByte[il[pos]];
            pos++;
            int operandAt = pos;
            pos += OperandSize(op.OperandType, il, pos);
            if (pos > il.Length)
            {
                return false;
            }

            if (addressTaken)
            {
                if (op != OpCodes.Initobj)
                {
                    return true;
                }

                addressTaken = false;
            }

            if (op == OpCodes.Stfld && !zeroOnStack && Is(field, module, ReadInt32(il, operandAt), typeArguments))
            {
                return true;
            }

            if (op == OpCodes.Ldflda && Is(field, module, ReadInt32(il, operandAt), typeArguments))
            {
                addressTaken = true;
            }

            // A conversion of a zero (a long or a double set to 0) is still a zero.
            if (op.Name is { } name && name.StartsWith("conv.", StringComparison.Ordinal))
            {
                continue;
            }

            zeroOnStack = IsZeroConstant(op, il, operandAt);
        }

        return addressTaken;
    }

    private static bool IsZeroConstant(OpCode op, byte[] il, int operandAt)
    {
        if (op == OpCodes.Ldc_I4_0 || op == OpCodes.Ldnull)
        {
            return true;
        }

        if (op == OpCodes.Ldc_I4_S)
        {
            return il[operandAt] == 0;
        }

        if (op == OpCodes.Ldc_I4 || op == OpCodes.Ldc_R4)
        {
            return ReadInt32(il, operandAt) == 0;
        }

        if (op == OpCodes.Ldc_I8 || op == OpCodes.Ldc_R8)
        {
            return BitConverter.ToInt64(il, operandAt) == 0;
        }

        return false;
    }

    private static bool Is(FieldInfo field, Module module, int token, Type[]? typeArguments)
    {
        try
        {
            FieldInfo? stored = module.ResolveField(token, typeArguments, null);
            return stored is not null && stored.MetadataToken == field.MetadataToken && stored.Module == field.Module;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * ReadInt32(il, at) : 4,
        _ => 4,
    };

    private static int ReadInt32(byte[] il, int at) => BitConverter.ToInt32(il, at);
}
