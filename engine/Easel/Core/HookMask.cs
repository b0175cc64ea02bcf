
namespace Easel;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    DrawImmediate = 8,
    Unknown = 1 << 30,
}
