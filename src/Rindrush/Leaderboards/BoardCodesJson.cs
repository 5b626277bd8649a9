using System.Text.Json.Serialization;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Online;

/// <summary>
/// The codes file's JSON, written and read by generated code: a first launch makes the file while the game starts,
/// and reflection over the record would cost that start its set-up.
/// </summary>
[JsonSerializable(typeof(BoardCodes[]))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class BoardCodesJson : JsonSerializerContext;
