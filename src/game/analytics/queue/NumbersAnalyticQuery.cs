/*
 * Carries a mini-game event, built from a key with its value or from a queued JSON body.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace NumberMonsters.Game.AnalyticsPart;

public enum NumbersQueryTypes
{
    /// <summary>
    /// The member's name becomes the key in Body, so renaming it changes the parameter sent.
    /// </summary>
    minigame_number,
}

public sealed class NumbersAnalyticQuery : AnalyticQuery<NumbersQueryTypes>
{
    public NumbersAnalyticQuery(NumbersQueryTypes key, params object?[] values)
        : base(key, values) { }

    /// <summary>
    /// JSON binds this parameter to the Body property by name, so the two must keep matching.
    /// </summary>
    [JsonConstructor]
    public NumbersAnalyticQuery(Dictionary<string, object?> body)
        : base(body ?? throw new JsonException("A query has no body.")) { }

    protected override string CreateSegment() => "app_goo_ia_clicks";
}
