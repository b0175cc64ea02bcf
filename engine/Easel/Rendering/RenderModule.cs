namespace Easel.Rendering;

/// <summary>
/// Keeps the enabled cameras and renderers and, each frame, builds one sorted draw list per camera into
/// <see cref="Frame"/>. Runs early in the render step; canvases add to <see cref="RenderFrame.Overlay"/> after it.
/// </summary>
public sealed class RenderModule : EngineModule
{
    /// <summary>Modules that feed the overlay (canvases) need an order above this one.</summary>
    public const int RenderOrder = -1000;

    private readonly List<Camera> _cameras = new();
    // Sized for the game's largest scenes, so renderers first switched on during play do not grow it mid-frame.
    private readonly List<Renderer> _renderers = new(512);
    private readonly List<Projector> _projectors = new();
    private readonly RenderContext _context = new();
    private readonly RenderTexture _hookSource = new(1, 1) { Name = "CameraImage" };
    private readonly RenderTexture _hookDestination = new(1, 1) { Name = "CameraOutput" };
    private bool _camerasDirty;
    private Material? _spriteMaterial;
    private Material? _meshMaterial;
    private Material? _particleMaterial;

    public override int Order => RenderOrder;

    public RenderFrame Frame { get; } = new(1280, 720);

    /// <summary>Measures text; headless runs keep the fixed metric, the window sets its font's.</summary>
    public FontMetrics FontMetrics { get; set; } = FixedFontMetrics.Instance;

    /// <summary>Enabled cameras in drawing order (depth, then enabling order).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    public int RendererCount => _renderers.Count;

    /// <summary>A file the backend should write this frame to, set by <see cref="ScreenCapture.CaptureScreenshot"/>.</summary>
    public string? PendingScreenshot { get; set; }

    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    public Material DefaultSpriteMaterial => _spriteMaterial ??= new Material(RenderDefaults.SpriteShader) { Name = "Sprites-Default" };
    public Material DefaultMeshMaterial => _meshMaterial ??= new Material(RenderDefaults.StandardShader) { Name = "Default-Material" };
    public Material DefaultParticleMaterial => _particleMaterial ??= new Material(RenderDefaults.ParticleShader) { Name = "Default-Particle" };

    /// <summary>Adds the canvases that stand in the world to a camera's list, before its rendered-image hooks.</summary>
    internal Action<Camera, DrawList>? CameraCanvases { get; set; }

    /// <summary>The list of the camera whose rendered-image hooks are running, else null.</summary>
    internal DrawList? CurrentCameraList { get; private set; }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
            _camerasDirty = true;
        }
    }

    internal void Remove(Camera camera)
    {
        if (_cameras.Remove(camera))
        {
            _camerasDirty = true;
        }
    }

    internal void Add(Projector projector)
    {
        if (!_projectors.Contains(projector))
        {
            _projectors.Add(projector);
        }
    }

    internal void Remove(Projector projector) => _projectors.Remove(projector);

    internal void Add(Renderer renderer)
    {
        if (renderer.RegisteredIndex >= 0)
        {
            return;
        }

        renderer.RegisteredIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int index = renderer.RegisteredIndex;
        if (index < 0 || index >= _renderers.Count || _renderers[index] != renderer)
        {
            return;
        }

        // Order among renderers is settled by the sort, so removal may swap the last one in.
        int last = _renderers.Count - 1;
        _renderers[index] = _renderers[last];
        _renderers[index].RegisteredIndex = index;
        _renderers.RemoveAt(last);
        renderer.RegisteredIndex = -1;
    }

    protected override void OnRender()
    {
        var screen = Engine.Screen;
        Frame.Width = screen.Width;
        Frame.Height = screen.Height;
        Frame.Begin();
        SortCameras();

        for (int c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            var list = Frame.NextCameraList();
            BuildCameraList(camera, list);
        }
    }

    protected override void OnEndOfFrame() => Frame.Sort();

    /// <summary>Fills <paramref name="list"/> with what <paramref name="camera"/> sees, sorted.</summary>
    public void BuildCameraList(Camera camera, DrawList list)
    {
        var projection = camera.Projection;
        list.PixelRect = projection.PixelRect;
        list.TargetWidth = projection.TargetWidth;
        list.TargetHeight = projection.TargetHeight;
        list.Target = camera.TargetTexture;
        list.ClearsColor = camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        list.ClearsDepth = camera.ClearFlags != CameraClearFlags.Nothing;
        list.ClearColor = camera.BackgroundColor;
        list.DepthTested = !projection.Orthographic;
        list.NearClip = projection.NearClip;
        list.FarClip = projection.FarClip;
        _context.Prepare(camera, list, FontMetrics);

        int mask = camera.CullingMask;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!Layers.MaskContains(mask, renderer.Object.Layer))
            {
                continue;
            }

            try
            {
                renderer.EmitIfVisible(_context);
            }
            catch (Exception e)
            {
                Engine.Logger.Exception(e, renderer);
            }
        }

        for (int p = 0; p < _projectors.Count; p++)
        {
            try
            {
                ProjectorPass.Emit(_projectors[p], _renderers, mask, _context);
            }
            catch (Exception e)
            {
                Engine.Logger.Exception(e, _projectors[p]);
            }
        }

        CameraCanvases?.Invoke(camera, list);
        RunImageHooks(camera, list);
        list.Sort();
    }

    private void RunImageHooks(Camera camera, DrawList list)
    {
        var components = camera.Object.Components;
        CurrentCameraList = list;
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsActiveAndEnabled: true } b && (b.Hooks & HookMask.RenderImage) != 0)
                {
                    try
                    {
                        b.RunRenderImage(_hookSource, _hookDestination);
                    }
                    catch (Exception e)
                    {
                        Engine.Logger.Exception(e, b);
                    }
                }
            }
        }
        finally
        {
            CurrentCameraList = null;
        }
    }

    private void SortCameras()
    {
        if (!_camerasDirty)
        {
            return;
        }

        // Insertion sort: stable, allocation-free, and camera counts are tiny.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }

        _camerasDirty = false;
    }

    /// <summary>Depth changes made after enabling are picked up at the next frame.</summary>
    internal void MarkCamerasDirty() => _camerasDirty = true;

    protected override void OnAttach() => Engine.Module<ImmediatePassModule>();
}
