/*
 * Resolves the unspecific store std to google, and returns others unchanged.
 */
namespace Velk.ToolKit.Foundation;

public static partial class EnumExtensions
{
    public static DromAppStore AutoDetect(this DromAppStore self) =>
        self == DromAppStore.std ? DromAppStore.google : self;
}
