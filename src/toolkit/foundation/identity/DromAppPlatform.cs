namespace Velk.ToolKit.Foundation;

/// <summary>The running platform; <see cref="editor"/> stands for every unlisted one. The names appear in asset names.</summary>
public enum DromAppPlatform
{
    editor = 0,
    ios = 8,
    android = 11,
    wsa = 18,
    tvos = 31,
}
