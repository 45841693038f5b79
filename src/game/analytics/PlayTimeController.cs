using System.Text.Json;
using System.Text.Json.Serialization;

namespace NumberMonsters.Game;

/// <summary>Records when the game first ran. It outlives its scene.</summary>
public sealed class PlayTimeController : Component
{
    /// <summary>The one that was created last.</summary>
    public static PlayTimeController? Instance => Host.Current.Get<Newest>().Controller.OrNull();

    /// <summary>The file holds one date, in some 40 characters.</summary>
    private const long MostBytes = 1 << 10;

    private static string FilePath => AnalyticsFiles.PathOf("FistTimeStart.json");

    /// <summary>Makes the present moment the first run.</summary>
    public void SaveData()
    {
        try
        {
            var now = TimeZoneInfo.ConvertTime(new DateTimeOffset(Time.UtcNow), Time.LocalZone);
            SafeFile.WriteText(FilePath, JsonSerializer.Serialize(now, PlayTimeJson.Default.DateTimeOffset));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"The time of the first run cannot be saved: {exception.Message}");
        }
    }

    /// <summary>The whole minutes since the first run; 0 when its record is unreadable.</summary>
    public int GetAllMinutes()
    {
        try
        {
            var firstRun = JsonSerializer.Deserialize(
                AnalyticsFiles.Read(FilePath, MostBytes),
                PlayTimeJson.Default.DateTimeOffset
            );
            return (int)(Time.UtcNow - firstRun.UtcDateTime).TotalMinutes;
        }
        catch (Exception exception) when (exception is JsonException || SafeFile.IsFileError(exception))
        {
            Log.Info($"Smth went wrong; The reason is: {exception}");
            return 0;
        }
    }

    protected override void OnCreate()
    {
        if (RemoteSettingsController.IsVideoBuild)
            Owner.Destroy();
        Owner.IsPersistent = true;
        Host.Current.Get<Newest>().Controller = this;
        if (!File.Exists(FilePath))
            SaveData();
    }

    private sealed class Newest
    {
        public PlayTimeController? Controller;
    }
}

/// <summary>
/// Reads and writes the time with code made by the compiler: setting up the serializer's reflection took longer than a
/// frame, on the menu's first frame of the first run.
/// </summary>
[JsonSerializable(typeof(DateTimeOffset))]
internal sealed partial class PlayTimeJson : JsonSerializerContext;
