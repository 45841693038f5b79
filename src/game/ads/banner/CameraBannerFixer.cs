namespace NumberMonsters.Game;

/// <summary>
/// Makes room for the banner by enlarging the main camera's view, so that the whole picture fits beside it. The "fixed"
/// values and the borders are those of the picture; without such room they equal the current ones.
/// </summary>
public sealed class CameraBannerFixer : Component
{
    public bool topBanner;

    /// <summary>At 1 the added strip is exactly as high as the banner.</summary>
    public float bannerPercentageSize = 1;

    /// <summary>These keep their place and size on the screen, even if that is under the banner.</summary>
    public SceneObject?[] fixPosObjects = [];

    public static float aspect => Screen.Aspect;

    public static float fixedAspect => aspect * (1 + Room.Share);

    public static float cameraSize => MainCamera.OrthographicSize;

    public static float fixedCameraSize => cameraSize / (1 + Room.Share);

    public static float cameraXSize => cameraSize * aspect;

    public static float fixedCameraXSize => fixedCameraSize * fixedAspect;

    public static Vector3 cameraPosition => MainCamera.Owner.Position;

    /// <summary>How far the camera was shifted towards the banner.</summary>
    public static Vector3 DeltaCameraPos => TowardsBanner * (Room.Share * fixedCameraSize);

    public static Vector3 fixedCameraPosition => cameraPosition - DeltaCameraPos;

    public static float topBorder => fixedCameraPosition.Y + fixedCameraSize;

    public static float downBorder => fixedCameraPosition.Y - fixedCameraSize;

    public static float rightBorder => fixedCameraPosition.X + MainCamera.Extents.X;

    public static float leftBorder => fixedCameraPosition.X - MainCamera.Extents.X;

    internal static BannerRoom Room => Host.Current.Get<BannerRoom>();

    private static Camera MainCamera => Room.Camera.OrNull() ?? MainView.Camera;

    private static Vector3 TowardsBanner => Room.IsAtTop ? Vector3.UnitY : -Vector3.UnitY;

    private static IAdService Ads => AdSingleton<AdService>.Instance;

    public static void SetMainCamera(Camera? camera) => Room.Camera = camera;

    public static void SetMainCameraParameters() => FixCameraParameters(MainCamera);

    /// <summary>Enlarges a camera's view towards the banner; the opposite edge stays where it is.</summary>
    public static void FixCameraParameters(Camera camera)
    {
        var growth = camera.OrthographicSize * Room.Share;
        camera.OrthographicSize += growth;
        camera.Owner.Position += TowardsBanner * growth;
    }

    /// <summary>For debugging: marks the corners of the area that the banner leaves free.</summary>
    public static void Test()
    {
        var dot = Drawing.Load("ui/buttons").Sprite("dot-full");
        foreach (var y in (float[])[topBorder, downBorder])
        {
            foreach (var x in (float[])[rightBorder, leftBorder])
            {
                var marker = new SceneObject("Corner")
                {
                    Position = new(x, y, -100),
                    LocalScale = new(30 / dot.Size.X),
                };
                marker.Add(new SpriteRenderer { Sprite = dot });
            }
        }
    }

    protected override void OnCreate()
    {
        SetMainCamera(Camera.Main);
        InitBanner();
        CrossManager.BannerOpened += OnBannerOpened;
        CrossManager.BannerClosed += OnBannerClosed;
    }

    protected override void OnDestroy()
    {
        Ads.HideBannerAd();
        Room.Share = 0;
        CrossManager.BannerOpened -= OnBannerOpened;
        CrossManager.BannerClosed -= OnBannerClosed;
    }

    private static void ShowBanner() => Ads.ShowBannerAd(Room.IsAtTop ? BannerPosition.Top : BannerPosition.Bottom);

    private void InitBanner()
    {
        Room.Share = 0;
        if (!AdSettings.BannerEnable)
            return;

        var height = AdDimensions.Banner.InPixels.Y;
        Room.Share = bannerPercentageSize * height / (Screen.Height - height);
        Room.IsAtTop = topBanner;
        ShowBanner();
        SetMainCameraParameters();
        FixObjectsPositions();
    }

    private void FixObjectsPositions()
    {
        var growth = 1 + Room.Share;
        foreach (var obj in fixPosObjects)
        {
            if (!obj.Exists())
                continue;

            obj.LocalScale *= new Vector3(growth, growth, 1);
            obj.Position = (cameraPosition.XY + (obj.Position - fixedCameraPosition).XY * growth).WithZ(obj.Position.Z);
        }
    }

    private void OnBannerOpened(object? sender, PromoItemEventArgs args)
    {
        ShowBanner();
        Ads.HideBannerAd();
    }

    private void OnBannerClosed(object? sender, PromoItemEventArgs args)
    {
        if (AdSettings.BannerEnable)
            ShowBanner();
    }

    internal sealed class BannerRoom
    {
        public Camera? Camera { get; set; }

        /// <summary>The height of the banner's strip over that of the picture; 0 when no room is made.</summary>
        public float Share { get; set; }

        public bool IsAtTop { get; set; }
    }
}
