namespace Velk.ToolKit.Foundation;

/// <summary>An interface language. A regional variant is numbered its base language × 100 + n. The names are stored.</summary>
public enum DromAppUILang
{
    none = 0,
    en = 1,
    ru = 2,
    ja = 3,
    fr = 4,
    es = 5,
    it = 6,
    pt = 7,
    de = 8,
    zh = 9,
    ko = 10,
    tr = 11,
    uk = 12,
    hi = 13,
    id = 14,
    ms = 15,
    enGB = 101,
    enAU = 102,
    esMX = 501,
    ptBR = 701,
    deAT = 801,
    zhTW = 901,
    msMY = 1501,
}
