using System.Text.Json.Serialization;
using qoro.Mahjong.Data;

namespace Lantern.Game.Progress;

/// <summary>
/// The JSON of the records the store keeps as text, generated at build time so a trimmed build reads and writes them.
/// Keys the board never filled in stay out of the text, so a restore reads as the four fields when that is all it has.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(DBData.Restore))]
internal sealed partial class StoredJson : JsonSerializerContext
{
}
