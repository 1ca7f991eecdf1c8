/*
 * Carries one level's result from a worker process to the parent: the worker writes ToLine's text
 * to its output, and the parent passes each line it reads to FromLine.
 */
using System.Text.Json;

namespace Floorfall.Bench;

/// <summary>
/// One level as a worker played it, sent to the parent as one line of JSON after <see cref="Prefix"/>.
/// </summary>
internal sealed record BalanceLevel(
    BalancePlayer Player,
    int Seed,
    bool Won,
    double Survived,
    BalanceOutcome Outcome,
    bool ByChasingAnother,
    float PlayerLevel,
    float TopRivalLevel,
    int RivalsCreated)
{
    public const string Prefix = "level: ";

    private static readonly JsonSerializerOptions Options = new() { Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    public string ToLine() => Prefix + JsonSerializer.Serialize(this, Options);

    /// <summary>
    /// Returns null for a line without the prefix, so the parent can skip other output; a prefixed
    /// line with malformed JSON throws instead.
    /// </summary>
    public static BalanceLevel? FromLine(string line) =>
        line.StartsWith(Prefix, StringComparison.Ordinal) ? JsonSerializer.Deserialize<BalanceLevel>(line.AsSpan(Prefix.Length), Options) : null;

    /// <summary>
    /// Only running out of time needs the won flag to pick its outcome; a cause not listed becomes
    /// Unknown, which the bench reports.
    /// </summary>
    public static BalanceOutcome OutcomeOf(LevelEnd ending, bool won) => ending.Cause switch
    {
        LevelEndCause.Rammed => BalanceOutcome.Hit,
        LevelEndCause.FellInHole => BalanceOutcome.Hole,
        LevelEndCause.FellOverRim => BalanceOutcome.Rim,
        LevelEndCause.TimeUp => won ? BalanceOutcome.WonOnTimer : BalanceOutcome.LostOnTimer,
        LevelEndCause.LastCarStanding => BalanceOutcome.LastRival,
        _ => BalanceOutcome.Unknown,
    };
}
