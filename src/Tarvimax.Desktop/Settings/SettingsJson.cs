using System.Text.Json.Serialization;
using Tarvimax.Game.Settings;

namespace Tarvimax.Desktop.Settings;

// The files the launch reads before its first frame, read and written by generated code: reflection
// over these types on first use cost the launch tens of milliseconds.

/// <summary>settings.json: indented, enums by name.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class PlayerSettingsJson : JsonSerializerContext;

/// <summary>window.json.</summary>
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
