/*
 * Maps the engine's runtime platform onto the toolkit's short list, so that callers need to tell
 * only those values apart. The Windows Store architectures all become wsa, and a platform without
 * an arm here becomes editor.
 */
namespace Velk.ToolKit.Foundation;

public static partial class EnumExtensions
{
    public static DromAppPlatform Platform => Application.Platform.ToDromAppPlatform();

    public static DromAppPlatform ToDromAppPlatform(this RuntimePlatform platform) =>
        platform switch
        {
            RuntimePlatform.IPhone => DromAppPlatform.ios,
            RuntimePlatform.Android => DromAppPlatform.android,
            RuntimePlatform.WindowsStoreX86 or RuntimePlatform.WindowsStoreX64 or RuntimePlatform.WindowsStoreArm =>
                DromAppPlatform.wsa,
            RuntimePlatform.TvOS => DromAppPlatform.tvos,
            _ => DromAppPlatform.editor,
        };
}
