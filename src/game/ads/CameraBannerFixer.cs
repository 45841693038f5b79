namespace NumberMonsters.Game;

/// <summary>
/// Describes the main camera's view. The "fixed" values and the borders are those of the picture as it was before the
/// view was enlarged to make room for a banner; without such room they equal the current ones.
/// </summary>
public sealed class CameraBannerFixer : Component
{
    public static float aspect => Screen.Aspect;

    public static float fixedAspect => aspect * (1 + Room.Share);

    public static float cameraSize => MainCamera.OrthographicSize;

    public static float fixedCameraSize => cameraSize / (1 + Room.Share);

    public static float cameraXSize => cameraSize * aspect;

    public static float fixedCameraXSize => fixedCameraSize * fixedAspect;

    public static Vector3 cameraPosition => MainCamera.Owner.Position;

    /// <summary>How far the camera was shifted towards the banner.</summary>
    public static Vector3 DeltaCameraPos =>
        (Room.IsAtTop ? Vector3.UnitY : -Vector3.UnitY) * (Room.Share * fixedCameraSize);

    public static Vector3 fixedCameraPosition => cameraPosition - DeltaCameraPos;

    public static float topBorder => fixedCameraPosition.Y + fixedCameraSize;

    public static float downBorder => fixedCameraPosition.Y - fixedCameraSize;

    public static float rightBorder => fixedCameraPosition.X + MainCamera.Extents.X;

    public static float leftBorder => fixedCameraPosition.X - MainCamera.Extents.X;

    internal static BannerRoom Room => Host.Current.Get<BannerRoom>();

    private static Camera MainCamera => Room.Camera.OrNull() ?? MainView.Camera;

    public static void SetMainCamera(Camera? camera) => Room.Camera = camera;

    internal sealed class BannerRoom
    {
        public Camera? Camera { get; set; }

        /// <summary>The height of the banner's strip over that of the picture; 0 when no room is made.</summary>
        public float Share { get; set; }

        public bool IsAtTop { get; set; }
    }
}
