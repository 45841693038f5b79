namespace Velk.Platform;

/// <summary>The 32 layers by which cameras and ray casts choose objects.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public const int AllMask = ~0;

    /// <summary>The layer of that name, or -1.</summary>
    public static int Find(string name) =>
        name switch
        {
            "Default" => Default,
            "TransparentFX" => TransparentFX,
            "Ignore Raycast" => IgnoreRaycast,
            "UI" => UI,
            _ => -1,
        };

    public static int Mask(int layer) => 1 << layer;

    public static bool IsIn(int layer, int mask) => (mask & Mask(layer)) != 0;
}
