namespace Velk.ToolKit.Foundation;

public enum GlobalSettingsEnum
{
    global,
}

/// <summary>Saveable settings with one variant for every build.</summary>
public class GlobalSaveableSettings() : SaveableSettings<GlobalSettingsEnum>(GlobalSettingsEnum.global)
{
    public static T? Load<T>()
        where T : class => Load<T>(GlobalSettingsEnum.global);
}
