using System.Text.Json.Serialization;

namespace Tapeline.Desktop.Window;

/// <summary>window.json's reader and writer, made at build time: a build compiled ahead of time has no reflection to make them at run time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
