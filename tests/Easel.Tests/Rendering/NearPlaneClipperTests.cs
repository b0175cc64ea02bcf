using System.Numerics;
using Easel.Rendering;

namespace Easel.Tests.Rendering;

public class NearPlaneClipperTests
{
    // The uv of each corner repeats its x and its distance, which stay linear along every edge: a cut corner
    // carries exactly the attributes of the point where it stands.
    private static ClipVertex Corner(float x, float w, int source) =>
        new(new Vector4(x, 10f * w, 0f, w), new Vector2(x, w), new Color32((byte)(w * 20f + 100f), 0, 0), source);

    [Theory]
    [InlineData(2f, 3f, 4f, 3, "0 1 2")]
    [InlineData(-1f, -2f, 0.5f, 0, "")]
    [InlineData(2f, 2f, -2f, 4, "0 1 - -")]
    [InlineData(-2f, 2f, 2f, 4, "- 1 2 -")]
    [InlineData(2f, -2f, -2f, 3, "0 - -")]
    [InlineData(1f, 3f, 0f, 3, "0 1 -")]
    [InlineData(3f, 1f, -1f, 3, "0 1 -")]
    [InlineData(1f, 1f, 1f, 3, "0 1 2")]
    public void A_triangle_keeps_its_part_beyond_the_near_plane_in_its_own_winding(float wa, float wb, float wc, int count, string sources)
    {
        const float near = 1f;
        var a = Corner(0f, wa, 0);
        var b = Corner(4f, wb, 1);
        var c = Corner(8f, wc, 2);
        Span<ClipVertex> polygon = stackalloc ClipVertex[4];

        int n = NearPlaneClipper.ClipTriangle(a, b, c, near, polygon);

        Assert.Equal(count, n);
        var got = new string[n];
        for (int k = 0; k < n; k++)
        {
            var v = polygon[k];
            got[k] = v.Source >= 0 ? v.Source.ToString() : "-";
            Assert.True(v.Position.W >= near, $"corner {k} stands at {v.Position.W}");
            if (v.Source < 0)
            {
                Assert.Equal(near, v.Position.W);
            }

            Assert.Equal(v.Position.X, v.Uv.X, 4);
            Assert.Equal(v.Position.W, v.Uv.Y, 4);
            Assert.Equal(10f * v.Position.W, v.Position.Y, 3);
            Assert.Equal(v.Position.W * 20f + 100f, v.Color.R, 0.6);
        }

        Assert.Equal(sources, string.Join(' ', got));
    }

    [Fact]
    public void The_cut_corners_lie_where_each_crossing_edge_meets_the_plane()
    {
        // b -> c runs from distance 2 to -2: a quarter of the way along it reaches 1; c -> a three quarters of the way.
        // (x runs 4 -> 8 and 8 -> 0 along them.)
        Span<ClipVertex> polygon = stackalloc ClipVertex[4];
        int n = NearPlaneClipper.ClipTriangle(Corner(0f, 2f, 0), Corner(4f, 2f, 1), Corner(8f, -2f, 2), 1f, polygon);
        Assert.Equal(4, n);
        Assert.Equal(5f, polygon[2].Position.X, 4);
        Assert.Equal(2f, polygon[3].Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 10f, 10f, true)]
    [InlineData(0f, 0f, 10f, 10f, 10f, 0f, false)]
    [InlineData(0f, 0f, 5f, 5f, 10f, 10f, true)]
    public void Front_faces_turn_clockwise_on_the_target(float x0, float y0, float x1, float y1, float x2, float y2, bool away)
    {
        Assert.Equal(away, NearPlaneClipper.FacesAway(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(x2, y2)));
    }
}
