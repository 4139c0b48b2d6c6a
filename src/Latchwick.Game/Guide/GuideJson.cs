using System.Text.Json.Serialization;

namespace Latchwick.Game.Guide;

/// <summary>The guide table's reader and the progress records' writer, generated with the build so neither emits code while the game runs.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GuideListVO))]
[JsonSerializable(typeof(GuideRecord))]
sealed partial class GuideJson : JsonSerializerContext;
