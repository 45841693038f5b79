using System.Text.Json;

namespace Velk.Platform;

/// <summary>A tree of groups with levels in decibels, some of them exposed as named parameters.</summary>
public sealed class SoundMixer(MixerGroup master) : Asset
{
    /// <summary>All groups, each before its children.</summary>
    public IReadOnlyList<MixerGroup> Groups { get; } = [.. master.SelfAndDescendants()];

    /// <summary>Reads a ".mixer" file: a group as JSON, with "name" and optionally "decibels", "parameter" and "groups".</summary>
    /// <exception cref="InvalidDataException">The text is no such file.</exception>
    public static SoundMixer Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return new(ReadGroup(document.RootElement));
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    public bool TryGetLevel(string parameter, out float decibels)
    {
        var group = Exposing(parameter);
        decibels = group?.Decibels ?? 0;
        return group is not null;
    }

    /// <summary>Null returns the group to the level it was authored with.</summary>
    public bool TrySetLevel(string parameter, float? decibels)
    {
        var group = Exposing(parameter);
        group?.Decibels = decibels ?? group.AuthoredDecibels;
        return group is not null;
    }

    private MixerGroup? Exposing(string parameter) => Groups.FirstOrDefault(group => group.Parameter == parameter);

    private static MixerGroup ReadGroup(JsonElement json) =>
        new(
            json.GetProperty("name").GetString() ?? "",
            json.TryGetProperty("decibels", out var decibels) ? decibels.GetSingle() : 0,
            json.TryGetProperty("parameter", out var parameter) ? parameter.GetString() : null,
            json.TryGetProperty("groups", out var groups) ? [.. groups.EnumerateArray().Select(ReadGroup)] : []
        );
}
