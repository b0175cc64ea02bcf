
/*
 * Combinable hook bits, computed per type by HookMaskCache and tested by Lifecycle.
 */
namespace Easel;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    DrawImmediate = 8,
    RenderImage = 16,
    Unknown = 1 << 30,
}
