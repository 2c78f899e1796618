using System.Text.Json.Serialization;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Services;

/// <summary>
/// How the settings files of the data folder are read and written, worked out when the game is
/// built rather than by reflection at start-up (which cost a twentieth of a second and several
/// megabytes of generated code on every start). Indented, every member written.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(DeveloperSettings))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(bool))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
}
