/*
 * Converts between int and bool, with any nonzero number counting as true.
 */
namespace Velk.ToolKit.Foundation;

public static class ConversionExtensions
{
    public static bool ToBool(this int value) => value != 0;

    public static int ToInt(this bool value) => value ? 1 : 0;
}
