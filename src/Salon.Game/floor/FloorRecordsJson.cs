using System.Text.Json.Serialization;
using Salon.Engine.Persistence;

/// <summary>The floor's saved records in the shape of <see cref="JsonRecords"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RowWarper))]
internal sealed partial class FloorRecordsJson : JsonSerializerContext;
