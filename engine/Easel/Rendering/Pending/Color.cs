namespace Easel;

// Stand-in until the core's colour type lands; removed at the merge.
public struct Color
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }
}
