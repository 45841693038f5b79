namespace Velk.Platform;

/// <summary>How a shader's premultiplied result joins what is there: result × source + target × destination.</summary>
public readonly record struct BlendState(
    BlendFactor Source,
    BlendFactor Destination,
    ColorChannels Channels = ColorChannels.All
)
{
    public static BlendState Off => new(BlendFactor.One, BlendFactor.Zero);

    public static BlendState Alpha => new(BlendFactor.One, BlendFactor.OneMinusSourceAlpha);

    /// <summary>Each channel becomes the greater of result and target, whatever the factors.</summary>
    public bool KeepsGreater { get; init; }

    public bool Replaces => Source == BlendFactor.One && Destination == BlendFactor.Zero;
}

public enum BlendFactor
{
    Zero,
    One,
    SourceColor,
    OneMinusSourceColor,
    SourceAlpha,
    OneMinusSourceAlpha,
    DestinationColor,
    OneMinusDestinationColor,
    DestinationAlpha,
    OneMinusDestinationAlpha,
}

[Flags]
public enum ColorChannels
{
    Rgb = 1,
    Alpha = 2,
    All = Rgb | Alpha,
}
