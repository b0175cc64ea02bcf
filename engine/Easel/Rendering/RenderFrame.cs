namespace Easel.Rendering;

/// <summary>Everything one frame draws: one list per camera in drawing order, then the screen-space overlay of canvases.</summary>
public sealed class RenderFrame
{
    private readonly List<DrawList> _pool = new();

    public RenderFrame(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The fixed design resolution every screen-space position refers to.</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Camera lists of this frame, in drawing order.</summary>
    public List<DrawList> Cameras { get; } = new();

    /// <summary>Room every camera list keeps for drawers that reserved theirs ahead (particle systems that may be switched on).</summary>
    public int ReservedVertices { get; set; }

    public int ReservedIndices { get; set; }

    // Room for the busiest screens of canvases, so a pop-up first shown in the middle of play grows nothing.
    private const int OverlayItems = 1024;

    /// <summary>Screen-space items (canvases) drawn over every camera, sorted by their sorting order.</summary>
    public DrawList Overlay { get; } = new(OverlayItems);

    /// <summary>Starts a new frame; the camera lists are kept for reuse.</summary>
    public void Begin()
    {
        for (int i = 0; i < Cameras.Count; i++)
        {
            Cameras[i].Clear();
        }

        Cameras.Clear();
        Overlay.Clear();
        Overlay.PixelRect = new Rect(0, 0, Width, Height);
        Overlay.TargetWidth = Width;
        Overlay.TargetHeight = Height;
    }

    /// <summary>A cleared list for the next camera, reused from earlier frames.</summary>
    public DrawList NextCameraList()
    {
        var index = Cameras.Count;
        if (index == _pool.Count)
        {
            _pool.Add(new DrawList());
        }

        var list = _pool[index];
        list.Clear();
        list.KeepRoomFor(ReservedVertices, ReservedIndices);
        Cameras.Add(list);
        return list;
    }

    public void Sort()
    {
        for (int i = 0; i < Cameras.Count; i++)
        {
            Cameras[i].Sort();
        }

        Overlay.Sort();
    }
}
