namespace Velk.ToolKit.Media;

/// <summary>After each frame's updates, finds the planes that have shadows to show and lines up their cameras.</summary>
[BehaviourSingleton(OnlyActive = false, AutoCreate = true, KeepAcrossScenes = false)]
public sealed class Shadow2DManager : BehaviourSingleton<Shadow2DManager>
{
    /// <summary>The depth of the space behind each plane that the casters are flattened into.</summary>
    public float ShadowSpaceDepth = 0.01f;

    /// <summary>Without a light, how far a shadow moves for each unit of its caster's distance.</summary>
    public Vector2 ShadowShifting = Vector2.One;

    /// <summary>How many times a shadow's strength halves with each unit of its caster's distance.</summary>
    public float ShadowFading;

    /// <summary>A point light that the shadows are projected from.</summary>
    public SceneObject? LightObject;

    public int ShadowLayers = Layers.AllMask;

    /// <summary>
    /// Needs no textures: the scene is drawn in slices from plane to plane, and each plane's shadows gather in the screen's
    /// alpha and darken all that lies behind it. They are always sharp.
    /// </summary>
    public bool AsFilter;

    public Shader? FilterShader;
    public Shader? AlphaClearShader;
    public Shader? PlaneShader;
    public Shader? CasterShader;
    public string CasterShaderTag = "";

    private readonly List<Shadow2DPlane> _planes = [];
    private readonly List<PlaneSlice> _slices = [];
    private Material? _alphaClearMaterial;
    private bool _shadersChecked;

    /// <summary>In filter mode, the main camera with the settings that it gets back.</summary>
    private (Camera Camera, ClearMode ClearMode, float FarClip)? _saved;

    public IReadOnlyList<Shadow2DPlane> Planes => _planes;

    /// <summary>The planes with shadows in this frame, the farthest first; unused slots follow.</summary>
    public IReadOnlyList<PlaneSlice> PlaneSlices => _slices;

    public void AddPlane(Shadow2DPlane plane)
    {
        if (!_planes.Contains(plane))
            _planes.Add(plane);
    }

    public void RemovePlane(Shadow2DPlane plane) => _planes.Remove(plane);

    /// <summary>Looks up, once, the shaders that are not set.</summary>
    public void CheckShaders()
    {
        if (_shadersChecked)
            return;

        _shadersChecked = true;
        FilterShader ??= Shader.Find("Shadow2D/Filter");
        AlphaClearShader ??= Shader.Find("Shadow2D/AlphaClear");
        PlaneShader ??= Shader.Find("Shadow2D/Plane");
        CasterShader ??= Shader.Find("Shadow2D/Caster");
    }

    public Camera CreateSliceCamera() => Owner.AddChild("SliceCamera").Add<Camera>();

    protected override void OnAfterUpdate()
    {
        CheckShaders();
        _alphaClearMaterial ??= AlphaClearShader.Exists() ? new(AlphaClearShader) : null;
        if (!AsFilter || _saved?.Camera != Camera.Main)
            RestoreMainCamera();
        if (Camera.Main is not { } main)
            return;

        if (AsFilter)
            _saved ??= (main, main.ClearMode, main.FarClip);
        var (clearMode, far) = (_saved?.ClearMode ?? main.ClearMode, _saved?.FarClip ?? main.FarClip);
        var cameraZ = main.Owner.Position.Z;
        var count = FillSlots(cameraZ + main.NearClip, cameraZ + far);

        for (var i = 0; i < count; i++)
        {
            var (slot, step) = (_slices[i], 1f / (count + 1));
            var depth = main.Depth - (count - i) * step;
            SetUpPlaneCamera(slot.plane!, main, depth);
            if (!AsFilter)
                continue;

            var slice = SetUpSliceCamera(slot, main, depth - step / 2);
            (slice.ClearMode, slice.NearClip, slice.FarClip) = (clearMode, slot.plane!.Owner.Position.Z - cameraZ, far);
            (clearMode, far) = (ClearMode.Nothing, slice.NearClip);
        }

        // The main camera draws what the slices have left, which without any is everything.
        (main.ClearMode, main.FarClip) = (clearMode, far);
    }

    protected override void OnDisable()
    {
        RestoreMainCamera();
        EmptySlots();
        foreach (var plane in _planes)
            plane.Show(false);
    }

    protected override void OnDestroy() => ObjectUtils.TryDestroy(_alphaClearMaterial);

    private static void CopyView(Camera from, Camera to, float depth) =>
        (to.OrthographicSize, to.Aspect, to.Depth) = (from.OrthographicSize, from.Aspect, depth);

    private void RestoreMainCamera()
    {
        if (_saved is var (camera, clearMode, farClip))
            (camera.ClearMode, camera.FarClip) = (clearMode, farClip);
        _saved = null;
    }

    private void EmptySlots()
    {
        foreach (var slot in _slices)
        {
            slot.plane = null;
            slot.slice_cam?.Enabled = false;
        }
    }

    private int FillSlots(float zMin, float zMax)
    {
        EmptySlots();
        _planes.Sort(static (a, b) => b.Owner.Position.Z.CompareTo(a.Owner.Position.Z));
        var count = 0;
        foreach (var plane in _planes)
        {
            if (!plane.UpdatePlane(this, zMin, zMax))
                continue;

            if (count == _slices.Count)
                _slices.Add(new());
            _slices[count++].plane = plane;
        }
        return count;
    }

    private void SetUpPlaneCamera(Shadow2DPlane plane, Camera main, float depth)
    {
        var camera = plane.cam;
        CopyView(main, camera, depth);
        camera.BackgroundColor = Color.Clear;
        camera.ClearMode = AsFilter ? ClearMode.Nothing : ClearMode.SolidColor;
        (camera.CullingMask, camera.NearClip, camera.FarClip) = (ShadowLayers, 0, ShadowSpaceDepth);
        camera.ReplacementShader = plane.CasterShader.OrNull() ?? CasterShader;
        camera.ReplacementTag = plane.CasterShaderTag.Or(CasterShaderTag);
    }

    private Camera SetUpSliceCamera(PlaneSlice slot, Camera main, float depth)
    {
        if (!slot.slice_cam.Exists())
        {
            slot.slice_cam = CreateSliceCamera();
            slot.slice_cam.Owner.Add(new Shadow2DAlphaClearer { AlphaClearMaterial = _alphaClearMaterial });
        }

        var camera = slot.slice_cam;
        CopyView(main, camera, depth);
        (camera.Owner.Position, camera.Owner.Rotation) = (main.Owner.Position, main.Owner.Rotation);
        (camera.BackgroundColor, camera.CullingMask) = (main.BackgroundColor, main.CullingMask);
        (camera.ViewportRect, camera.Enabled) = (main.ViewportRect, true);
        return camera;
    }

    public sealed class PlaneSlice
    {
        public Shadow2DPlane? plane { get; internal set; }

        /// <summary>In filter mode, draws what lies between this plane and the one behind it.</summary>
        public Camera? slice_cam { get; internal set; }
    }
}
