using System.Text.Json;
using System.Text.Json.Serialization;
using Salon.Engine.Persistence;

/// <summary>The floor's saved records in the shape of <see cref="JsonRecords"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RowWarper))]
public sealed partial class FloorRecordsJson : JsonSerializerContext
{
    public static FloorRecordsJson Records { get; } = new(new JsonSerializerOptions(JsonRecords.Options));
}
