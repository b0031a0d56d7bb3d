namespace Salon.Desktop.Shell;

using System.Text.Json.Serialization;

/// <summary>The --report file's JSON: indented, names in camel case.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunSummary))]
internal sealed partial class ReportJson : JsonSerializerContext;
