namespace Easel;

// Stand-in until the core's colour type lands; removed at the merge.
public struct Color32
{
    public byte r, g, b, a;
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }
}
