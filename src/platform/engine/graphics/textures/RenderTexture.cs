namespace Velk.Platform;

/// <summary>A texture that cameras and blits draw into. It starts transparent and has no depth buffer.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
        ArgumentOutOfRangeException.ThrowIfZero(width);
        ArgumentOutOfRangeException.ThrowIfZero(height);
    }

    /// <summary>Lends a texture whose contents are whatever its last borrower left.</summary>
    public static RenderTexture GetTemporary(int width, int height) =>
        GraphicsState.Current.Temporaries.Rent(Math.Max(width, 1), Math.Max(height, 1));

    public static void ReleaseTemporary(RenderTexture texture) => GraphicsState.Current.Temporaries.Return(texture);

    /// <summary>Frees the device's memory. The texture can still be used, and starts transparent again.</summary>
    public void Release() => LeaveDevice();

    /// <summary>The pixels, not premultiplied, row by row from the bottom; transparent on a host without a device.</summary>
    public Color32[] ReadPixels()
    {
        var pixels = new Color32[Width * Height];
        State.ReadPixels(this, new(Vector2.Zero, Size), pixels);
        return pixels;
    }

    internal override IDeviceTexture Prepare(IGraphicsDevice device)
    {
        if (OnDevice is null)
        {
            OnDevice = device.CreateTexture(Width, Height);
            device.SetTarget(OnDevice, new(Vector2.Zero, Size));
            device.Clear(Vector4.Zero);
        }
        return OnDevice;
    }
}
