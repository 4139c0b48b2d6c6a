using System.Text.Json.Serialization;

namespace Latchwick.Game.Data;

/// <summary>
/// The level and chapter tables' readers, generated with the build: reading them at start-up then compiles and
/// emits no code in the splash's frames.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameLevelVOList))]
[JsonSerializable(typeof(GameVO))]
sealed partial class TableJson : JsonSerializerContext;
