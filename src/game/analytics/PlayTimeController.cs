using System.Text.Json;
using System.Text.Json.Serialization;

namespace NumberMonsters.Game;

/// <summary>Records when the game first ran. It outlives its scene.</summary>
public sealed class PlayTimeController : Component
{
    /// <summary>The one that was created last.</summary>
    public static PlayTimeController? Instance => Host.Current.Get<Newest>().Controller.OrNull();

    private static string FilePath => AnalyticsFiles.PathOf("FistTimeStart.json");

    /// <summary>The first run's record, read once by the data folder's owner; null until it has come.</summary>
    private string? _firstRun;

    /// <summary>Makes the present moment the first run.</summary>
    public void SaveData()
    {
        var now = TimeZoneInfo.ConvertTime(new DateTimeOffset(Time.UtcNow), Time.LocalZone);
        _firstRun = JsonSerializer.Serialize(now, PlayTimeJson.Default.DateTimeOffset);
        SafeFile.WriteText(FilePath, _firstRun);
    }

    /// <summary>The whole minutes since the first run; 0 when its record is unreadable, or has not come yet.</summary>
    public int GetAllMinutes()
    {
        try
        {
            var firstRun = JsonSerializer.Deserialize(_firstRun ?? "", PlayTimeJson.Default.DateTimeOffset);
            return (int)(Time.UtcNow - firstRun.UtcDateTime).TotalMinutes;
        }
        catch (JsonException exception)
        {
            Log.Info($"The time of the first run is unknown: {exception.Message}");
            return 0;
        }
    }

    protected override void OnCreate()
    {
        if (RemoteSettingsController.IsVideoBuild)
            Owner.Destroy();
        Owner.IsPersistent = true;
        Host.Current.Get<Newest>().Controller = this;
        var read = Host.Current.Get<DataFolder>().Read(FilePath, FileLimits.FirstRun);
        read.Wait(Host.Current.FileWaitLeft);
        read.Then(_ =>
        {
            read.Release();
            // A record that could not be read is kept as it is; one set aside as damaged is made anew.
            if (read.Bytes is not null)
                _firstRun = DataFile.Decode(read);
            else if (read.Fault is null || read.WasSetAside)
                SaveData();
        });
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
