namespace Salon.Desktop.Shell;

using System.Text.Json.Serialization;
using Salon.Engine.Persistence;

/// <summary>The desktop's saved records in the shape of <see cref="JsonRecords"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class ShellRecordsJson : JsonSerializerContext;
