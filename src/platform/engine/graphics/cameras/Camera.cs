namespace Velk.Platform;

/// <summary>
/// An orthographic view along its object's +z axis; the object's scale plays no part. In screen and viewport points, z
/// is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize = 768;

    public float NearClip = 0.3f;
    public float FarClip = 20000;

    /// <summary>A camera of greater depth draws later, over the others.</summary>
    public float Depth;

    public ClearMode ClearMode = ClearMode.SolidColor;
    public Color BackgroundColor = Color.Black;

    /// <summary>The <see cref="Layers"/> that the camera sees.</summary>
    public int CullingMask = Layers.AllMask;

    /// <summary>Drawn into instead of the screen.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>The share of the target that is drawn into.</summary>
    public Rect ViewportRect = Rect.Unit;

    /// <summary>Draws every renderer with this shader, fed with the values of the renderer's own material.</summary>
    public Shader? ReplacementShader;

    /// <summary>If not empty, only renderers whose shader has this tag as the replacement has it are drawn.</summary>
    public string ReplacementTag = "";

    private Matrix4x4? _projection;
    private float? _aspect;

    /// <summary>The first enabled camera on an object tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in All)
            {
                if (camera.Owner.Tag == MainTag)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>A live view of the enabled cameras, in the order they were enabled.</summary>
    public static ListView<Camera> All => new(GraphicsState.Current.Cameras);

    /// <summary>The camera that is rendering, during its callbacks.</summary>
    public static Camera? Current => GraphicsState.Current.CurrentCamera;

    /// <summary>The part of the target that is drawn into, in pixels.</summary>
    public Rect PixelRect
    {
        get =>
            Rect.FromMinMax(
                Vector2.Round(Vector2.Clamp(ViewportRect.Min, Vector2.Zero, Vector2.One) * TargetSize),
                Vector2.Round(Vector2.Clamp(ViewportRect.Max, Vector2.Zero, Vector2.One) * TargetSize)
            );
        set => ViewportRect = new(value.Min / TargetSize, value.Size / TargetSize);
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height: that of <see cref="PixelRect"/>, unless it was set.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelRect is { Width: > 0, Height: > 0 } rect ? rect.Width / rect.Height : 1);
        set => _aspect = value;
    }

    /// <summary>Half the width and height of the view, in world units.</summary>
    public Vector2 Extents => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>
    /// From the camera's space to clip space, -1..1 on every axis. Once set, to a result of <see cref="Orthographic"/>,
    /// it ignores size, aspect and clip distances until <see cref="ResetProjection"/>.
    /// </summary>
    public Matrix4x4 Projection
    {
        get => _projection ?? Orthographic(Rect.Around(Vector2.Zero, Extents * 2), NearClip, FarClip);
        set => _projection = value;
    }

    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-Owner.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation));

    public Matrix4x4 WorldToClip => WorldToCamera * Projection;

    private Vector2 TargetSize => TargetTexture.OrNull()?.Size ?? Screen.Size;

    /// <summary>Makes the camera that the game's scenes are laid out for, with the scene's listener.</summary>
    public static Camera CreateMain(Color background) =>
        new SceneObject("Main Camera") { Tag = MainTag, LocalPosition = new(0, 0, -10000) }
            .With(new SoundListener())
            .Add(new Camera { BackgroundColor = background });

    /// <summary>The projection that shows a rectangle of the camera's space between two distances.</summary>
    public static Matrix4x4 Orthographic(Rect view, float near, float far) =>
        Matrix4x4.CreateTranslation(-view.Center.WithZ((near + far) / 2))
        * Matrix4x4.CreateScale(new Vector3(2) / view.Size.WithZ(far - near));

    public void ResetProjection() => _projection = null;

    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Owner.InverseTransformDirection(world - Owner.Position);
        return ((Vector3.Transform(local, Projection).XY + Vector2.One) / 2).WithZ(local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var projection = Projection;
        var clip = viewport.XY * 2 - Vector2.One;
        var local = (clip - projection.Translation.XY) / new Vector2(projection.M11, projection.M22);
        return Owner.Position + Owner.TransformDirection(local.WithZ(viewport.Z));
    }

    public Vector3 ViewportToScreen(Vector3 viewport) =>
        (PixelRect.Min + viewport.XY * PixelRect.Size).WithZ(viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) => ((screen.XY - PixelRect.Min) / PixelRect.Size).WithZ(screen.Z);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>The ray through a point of the screen, starting on the near clip plane.</summary>
    public Ray ScreenToRay(Vector2 screen) =>
        new(ScreenToWorld(screen.WithZ(NearClip)), Owner.TransformDirection(Vector3.UnitZ));

    /// <summary>Renders now, enabled or not.</summary>
    public void Render() => Host.Current.Get<FrameRenderer>().Render(this);

    protected internal override void OnEnable() => GraphicsState.Current.Cameras.Add(this);

    protected internal override void OnDisable() => GraphicsState.Current.Cameras.Remove(this);
}

public enum ClearMode
{
    SolidColor,

    /// <summary>Draws over what earlier cameras left.</summary>
    Nothing,
}
